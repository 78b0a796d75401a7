namespace IronRep.Engine.Audio;

/// <summary>The player's volume per channel and the mute switch; every source's volume passes through it.</summary>
public sealed class AudioMix
{
    private float music = 1f;
    private float effects = 1f;

    /// <summary>Music volume, 0 to 1.</summary>
    public float Music { get => music; set => music = Math.Clamp(value, 0f, 1f); }
    /// <summary>Effects volume, 0 to 1.</summary>
    public float Effects { get => effects; set => effects = Math.Clamp(value, 0f, 1f); }
    public bool Muted { get; set; }

    /// <summary>The factor a source's own volume is multiplied by on that channel.</summary>
    public float Gain(AudioChannel channel) => Muted ? 0f : channel == AudioChannel.Music ? music : effects;
}
