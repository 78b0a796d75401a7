namespace IronRep.AssetForge.Sound;

/// <summary>A sample buffer that wraps around: a note ringing past the end sounds at the start,
/// so the track loops seamlessly into itself.</summary>
public sealed class LoopBuffer(int length)
{
    public float[] Samples { get; } = new float[length];

    public int Length => Samples.Length;

    public void Add(int at, float value) => Samples[((at % Length) + Length) % Length] += value;
}
