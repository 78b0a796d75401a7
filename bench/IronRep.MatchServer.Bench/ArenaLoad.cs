/*
 * Runs a load test with the match server and all its clients in one process. Clients first join
 * and become ready, then step on the arena together, and the clock covers only the part from that
 * step to the last match's end. Counters and latencies are gathered before the clients close, then
 * printed.
 */
using System.Diagnostics;
using IronRep.Arena;

namespace IronRep.MatchServer.Bench;

/// <summary>
/// Concurrent arena matches on loopback: every pair steps on the arena at once and plays its
/// best of three to the end, the server refereeing all of them. Reports round results per second
/// and the press-to-opponent latency of the taps.
/// </summary>
internal static class ArenaLoad
{
    public static async Task Run(int matches, ArenaTimings timings)
    {
        // Port 0 lets the system pick a free port, which the clients then read from
        // server.EndPoint.
        await using var server = new MatchServer(new ServerOptions { Port = 0, Quiet = true, MaxClients = 100_000, ArenaTimings = timings });
        server.Start();
        var clients = new ArenaLoadClient[matches * 2];
        for (var i = 0; i < clients.Length; i++) clients[i] = new ArenaLoadClient(i);
        var record = new byte[2 + 80];
        await Task.WhenAll(clients.Select(c => c.JoinAsync(server.EndPoint!, record)));
        // A timeout here is not caught: it leaves Run without a report, and the server is still
        // disposed.
        await Task.WhenAll(clients.Select(c => c.Ready)).WaitAsync(TimeSpan.FromMinutes(2));

        var clock = Stopwatch.StartNew();
        await Task.WhenAll(clients.Select(c => c.StepOnArenaAsync()));
        // Running out of time while playing still produces a report, marked NO, with figures for
        // the rounds played so far. Other exceptions from a client pass through.
        var finished = true;
        try { await Task.WhenAll(clients.Select(c => c.Ended)).WaitAsync(TimeSpan.FromMinutes(3)); }
        catch (TimeoutException) { finished = false; }
        var elapsed = clock.Elapsed;
        var rounds = server.ArenaRoundsEnded;
        // The cast makes the sum a long, as summing ints throws on overflow.
        var sent = clients.Sum(c => (long)c.TapsSent);
        var heard = clients.Sum(c => (long)c.TapsHeard);
        var latencies = clients.SelectMany(c => c.Latencies).ToArray();
        // Ms picks by position, so it needs ascending order.
        Array.Sort(latencies);
        await Task.WhenAll(clients.Select(c => c.CloseAsync()));

        Console.WriteLine($"arena: {matches} concurrent matches ({clients.Length} clients), countdown {timings.countdown} s, rounds of at most {timings.round_time} s");
        Console.WriteLine($"all matches over: {(finished ? "yes" : "NO")} in {elapsed.TotalSeconds:F1} s; {rounds} round results, {rounds / elapsed.TotalSeconds:F0} a second");
        Console.WriteLine($"taps: {sent} sent, {heard} heard by the opponent, {sent - heard} lost");
        Console.WriteLine($"press to opponent: p50 {Ms(latencies, 0.5):F3} ms, p99 {Ms(latencies, 0.99):F3} ms, max {Ms(latencies, 1.0):F3} ms");
    }

    /// <summary>
    /// Converts Stopwatch ticks to milliseconds. The index is rounded down: with 200 latencies, q =
    /// 0.99 gives 197.01, hence sorted[197], and q = 1 gives the last one.
    /// </summary>
    private static double Ms(long[] sorted, double q) =>
        sorted.Length == 0 ? double.NaN : sorted[(int)(q * (sorted.Length - 1))] * 1000.0 / Stopwatch.Frequency;
}
