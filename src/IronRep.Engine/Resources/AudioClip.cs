namespace IronRep.Engine.Resources;

/// <summary>A WAV or OGG sound. The core knows its length; the audio backend keeps its own copy in <see cref="BackendHandle"/>.</summary>
public sealed class AudioClip : Resource
{
    public AudioClip(float length, int sampleRate, int channels)
    {
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public bool IsStreamed => FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
    public object? BackendHandle { get; set; }
}
