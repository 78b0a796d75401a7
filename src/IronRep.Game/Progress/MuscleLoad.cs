using IronRep.Game.Model;

namespace IronRep.Game.Progress;

/// <summary>
/// How hard each muscle was worked over the last days: every history entry in the window adds its
/// repetitions times the share of its exercise that goes to the muscle (1 for an entry of unknown
/// exercise). The recorded coefficient cannot serve, since only perfect reactions make it
/// non-zero and most exercises would show no work at all.
/// </summary>
public static class MuscleLoad
{
    /// <summary>The value of a muscle with no entry in the window.</summary>
    public const float NOT_TRAINED = -1f;

    /// <summary>
    /// Fills <paramref name="load"/> (indexed by muscle type, at least MUSCLE_TYPE_COUNT long) with
    /// the load of the <paramref name="days"/> days before <paramref name="now"/>, or
    /// <see cref="NOT_TRAINED"/>; returns the largest load (0 when nothing was trained).
    /// </summary>
    public static float Compute(List<TrainingRecord> trainings, Player player, DateTime now, int days, float[] load)
    {
        Array.Fill(load, NOT_TRAINED);
        var since = now - TimeSpan.FromDays(days);
        var largest = 0f;
        foreach (var record in trainings)
        {
            if (record.time <= since || record.time > now) continue;
            var index = (int)record.muscle;
            if ((uint)index >= (uint)load.Length) continue;
            var share = record.exercise is { } exercise ? player.GetMuscleInvolvedCoefficient(exercise, record.muscle) : 1f;
            var value = (load[index] < 0f ? 0f : load[index]) + share * record.repetitions;
            load[index] = value;
            if (value > largest) largest = value;
        }
        return largest;
    }
}
