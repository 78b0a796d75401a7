using System.Collections.Concurrent;
using System.Diagnostics;

namespace IronRep.Fuzz;

/// <summary>
/// Catches hangs: each thread notes the input it is on; an input that runs longer than
/// <see cref="LIMIT"/> is printed (as base64) and the run stops with exit code 3, since the hung
/// thread cannot be taken back.
/// </summary>
public sealed class Watchdog : IDisposable
{
    public static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<int, (long started, byte[] input)> running = new();
    private readonly Timer timer;
    private string target = "";

    public Watchdog() => timer = new Timer(_ => Look(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));

    public string Target { set => target = value; }

    public void Begin(byte[] input) => running[Environment.CurrentManagedThreadId] = (Stopwatch.GetTimestamp(), input);

    public void End() => running.TryRemove(Environment.CurrentManagedThreadId, out _);

    private void Look()
    {
        foreach (var (_, (started, input)) in running)
        {
            if (Stopwatch.GetElapsedTime(started) < LIMIT) continue;
            Console.WriteLine($"fuzz {target}: HANG: an input ran longer than {LIMIT.TotalSeconds} s: {Convert.ToBase64String(input)}");
            Console.Out.Flush();
            Environment.Exit(3);
        }
    }

    public void Dispose() => timer.Dispose();
}
