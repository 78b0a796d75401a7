using IronRep.Engine.Resources;

namespace IronRep.Engine.Audio;

/// <summary>No sound at all; used headless and where no device opens.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int next;
    public int Play(AudioClip clip, float volume, float pitch, float fromSeconds, bool loop) => ++next;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void PauseAll() { }
    public void ResumeAll() { }
    public void Update() { }
    public void Dispose() { }
}
