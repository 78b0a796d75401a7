/*
 * Each voice computes its samples from a start position and adds them to the shared loop buffer,
 * so overlapping notes mix and tails past the end wrap round. Filters and phases are created per
 * call and notes cannot disturb each other's. The noise of Snare and Hat comes from one shared
 * generator, however, so the order of calls is part of the result. Positions and lengths are in
 * samples.
 */
namespace IronRep.AssetForge.Sound;

/// <summary>The band: drum hits and pitched voices written into a loop at a sample position.</summary>
public sealed class Instruments(LoopBuffer loop, Rng rng)
{
    private const float Rate = WavWriter.Rate;

    /// <summary>
    /// MIDI note 69 is 440 Hz and twelve semitones double it, so 81 gives 880 Hz and 57 gives 220
    /// Hz.
    /// </summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public void Kick(int at, float level)
    {
        var phase = 0f;
        for (var i = 0; i < (int)(0.32f * Rate); i++)
        {
            var t = i / Rate;
            // Summing the phase keeps the wave continuous while the pitch drops from 143 Hz
            // towards 48 Hz.
            phase += 2 * MathF.PI * (48f + 95f * MathF.Exp(-t * 28f)) / Rate;
            var click = i < 40 ? (1 - i / 40f) * 0.3f : 0f;
            loop.Add(at + i, level * (MathF.Sin(phase) * MathF.Exp(-t * 8f) + click));
        }
    }

    public void Snare(int at, float level)
    {
        var hp = Biquad.HighPass(Rate, 1200f);
        var phase = 0f;
        for (var i = 0; i < (int)(0.22f * Rate); i++)
        {
            var t = i / Rate;
            phase += 2 * MathF.PI * 185f / Rate;
            var noise = hp.Run(rng.Signed()) * MathF.Exp(-t * 18f);
            var body = MathF.Sin(phase) * MathF.Exp(-t * 35f);
            loop.Add(at + i, level * (0.75f * noise + 0.5f * body));
        }
    }

    public void Hat(int at, float level, bool open)
    {
        var hp = Biquad.HighPass(Rate, 7000f);
        var decay = open ? 11f : 48f;
        for (var i = 0; i < (int)((open ? 0.3f : 0.08f) * Rate); i++)
            loop.Add(at + i, level * hp.Run(rng.Signed()) * MathF.Exp(-i / Rate * decay));
    }

    /// <summary>A round, slightly driven bass note.</summary>
    public void Bass(int at, int midi, int length, float level)
    {
        var lp = Biquad.LowPass(Rate, 900f);
        var step = 2 * MathF.PI * Frequency(midi) / Rate;
        for (var i = 0; i < length; i++)
        {
            var p = i * step;
            // Tanh flattens the sine, which adds odd harmonics; the second term adds the octave,
            // and the low-pass then softens both.
            var x = MathF.Tanh(2.5f * MathF.Sin(p)) * 0.8f + 0.25f * MathF.Sin(2 * p);
            loop.Add(at + i, level * Envelope(i, length, 0.004f, 0.03f) * lp.Run(x));
        }
    }

    /// <summary>A soft triangle chord, two voices per note a hair apart for width.</summary>
    public void Chord(int at, int[] notes, int length, float level, float release)
    {
        var lp = Biquad.LowPass(Rate, 2400f);
        var total = length + (int)(release * Rate);
        var steps = notes.Select(n => Frequency(n) / Rate).ToArray();
        for (var i = 0; i < total; i++)
        {
            var x = 0f;
            foreach (var s in steps) x += Triangle(i * s) + Triangle(i * s * 1.003f);
            // A release of 0 leaves only the attack to shape the held part. Afterwards the
            // exponential, with a quarter of the release as its time constant, is down to e^-4,
            // about 0.018, when the loop ends.
            var env = i < length ? Envelope(i, int.MaxValue, 0.02f, 0f) : MathF.Exp(-(i - length) / Rate / (release / 4f));
            loop.Add(at + i, level * env * lp.Run(x * 0.5f));
        }
    }

    /// <summary>A chiptune lead: a mellowed pulse with a late vibrato.</summary>
    public void Lead(int at, int midi, int length, float level)
    {
        var lp = Biquad.LowPass(Rate, 3200f);
        var f = Frequency(midi);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / Rate;
            var vibrato = t > 0.12f ? 1f + 0.006f * MathF.Sin(2 * MathF.PI * 5.5f * t) : 1f;
            phase += f * vibrato / Rate;
            // High for a quarter of the cycle and -0.35 for the rest averages -0.0125, so the
            // pulse carries almost no constant offset.
            var pulse = (phase - MathF.Floor(phase)) < 0.25f ? 1f : -0.35f;
            loop.Add(at + i, level * Envelope(i, length, 0.006f, 0.05f) * lp.Run(pulse));
        }
    }

    private static float Triangle(float cycles)
    {
        // Only the fraction of a cycle counts: 0 gives 1, 0.25 gives 0 and 0.5 gives -1.
        var x = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(x - 0.5f) - 1f;
    }

    private static float Envelope(int i, int length, float attack, float release)
    {
        var a = attack <= 0 ? 1f : Math.Min(1f, i / (attack * Rate));
        var r = release <= 0 ? 1f : Math.Min(1f, (length - i) / (release * Rate));
        // The lower ramp wins, so a note shorter than attack plus release never reaches full
        // level.
        return Math.Max(0f, Math.Min(a, r));
    }
}
