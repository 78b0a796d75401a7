namespace IronRep.Compare;

/// <summary>
/// Where one of the game's frames went, in milliseconds: its own work up to drawing (input, physics
/// steps, hooks, animation), its draw calls, and the driver's flush and swap; and the garbage
/// collections that came in it.
/// </summary>
public readonly record struct FrameSplit(double LogicMs, double DrawMs, double PresentMs, int Collections)
{
    /// <summary>
    /// The mean split of the frames at or above the share's percentile of the totals (the slow ones)
    /// and of those around the median, as one line for the table.
    /// </summary>
    public static string Describe(IReadOnlyList<double> totals, IReadOnlyList<FrameSplit> splits, double share)
    {
        // A build of the game from before the split was written gives totals only.
        if (splits.Count != totals.Count || totals.Count == 0) return "not recorded by this build";
        var limit = Sample.Percentile(totals, share);
        var median = Sample.Median(totals);
        var slow = new List<FrameSplit>();
        var typical = new List<FrameSplit>();
        for (var i = 0; i < totals.Count; i++)
        {
            if (totals[i] >= limit) slow.Add(splits[i]);
            // Within 5 % of the median: the ordinary frame.
            else if (Math.Abs(totals[i] - median) <= 0.05 * median) typical.Add(splits[i]);
        }
        var collections = splits.Sum(s => s.Collections);
        return $"median frames {Mean(typical)}; slowest {100 * (1 - share):F0} % {Mean(slow)}; {collections} GCs in {splits.Count} frames";
    }

    private static string Mean(List<FrameSplit> frames) => frames.Count == 0 ? "none" :
        $"logic {frames.Average(f => f.LogicMs):F3} + draw {frames.Average(f => f.DrawMs):F3} + present {frames.Average(f => f.PresentMs):F3} ms";
}
