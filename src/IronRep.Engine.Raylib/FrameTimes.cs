using System.Diagnostics;
using System.Globalization;

namespace IronRep.Engine.Raylib;

/// <summary>
/// The time between consecutive presented frames, kept in a fixed buffer (nothing is allocated per
/// frame) and written one per line in milliseconds after a line <c>rss BYTES</c> (the process's
/// resident memory when written), for the bench's comparison with bare raylib.
/// </summary>
public sealed class FrameTimes
{
    private readonly double[] times;
    private long last = -1;

    public FrameTimes(int capacity = 100_000) { times = new double[capacity]; }

    public int Count { get; private set; }

    public void FramePresented()
    {
        var now = Stopwatch.GetTimestamp();
        if (last >= 0 && Count < times.Length) times[Count++] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
    }

    public void Write(string file) =>
        File.WriteAllLines(file, times.Take(Count).Select(t => t.ToString("F4", CultureInfo.InvariantCulture))
            .Prepend("rss " + Environment.WorkingSet.ToString(CultureInfo.InvariantCulture)));
}
