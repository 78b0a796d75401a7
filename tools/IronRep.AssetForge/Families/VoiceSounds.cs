/*
 * Describes each voice as a peak level and a chain of segments, and turns them into WAV files next
 * to two chimes. DataFiles wraps every sound in a callback, so VoiceSynth, Chime and WavWriter run
 * only when a file's content is asked for. In the grunts each segment starts on the formant where
 * the previous one ended; a new segment should keep that chain.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Sound;

namespace IronRep.AssetForge.Families;

/// <summary>The athlete's effort grunts and start call under Sounds/Male/, the shop's purchase chime and the metronome's tick.</summary>
public sealed class VoiceSounds : IArtFamily
{
    /// <summary>
    /// Static fields are set in the order they are written, so these formants must stay above
    /// Voices, which reads them.
    /// </summary>
    private static readonly Formant A = Formant.Ah, U = Formant.Uh, E = Formant.Eh, O = Formant.Oh, R = Formant.Rr;
    /// <summary>
    /// Used by the one segment in "letsgo" that sets Hiss and passes 0 where the others have values
    /// from 92 to 195.
    /// </summary>
    private static readonly Formant S = new(4200, 6000, 7500);

    // Hard: long and rough; mid: a pressed "hngh"; soft: short and breathy.
    private static readonly (string name, float peak, VoiceSegment[] voice)[] Voices =
    [
        ("argh_hard1", 0.8f, [new(0.05f, U, A, 140, 150, 0.1f, 0.6f, 0.7f), new(0.38f, A, A, 150, 178, 0.9f, 1f, 0.15f, 0.35f), new(0.24f, A, R, 175, 118, 1f, 0f, 0.2f, 0.5f)]),
        ("argh_hard2", 0.8f, [new(0.04f, U, U, 125, 130, 0f, 0.7f, 0.6f), new(0.45f, U, R, 130, 162, 0.8f, 1f, 0.12f, 0.5f), new(0.28f, R, U, 160, 105, 1f, 0f, 0.25f, 0.6f)]),
        ("argh_hard3", 0.8f, [new(0.05f, A, A, 160, 168, 0.2f, 1f, 0.4f), new(0.3f, A, A, 168, 150, 1f, 0.9f, 0.15f, 0.3f), new(0.55f, A, U, 150, 92, 0.9f, 0f, 0.35f, 0.7f)]),
        ("argh_mid1", 0.65f, [new(0.04f, U, U, 135, 138, 0f, 0.8f, 0.4f), new(0.26f, U, R, 138, 152, 0.9f, 0.8f, 0.2f, 0.2f), new(0.14f, R, U, 150, 128, 0.8f, 0f, 0.35f, 0.25f)]),
        ("argh_mid2", 0.65f, [new(0.06f, E, E, 130, 136, 0f, 0.8f, 0.6f), new(0.24f, E, U, 136, 144, 0.9f, 0.9f, 0.2f, 0.15f), new(0.18f, U, U, 142, 122, 0.8f, 0f, 0.4f, 0.2f)]),
        ("argh_soft1", 0.5f, [new(0.08f, U, U, 120, 122, 0f, 0.6f, 0.85f), new(0.14f, U, U, 122, 126, 0.7f, 0.7f, 0.5f), new(0.1f, U, U, 124, 112, 0.6f, 0f, 0.8f)]),
        ("argh_soft2", 0.5f, [new(0.05f, E, U, 128, 132, 0f, 0.8f, 0.6f), new(0.16f, U, O, 132, 138, 0.85f, 0.6f, 0.3f), new(0.07f, O, O, 136, 130, 0.5f, 0f, 0.7f)]),
        ("letsgo", 0.8f, [new(0.04f, R, E, 165, 170, 0f, 0.8f, 0.2f), new(0.12f, E, E, 170, 176, 0.9f, 0.7f, 0.1f), new(0.03f, E, E, 176, 176, 0.4f, 0f, 0.3f),
            new(0.08f, S, S, 0, 0, 0.3f, 0.1f, Hiss: true), new(0.03f, U, O, 160, 175, 0f, 0.6f, 0.5f),
            new(0.3f, O, O, 195, 185, 1f, 0.95f, 0.1f, 0.1f), new(0.16f, O, U, 180, 140, 0.9f, 0f, 0.2f)]),
    ];

    public IReadOnlyList<ArtFile> Files { get; } = [];

    /// <summary>
    /// The number given to Speak depends on the voice's position: 0xA11CE for "argh_hard1", 0xA11CE
    /// + 7 for "letsgo". Inserting or reordering entries changes it for the voices that move, so
    /// add new ones at the end.
    /// </summary>
    public IReadOnlyList<ForgedFile> DataFiles { get; } =
    [
        .. Voices.Select((v, i) => new ForgedFile("Sounds/Male/" + v.name + ".wav", () => WavWriter.Mono16(VoiceSynth.Speak(v.voice, 0xA11CE + (uint)i, v.peak)))),
        new ForgedFile("Sounds/Shop/purchase.wav", () => WavWriter.Mono16(Chime.Purchase())),
        new ForgedFile("Sounds/UI/tick.wav", () => WavWriter.Mono16(Chime.Tick())),
    ];
}
