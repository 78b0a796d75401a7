using System.Diagnostics;

namespace IronRep.MatchServer.Bench;

/// <summary>One round of the load; everything it makes is gone when it returns.</summary>
internal static class LoadRound
{
    public sealed record Result(TimeSpan ReadyIn, double RelayedPerSecond, double P50, double P99, double Max, long Lost);

    public static async Task<Result> Run(MatchServer server, int n, int packets, int rate)
    {
        var clients = new LoadClient[n];
        for (var i = 0; i < n; i++) clients[i] = new LoadClient(packets);
        // A record the size of a real one: a 5-code-unit name and 12 muscles.
        var record = new byte[2 + 80];

        var clock = Stopwatch.StartNew();
        await Task.WhenAll(clients.Select(c => c.JoinAsync(server.EndPoint!, record)));
        await Task.WhenAll(clients.Select(c => c.Ready)).WaitAsync(TimeSpan.FromMinutes(2));
        var readyIn = clock.Elapsed;

        var relayedBefore = server.Relayed;
        clock.Restart();
        await Task.WhenAll(clients.Select(c => c.StreamAsync(packets, rate)));
        // A lost packet would hold the round forever: give up after a minute and count it lost.
        try { await Task.WhenAll(clients.Select(c => c.Streamed)).WaitAsync(TimeSpan.FromMinutes(1)); }
        catch (TimeoutException) { }
        var streamed = clock.Elapsed;
        var relayed = server.Relayed - relayedBefore;
        var lost = (long)n * packets - clients.Sum(c => (long)c.Received);
        var latencies = Sorted(clients);

        for (var wave = 0; wave < 4; wave++)
        {
            var size = wave < 3 ? n / 4 : n - 3 * (n / 4);
            await Task.WhenAll(clients.Skip(wave * (n / 4)).Take(size).Select(c => c.CloseAsync()));
            await Task.Delay(100);
        }
        var settle = Stopwatch.StartNew();
        while ((server.Online > 0 || server.Waiting > 0) && settle.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(20);
        return new Result(readyIn, relayed / streamed.TotalSeconds, Ms(latencies, 0.50), Ms(latencies, 0.99), Ms(latencies, 1.0), lost);
    }

    /// <summary>The managed heap after full collections, in bytes.</summary>
    public static long Heap()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }

    // By hand: LINQ's ordering rents its work arrays from the shared pool, which keeps them and
    // would read as memory the server failed to give back.
    private static long[] Sorted(LoadClient[] clients)
    {
        var all = new long[clients.Sum(c => c.Latencies.Count)];
        var at = 0;
        foreach (var c in clients)
        {
            c.Latencies.CopyTo(all, at);
            at += c.Latencies.Count;
        }
        Array.Sort(all);
        return all;
    }

    private static double Ms(long[] sorted, double q) =>
        sorted.Length == 0 ? double.NaN : sorted[(int)(q * (sorted.Length - 1))] * 1000.0 / Stopwatch.Frequency;
}
