using IronRep.Engine.Resources;

namespace IronRep.Engine.Audio;

/// <summary>
/// Makes the sound. Timing is not its business: the audio source keeps the playhead, so a
/// backend without a device (or the silent one) changes nothing the game can see.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Starts the clip from a position; returns a voice id (0 when it could not play).</summary>
    int Play(AudioClip clip, float volume, float pitch, float fromSeconds, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>Holds every voice sounding now (the game paused); voices started later play as usual.</summary>
    void PauseAll();
    /// <summary>Lets the voices held by <see cref="PauseAll"/> sound on from where they stopped.</summary>
    void ResumeAll();
    /// <summary>Called once a frame, for streamed music.</summary>
    void Update();
}
