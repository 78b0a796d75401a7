using IronRep.Engine.Resources;

namespace IronRep.Engine.Audio;

/// <summary>
/// Plays a clip at a volume and pitch. The playhead is the engine's: it advances with game
/// time × pitch and ends at the clip's length (or wraps when looping), so "is playing" and the
/// position are right with no sound device.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnActivate;
    /// <summary>The mixer channel; the sound out is <see cref="Volume"/> × the channel's volume.</summary>
    public AudioChannel Channel = AudioChannel.Effects;

    private int voice;
    private float appliedVolume = -1;
    private float appliedPitch = -1;

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; set; }

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        Position = 0;
        IsPlaying = true;
        appliedVolume = MixedVolume;
        voice = Host.Audio.Play(Clip, appliedVolume, Pitch, 0, Loop);
        appliedPitch = Pitch;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Host.Audio.Play(clip, MixedVolume * volumeScale, Pitch, 0, false);

    /// <summary>The volume the output gets: own volume times the channel's (0 when muted).</summary>
    public float MixedVolume => Volume * Host.AudioMix.Gain(Channel);

    public void Stop()
    {
        if (voice != 0) Host.Audio.Stop(voice);
        voice = 0;
        IsPlaying = false;
    }

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate() => Stop();

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip == null) return;
        var mixed = MixedVolume;
        if (voice != 0 && appliedVolume != mixed) { Host.Audio.SetVolume(voice, mixed); appliedVolume = mixed; }
        if (voice != 0 && appliedPitch != Pitch) { Host.Audio.SetPitch(voice, Pitch); appliedPitch = Pitch; }
        Position += Time.FrameTime * Pitch;
        if (Position < Clip.Length) return;
        if (Loop && Clip.Length > 0) Position %= Clip.Length;
        else
        {
            Position = Clip.Length;
            Stop();
        }
    }
}
