/*
 * Turns one round's request latencies into throughput and percentiles.
 */
namespace IronRep.WebService.Bench;

/// <summary>The latencies and errors of one timed round.</summary>
public sealed class LoadRound(List<double> latencies_ms, int errors, TimeSpan elapsed)
{
    public int Errors => errors;
    public double PerSecond => latencies_ms.Count / elapsed.TotalSeconds;

    public double Percentile(double p)
    {
        if (latencies_ms.Count == 0) return 0;
        latencies_ms.Sort();
        // Nearest rank: with 10 samples, p 0.5 gives index 4, the fifth smallest.
        return latencies_ms[Math.Min(latencies_ms.Count - 1, (int)Math.Ceiling(p * latencies_ms.Count) - 1)];
    }
}
