/*
 * Speak renders the segments back to back into one buffer, feeding a pulse mixed with noise to
 * three parallel band-pass filters, or noise alone to a high-pass for a hiss. Filter memory, phase
 * and jitter carry over from segment to segment, so a join does not restart the voice.
 */
namespace IronRep.AssetForge.Sound;

/// <summary>
/// A small formant voice: a glottal pulse train (or noise) through three band-pass resonators
/// that glide with the vowel. Enough for grunts and a shouted word.
/// </summary>
public static class VoiceSynth
{
    private const float Rate = WavWriter.Rate;

    public static float[] Speak(IReadOnlyList<VoiceSegment> segments, uint seed, float peak)
    {
        var rng = new Rng(seed);
        // Truncates per segment exactly as the loop below does, so the write position stays inside
        // the buffer. The extra 1102 samples stay silent and take the closing fade.
        var total = segments.Sum(s => (int)(s.Seconds * Rate));
        var output = new float[total + (int)(0.05f * Rate)];
        var f1 = Biquad.BandPass(Rate, 700, 5);
        var f2 = Biquad.BandPass(Rate, 1200, 8);
        var f3 = Biquad.BandPass(Rate, 2500, 10);
        var hiss = Biquad.HighPass(Rate, 3800);
        var phase = 0f;
        var jitter = 0f;
        var at = 0;
        foreach (var s in segments)
        {
            var n = (int)(s.Seconds * Rate);
            for (var i = 0; i < n; i++, at++)
            {
                // A one-sample segment would divide by zero, so it goes straight to its end
                // values.
                var t = n <= 1 ? 1f : i / (float)(n - 1);
                var vowel = Formant.Lerp(s.From, s.To, t);
                // Coefficients are renewed about every 1.5 ms, which spares the trigonometry on
                // each sample; i restarts at 0, so a segment begins on its own vowel.
                if (i % 32 == 0)
                {
                    f1.SetBandPass(Rate, vowel.F1, vowel.F1 / 90f);
                    f2.SetBandPass(Rate, vowel.F2, vowel.F2 / 110f);
                    f3.SetBandPass(Rate, vowel.F3, vowel.F3 / 150f);
                    // Smoothed noise that stays within plus or minus Rasp, so the pitch strays by
                    // at most a quarter of Rasp.
                    jitter = jitter * 0.7f + rng.Signed() * s.Rasp * 0.3f;
                }
                var loud = s.LoudFrom + (s.LoudTo - s.LoudFrom) * t;
                float sample;
                if (s.Hiss)
                {
                    sample = hiss.Run(rng.Signed()) * loud;
                }
                else
                {
                    var pitch = (s.PitchFrom + (s.PitchTo - s.PitchFrom) * t) * (1f + jitter * 0.25f);
                    phase += pitch / Rate;
                    if (phase >= 1f) phase -= 1f;
                    // A falling ramp with a sharp closure, the rough shape of a glottal pulse.
                    var pulse = phase < 0.6f ? MathF.Sin(MathF.PI * phase / 0.6f) : -0.4f * MathF.Sin(MathF.PI * (phase - 0.6f) / 0.4f);
                    var source = pulse * (1f - s.Breath) + rng.Signed() * s.Breath;
                    // The low bit flips about once per cycle at a steady pitch, so roughly
                    // alternate cycles are weakened in their first half; a Rasp of 1 halves them.
                    if (s.Rasp > 0 && phase < 0.5f && ((int)(at * pitch / Rate) & 1) == 1) source *= 1f - 0.5f * s.Rasp;
                    sample = (f1.Run(source) + vowel.G2 * f2.Run(source) + vowel.G3 * f3.Run(source)) * loud;
                }
                output[at] = sample;
            }
        }
        return Levels.Finish(output, peak, 0.004f);
    }
}
