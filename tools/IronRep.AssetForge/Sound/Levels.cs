namespace IronRep.AssetForge.Sound;

/// <summary>Final touches every sound gets: a peak level and short fades, so nothing clips or clicks.</summary>
public static class Levels
{
    public static float[] Finish(float[] samples, float peak, float fadeSeconds = 0.005f)
    {
        var max = 0f;
        foreach (var v in samples) max = Math.Max(max, Math.Abs(v));
        var gain = max > 0 ? peak / max : 0f;
        var fade = Math.Max(1, (int)(fadeSeconds * WavWriter.Rate));
        for (var i = 0; i < samples.Length; i++)
        {
            var edge = Math.Min(i, samples.Length - 1 - i);
            var ramp = edge >= fade ? 1f : edge / (float)fade;
            samples[i] *= gain * ramp;
        }
        return samples;
    }
}
