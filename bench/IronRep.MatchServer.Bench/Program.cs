using System.Diagnostics;
using IronRep.MatchServer;
using IronRep.MatchServer.Bench;

// The match server under load on loopback, in this process: for each client count, every client
// joins and sends a record, pairs reach readiness, each client streams timed custom-data packets
// to its opponent at a steady rate, then the clients leave in four waves. Reports relay latency,
// packets per second, lost relays and the managed heap before and after (server and clients
// share the process, so "after" back at "before" means neither keeps anything of a finished run).
// With --rate 0 the clients send as fast as they can, for the server's top throughput.
//   dotnet run -c Release --project bench/IronRep.MatchServer.Bench -- [CLIENTS...] [--packets N] [--rate N]
// With --arena N it instead plays N concurrent arena matches to their end (--round S, --countdown S).
//   dotnet run -c Release --project bench/IronRep.MatchServer.Bench -- --arena 1000
if (Array.IndexOf(args, "--arena") is var arena and >= 0)
{
    var round = Array.IndexOf(args, "--round") is var r and >= 0 ? float.Parse(args[r + 1], System.Globalization.CultureInfo.InvariantCulture) : 3f;
    var countdown = Array.IndexOf(args, "--countdown") is var c and >= 0 ? float.Parse(args[c + 1], System.Globalization.CultureInfo.InvariantCulture) : 0.5f;
    await ArenaLoad.Run(int.Parse(args[arena + 1]), new IronRep.Arena.ArenaTimings(countdown, round));
    return;
}
var counts = new List<int>();
var packets = 100;
var rate = 50;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--packets") packets = int.Parse(args[++i]);
    else if (args[i] == "--rate") rate = int.Parse(args[++i]);
    else counts.Add(int.Parse(args[i]));
}
if (counts.Count == 0) counts.AddRange([200, 1000, 2000]);

await using var server = new MatchServer(new ServerOptions { Port = 0, Quiet = true, MaxClients = 100_000 });
server.Start();
Console.WriteLine($"server on {server.EndPoint}; each client streams {packets} packets at {rate} a second");
Console.WriteLine("clients | ready in | offered/s | relayed/s | latency p50 | p99 | max | lost | heap before → after | online after");
foreach (var n in counts)
{
    // A first round at this size grows the runtime's own socket tables and pools to fit; the
    // measured round after it must then give back everything it took.
    await LoadRound.Run(server, n, packets, rate);
    var before = LoadRound.Heap();
    var r = await LoadRound.Run(server, n, packets, rate);
    var after = LoadRound.Heap();
    Console.WriteLine($"{n,7} | {r.ReadyIn.TotalMilliseconds,5:F0} ms | {(rate > 0 ? ((double)n * rate).ToString("F0") : "flood"),9} | {r.RelayedPerSecond,9:F0} | "
        + $"{r.P50,8:F3} ms | {r.P99,7:F3} ms | {r.Max,7:F3} ms | {r.Lost,4} | "
        + $"{before / 1024.0 / 1024,5:F2} → {after / 1024.0 / 1024,5:F2} MB | {server.Online}");
}
