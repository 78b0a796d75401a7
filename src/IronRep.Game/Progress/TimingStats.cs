using IronRep.Game.Model;

namespace IronRep.Game.Progress;

/// <summary>
/// The taps of one exercise sorted by how early or late they came, in half windows from the target's
/// middle: far early (before −2), early (−2 to −1), in time early (−1 to 0), in time late (0 to 1),
/// late (1 to 2), far late (beyond 2); and the share of taps in time per fifth of stamina.
/// </summary>
public sealed class TimingStats
{
    public const int BIN_COUNT = 6;
    public const int STAMINA_BANDS = 5;

    public readonly float[] bins = new float[BIN_COUNT];
    /// <summary>Share of in-time taps per stamina band (0 spent … 4 fresh); −1 where no tap fell.</summary>
    public readonly float[] accuracy = new float[STAMINA_BANDS];
    private readonly int[] band_taps = new int[STAMINA_BANDS];
    public int taps;

    /// <summary>The bin of an offset in half windows.</summary>
    public static int BinOf(float normalized) => normalized switch
    {
        < -2f => 0,
        < -1f => 1,
        < 0f => 2,
        <= 1f => 3,
        <= 2f => 4,
        _ => 5,
    };

    public void Build(List<TimingRecord> timings, eTrainingType exercise)
    {
        Array.Clear(bins);
        Array.Clear(accuracy);
        Array.Clear(band_taps);
        taps = 0;
        foreach (var timing in timings)
        {
            if (timing.exercise != exercise || timing.kind == eTimingKind.TIMING_KIND_BALANCE) continue;
            var normalized = timing.Normalized;
            bins[BinOf(normalized)] += 1f;
            var band = Math.Clamp((int)(timing.stamina * STAMINA_BANDS), 0, STAMINA_BANDS - 1);
            band_taps[band]++;
            if (normalized is >= -1f and <= 1f) accuracy[band] += 1f;
            taps++;
        }
        for (var band = 0; band < STAMINA_BANDS; band++)
            accuracy[band] = band_taps[band] == 0 ? -1f : accuracy[band] / band_taps[band];
    }
}
