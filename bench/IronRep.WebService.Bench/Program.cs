using IronRep.WebService;
using IronRep.WebService.Bench;

// The web service under load on loopback, in this process: 10,000 registered players with an
// upload each, then for a fixed time a number of clients send submit_progress (as the game does
// after a training) or get_rating "world" as fast as their replies come back. Reports requests a
// second and latency percentiles per backend.
//   dotnet run -c Release --project bench/IronRep.WebService.Bench -- [--players N] [--clients N] [--seconds S] [--postgres CONN]
var players = 10_000;
var clients = 32;
var seconds = 10.0;
var postgres = "";
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--players": players = int.Parse(args[++i]); break;
        case "--clients": clients = int.Parse(args[++i]); break;
        case "--seconds": seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--postgres": postgres = args[++i]; break;
        default: Console.Error.WriteLine("unknown argument " + args[i]); return 2;
    }
}

Console.WriteLine($"{players} players, {clients} clients, {seconds} s a command");
Console.WriteLine("backend    | command         | requests/s | p50 ms | p99 ms | max ms | errors");
var backends = new List<(string name, string connection)> { ("SQLite", "") };
if (postgres.Length > 0) backends.Add(("PostgreSQL", postgres));
foreach (var (name, connection) in backends)
{
    var folder = Directory.CreateTempSubdirectory("ironrep-web-bench-").FullName;
    var options = new ServiceOptions { Port = 0, DataDir = folder, Postgres = connection, CreateLimit = int.MaxValue / 2 };
    using var store = ServiceStoreFactory.Open(options);
    var app = WebServiceApp.Build(options, store);
    await app.StartAsync();
    var load = new LoadClient(new Uri(app.Urls.First() + "/"));
    var accounts = await load.Seed(players, clients);
    foreach (var command in new[] { "submit_progress", "get_rating" })
    {
        var round = await load.Run(command, accounts, clients, TimeSpan.FromSeconds(seconds));
        Console.WriteLine($"{name,-10} | {command,-15} | {round.PerSecond,10:F0} | {round.Percentile(0.50),6:F2} | {round.Percentile(0.99),6:F2} | {round.Percentile(1.0),6:F1} | {round.Errors}");
    }
    await app.StopAsync();
    await app.DisposeAsync();
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(folder, recursive: true);
}
return 0;
