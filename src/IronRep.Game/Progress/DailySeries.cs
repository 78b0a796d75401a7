using IronRep.Game.Model;

namespace IronRep.Game.Progress;

/// <summary>Per-day figures of the last days for the charts: repetitions and money of one exercise, and, for a balance exercise, its mean tilts.</summary>
public sealed class DailySeries
{
    public readonly float[] repetitions;
    public readonly float[] money;
    public readonly float[] tilt_left;
    public readonly float[] tilt_right;
    private readonly int[] tilt_samples;

    public DailySeries(int days)
    {
        repetitions = new float[days];
        money = new float[days];
        tilt_left = new float[days];
        tilt_right = new float[days];
        tilt_samples = new int[days];
    }

    /// <summary>Fills the series of <paramref name="exercise"/> from its repetitions and balance records in the journal.</summary>
    public void Build(ProgressJournal journal, eTrainingType exercise, DayIndex days)
    {
        Array.Clear(repetitions);
        Array.Clear(money);
        Array.Clear(tilt_left);
        Array.Clear(tilt_right);
        Array.Clear(tilt_samples);
        foreach (var repetition in journal.repetitions)
        {
            if (repetition.exercise != exercise) continue;
            var day = days.Of(repetition.time);
            if (day < 0) continue;
            repetitions[day] += 1f;
            money[day] += repetition.money;
        }
        foreach (var timing in journal.timings)
        {
            // The chart stands under the exercise's name: another exercise's tilt is not this one's.
            if (timing.kind != eTimingKind.TIMING_KIND_BALANCE || timing.exercise != exercise) continue;
            var day = days.Of(timing.time);
            if (day < 0) continue;
            tilt_left[day] += timing.tilt_left;
            tilt_right[day] += timing.tilt_right;
            tilt_samples[day]++;
        }
        for (var day = 0; day < tilt_samples.Length; day++)
        {
            if (tilt_samples[day] == 0) continue;
            tilt_left[day] /= tilt_samples[day];
            tilt_right[day] /= tilt_samples[day];
        }
    }
}
