/*
 * Creates accounts on the web service and then times one command against it. Seed must come first,
 * because Run draws its submissions from the accounts it returns. In Run each worker sends its
 * next request only after the last reply is read, so the load follows the service's speed. The
 * workers' latencies are merged into one LoadRound at the end.
 */
using System.Diagnostics;
using System.Net.Http.Json;

namespace IronRep.WebService.Bench;

/// <summary>Posts the game's forms to the service from many concurrent loops.</summary>
public sealed class LoadClient(Uri address)
{
    private readonly HttpClient client = new(new SocketsHttpHandler { MaxConnectionsPerServer = 1024 }) { BaseAddress = address };

    /// <summary>Registers the players and uploads each once, so the rating has them all.</summary>
    public async Task<Credentials[]> Seed(int players, int parallel)
    {
        var accounts = new Credentials[players];
        // Each iteration writes only its own slot of the array, so no lock is needed.
        await Parallel.ForAsync(0, players, new ParallelOptions { MaxDegreeOfParallelism = parallel }, async (i, cancel) =>
        {
            using var reply = await client.PostAsync("", Form(("q", "create_player")), cancel);
            accounts[i] = (await reply.Content.ReadFromJsonAsync<Credentials>(cancel))!;
            (await client.PostAsync("", Submit(accounts[i], i), cancel)).Dispose();
        });
        return accounts;
    }

    public async Task<LoadRound> Run(string command, Credentials[] accounts, int parallel, TimeSpan duration)
    {
        var latencies = new List<double>[parallel];
        var errors = 0;
        var clock = Stopwatch.StartNew();
        await Parallel.ForAsync(0, parallel, async (worker, cancel) =>
        {
            // A list per worker keeps the timed loop free of locking; only the error count is
            // shared.
            var mine = latencies[worker] = new List<double>();
            // Seeded by worker number, so each run repeats the same draws.
            var random = new Random(worker);
            // Checked only between requests, so the last ones may finish after the duration; the
            // result therefore gets the real elapsed time.
            while (clock.Elapsed < duration)
            {
                var n = random.Next(accounts.Length);
                using var form = command == "get_rating" ? Form(("q", "get_rating"), ("data", "world")) : Submit(accounts[n], random.Next(1000));
                var start = Stopwatch.GetTimestamp();
                using var reply = await client.PostAsync("", form, cancel);
                // The body is read before the clock is, so the latency covers the full reply.
                await reply.Content.ReadAsByteArrayAsync(cancel);
                mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (!reply.IsSuccessStatusCode) Interlocked.Increment(ref errors);
            }
        });
        return new LoadRound(latencies.SelectMany(l => l).ToList(), errors, clock.Elapsed);
    }

    /// <summary>
    /// A gain of 7 sends money 70 and one training with coefficient 7.
    /// </summary>
    private static FormUrlEncodedContent Submit(Credentials account, int gain) => Form(("q", "submit_progress"), ("id", account.id.ToString()), ("token", account.token),
        ("data", $$"""{"name":"Athlete {{account.id}}","player_type":1,"clothes_type":1,"money":{{gain * 10}},"muscles":[{"muscle_type":8,"coefficient":0,"trainings":[{"ticks":0,"coefficient":{{gain}}}]},{"muscle_type":0,"coefficient":0.5,"trainings":[]}]}"""));

    private static FormUrlEncodedContent Form(params (string key, string value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.key, f.value)));
}
