namespace IronRep.AssetForge.Sound;

/// <summary>The shop's "ka-ching": a soft drawer thump, then two bright bell notes.</summary>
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
