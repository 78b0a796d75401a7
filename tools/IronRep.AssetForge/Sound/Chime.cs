namespace IronRep.AssetForge.Sound;

/// <summary>The shop's "ka-ching" (a soft drawer thump, then two bright bell notes) and the metronome's tick.</summary>
public static class Chime
{
    private const float Rate = WavWriter.Rate;

    public static float[] Purchase()
    {
        var output = new float[(int)(0.9f * Rate)];
        var rng = new Rng(0x5EED_C0Au);
        var lp = Biquad.LowPass(Rate, 1800f);
        for (var i = 0; i < (int)(0.05f * Rate); i++)
            output[i] += 0.5f * lp.Run(rng.Signed()) * MathF.Exp(-i / Rate * 60f);
        Bell(output, (int)(0.05f * Rate), Instruments.Frequency(88), 0.5f);
        Bell(output, (int)(0.16f * Rate), Instruments.Frequency(95), 0.6f);
        return Levels.Finish(output, 0.75f);
    }

    /// <summary>A short wood-block click: a burst of filtered noise under a high, quickly damped bell.</summary>
    public static float[] Tick()
    {
        var output = new float[(int)(0.08f * Rate)];
        var rng = new Rng(0x71C_70C5u);
        var hp = Biquad.LowPass(Rate, 5000f);
        for (var i = 0; i < (int)(0.01f * Rate); i++)
            output[i] += 0.4f * hp.Run(rng.Signed()) * MathF.Exp(-i / Rate * 400f);
        Bell(output, 0, Instruments.Frequency(100), 0.7f);
        for (var i = 0; i < output.Length; i++) output[i] *= MathF.Exp(-i / Rate * 50f);
        return Levels.Finish(output, 0.7f);
    }

    private static void Bell(float[] output, int at, float freq, float level)
    {
        // Slightly inharmonic partials give the metal its ring.
        float[] ratios = [1f, 2.76f, 5.4f];
        float[] gains = [1f, 0.4f, 0.15f];
        for (var i = at; i < output.Length; i++)
        {
            var t = (i - at) / Rate;
            var x = 0f;
            for (var p = 0; p < ratios.Length; p++)
                x += gains[p] * MathF.Sin(2 * MathF.PI * freq * ratios[p] * t) * MathF.Exp(-t * (4f + 6f * p));
            output[i] += level * x * Math.Min(1f, t * Rate / 30f);
        }
    }
}
