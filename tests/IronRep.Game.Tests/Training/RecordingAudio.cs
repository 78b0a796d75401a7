/*
 * Lets the training tests assert which clips were played, and at what pitch, without producing
 * sound.
 */
using IronRep.Engine.Audio;
using IronRep.Engine.Resources;

namespace IronRep.Game.Tests.Training;

/// <summary>An audio output that remembers what it was asked to play.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public List<(string clip, float pitch)> Played { get; } = new();

    /// <summary>
    /// Notes name and pitch in call order. The handle is the count after adding, so it starts at 1
    /// and differs for every call.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, float fromSeconds, bool loop)
    {
        Played.Add((clip.Name, pitch));
        return Played.Count;
    }

    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void PauseAll() { }
    public void ResumeAll() { }
    public void Update() { }
    public void Dispose() { }
}
