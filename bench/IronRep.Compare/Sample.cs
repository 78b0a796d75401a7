namespace IronRep.Compare;

/// <summary>Figures of repeated runs: the median and a high percentile.</summary>
public static class Sample
{
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    /// <summary>The frames that start once the run's frames so far add up to <paramref name="seconds"/>.</summary>
    public static double[] AfterSeconds(IReadOnlyList<double> frameMs, double seconds) =>
        frameMs.Skip(FramesWithin(frameMs, seconds)).ToArray();

    /// <summary>The frames from index <paramref name="first"/> up to those that start after <paramref name="seconds"/>.</summary>
    public static double[] WithinSeconds(IReadOnlyList<double> frameMs, int first, double seconds) =>
        frameMs.Take(FramesWithin(frameMs, seconds)).Skip(first).ToArray();

    private static int FramesWithin(IReadOnlyList<double> frameMs, double seconds)
    {
        var count = 0;
        for (var elapsed = 0.0; count < frameMs.Count && elapsed < seconds * 1000; count++) elapsed += frameMs[count];
        return count;
    }

    /// <summary>The value below which the given share of the values lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> values, double share)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
