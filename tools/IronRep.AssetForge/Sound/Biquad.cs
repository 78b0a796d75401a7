/*
 * Turns a frequency and a q into coefficients divided through by a0, then filters samples one at a
 * time. The factories return a filter with empty memory; Run keeps the last two inputs and
 * outputs, so samples must arrive in order and each signal needs its own instance. SetBandPass
 * replaces only the coefficients and leaves that memory alone.
 */
namespace IronRep.AssetForge.Sound;

/// <summary>A second-order filter (the usual cookbook forms), run sample by sample.</summary>
public sealed class Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    private Biquad() { }

    public static Biquad BandPass(float rate, float freq, float q) => Make(rate, freq, q, Kind.BandPass);
    public static Biquad LowPass(float rate, float freq, float q = 0.707f) => Make(rate, freq, q, Kind.LowPass);
    public static Biquad HighPass(float rate, float freq, float q = 0.707f) => Make(rate, freq, q, Kind.HighPass);

    /// <summary>Moves the centre without clearing the filter's memory, for gliding formants.</summary>
    public void SetBandPass(float rate, float freq, float q) => Coefficients(rate, freq, q, Kind.BandPass);

    public float Run(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value moves before the newer one overwrites it; in the other order both slots
        // would hold the same sample.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private enum Kind { BandPass, LowPass, HighPass }

    private static Biquad Make(float rate, float freq, float q, Kind kind)
    {
        var f = new Biquad();
        f.Coefficients(rate, freq, q, kind);
        return f;
    }

    private void Coefficients(float rate, float freq, float q, Kind kind)
    {
        // The cap keeps the frequency below half the rate, where the formula stops being valid: at
        // 22050 Hz nothing goes above 9922.5 Hz.
        var w = 2 * MathF.PI * Math.Min(freq, rate * 0.45f) / rate;
        var alpha = MathF.Sin(w) / (2 * q);
        var cos = MathF.Cos(w);
        var a0 = 1 + alpha;
        (b0, b1, b2) = kind switch
        {
            Kind.BandPass => (alpha, 0f, -alpha),
            Kind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            _ => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
        };
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }
}
