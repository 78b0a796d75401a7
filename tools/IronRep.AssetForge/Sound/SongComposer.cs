/*
 * Render places the song on a grid of sixteenth steps and walks it bar by bar, while the band adds
 * every note to one loop buffer; the mix is then saturated and levelled. Both melodies are drawn
 * before any drum sounds and from the same generator, so a change to the draws in Melody also
 * changes the drum noise. Roots must not be empty, and Minor needs an entry for each root, because
 * one index reads both.
 */
namespace IronRep.AssetForge.Sound;

/// <summary>
/// Writes a track from its description: four bars of intro (kick, hats, chords), a body with bass and a
/// two-variant lead melody, a last section with an arpeggio instead of the lead, and a snare fill
/// in the final bar that leads back into the start. Everything rings into a loop buffer.
/// </summary>
public static class SongComposer
{
    private const int StepsPerBar = 16;
    private const int IntroBars = 4;
    private const int OutroBars = 4;

    public static float[] Render(SongSpec song)
    {
        // Samples per sixteenth, kept fractional: 120 BPM gives 2756.25.
        var stepLength = WavWriter.Rate * 60f / song.Bpm / 4f;
        var loop = new LoopBuffer((int)MathF.Round(song.Bars * StepsPerBar * stepLength));
        var rng = new Rng(song.Seed);
        var band = new Instruments(loop, rng);
        var melodies = new[] { Melody(song, rng), Melody(song, rng) };
        // Rounding the whole position, not each step, keeps the error from piling up: at 120 BPM
        // bar 1 starts at 16 × 2756.25 = 44100.
        int At(int bar, int step) => (int)MathF.Round((bar * StepsPerBar + step) * stepLength);
        int Steps(int n) => (int)(n * stepLength);

        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = bar % song.Roots.Length;
            var root = song.Roots[chord];
            var intro = bar < IntroBars;
            // In a song of under eight bars a bar can be intro and outro at once; it then gets the
            // arpeggio but no bass.
            var outro = bar >= song.Bars - OutroBars;
            var last = bar == song.Bars - 1;

            Drums(band, song, bar, intro, last, At);
            band.Chord(At(bar, 0), Triad(root + 12, song.Minor[chord]), Steps(StepsPerBar) - 60, intro ? 0.07f : 0.055f, 0.12f);
            if (!intro) Bassline(band, root, bar, At, Steps);

            if (!intro && !outro)
            {
                // The variant changes after each pass through the chords: with four roots, bars 4
                // to 7 take the first and bars 8 to 11 the second.
                var melody = melodies[(bar - IntroBars) / song.Roots.Length % 2];
                foreach (var (step, note, length) in melody[chord])
                    band.Lead(At(bar, step), note, Steps(length) - 40, 0.16f);
            }
            else if (outro)
            {
                var tones = Triad(root + 24, song.Minor[chord]);
                // Eight notes cycle through three tones, giving 0 1 2 0 1 2 0 1 in each bar.
                for (var step = 0; step < StepsPerBar; step += 2)
                    band.Lead(At(bar, step), tones[step / 2 % 3], Steps(1), 0.09f);
            }
        }

        var mixed = loop.Samples;
        // Tanh bends loud peaks smoothly below 1 where many notes coincide, instead of cutting
        // them off.
        for (var i = 0; i < mixed.Length; i++) mixed[i] = MathF.Tanh(mixed[i] * 1.3f);
        return Levels.Finish(mixed, 0.8f, 0.01f);
    }

    private static void Drums(Instruments band, SongSpec song, int bar, bool intro, bool last, Func<int, int, int> at)
    {
        for (var step = 0; step < StepsPerBar; step++)
        {
            var kick = song.FourOnTheFloor ? step % 4 == 0 : step is 0 or 7 or 8 or 10;
            if (kick) band.Kick(at(bar, step), 0.9f);
            if (!intro && (step == 4 || step == 12)) band.Snare(at(bar, step), 0.55f);
            // The fill grows over the last three steps: 0.30, 0.38, 0.46.
            if (last && step >= 13) band.Snare(at(bar, step), 0.3f + 0.08f * (step - 13));
            if (step % 2 == 0) band.Hat(at(bar, step), step % 4 == 2 ? 0.2f : 0.12f, open: !intro && step == 14 && bar % 2 == 1);
        }
    }

    private static void Bassline(Instruments band, int root, int bar, Func<int, int, int> at, Func<int, int> steps)
    {
        var bass = root - 12;
        int[] pattern = bar % 2 == 0 ? [0, 0, 12, 0, 7, 0, 12, 7] : [0, 0, 12, 0, 7, 12, 10, 7];
        // Stopping 80 samples short of the next eighth leaves a small gap, so repeated notes are
        // heard separately.
        for (var i = 0; i < pattern.Length; i++)
            band.Bass(at(bar, i * 2), bass + pattern[i], steps(2) - 80, 0.32f);
    }

    private static int[] Triad(int root, bool minor) => [root, root + (minor ? 3 : 4), root + 7];

    /// <summary>Per chord of the progression, a bar of eighth and quarter notes on its chord and passing tones.</summary>
    private static List<(int step, int note, int length)>[] Melody(SongSpec song, Rng rng)
    {
        var bars = new List<(int, int, int)>[song.Roots.Length];
        for (var c = 0; c < bars.Length; c++)
        {
            var triad = Triad(song.Roots[c] + 24, song.Minor[c]);
            // The chord, its octave and two passing tones: a major triad on 60 gives 60, 64, 67,
            // 72, 62, 69.
            int[] tones = [triad[0], triad[1], triad[2], triad[0] + 12, triad[0] + 2, triad[2] + 2];
            var notes = new List<(int, int, int)>();
            for (var step = 0; step < StepsPerBar;)
            {
                var length = rng.Next() < 0.35f ? 4 : 2;
                // The first step always sounds and takes one of the three chord tones; later steps
                // rest a quarter of the time.
                if (step == 0 || rng.Next() < 0.75f)
                    notes.Add((step, tones[step == 0 ? rng.Below(3) : rng.Below(tones.Length)], length));
                // A quarter note chosen at step 14 ends at 18, so it rings two steps into the next
                // bar.
                step += length;
            }
            bars[c] = notes;
        }
        return bars;
    }
}
