namespace IronRep.AssetForge.Sound;

/// <summary>A stretch of a voiced sound: the vowel glides From→To, the pitch (Hz) and loudness
/// glide likewise; Breath mixes in air, Rasp roughens the pitch; a Hiss segment is unvoiced ("s").</summary>
public sealed record VoiceSegment(float Seconds, Formant From, Formant To, float PitchFrom, float PitchTo,
    float LoudFrom, float LoudTo, float Breath = 0.15f, float Rasp = 0f, bool Hiss = false);
