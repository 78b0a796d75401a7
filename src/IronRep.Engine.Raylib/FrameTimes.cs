using System.Diagnostics;
using System.Globalization;

namespace IronRep.Engine.Raylib;

/// <summary>
/// The time between consecutive presented frames and where it went, kept in fixed buffers (nothing
/// is allocated per frame), for the bench's comparison with bare raylib. Written after a line
/// <c>rss BYTES</c> (the process's resident memory when written), one frame a line in milliseconds:
/// <c>TOTAL LOGIC DRAW PRESENT GCS</c> — the game's frame up to its drawing (input, physics steps,
/// hooks, animation), its draw calls into raylib's batch (texture uploads included), the driver's
/// flush and swap in raylib's end of drawing, and the garbage collections that came in the frame.
/// </summary>
public sealed class FrameTimes
{
    private readonly double[] totals;
    private readonly float[] logic;
    private readonly float[] draw;
    private readonly float[] present;
    private readonly int[] collections;
    private long last = -1;
    private long drawingBegun;
    private long drawingSubmitted;
    private int lastCollections;

    public FrameTimes(int capacity = 100_000)
    {
        // On the pinned heap: pages of a buffer not written yet are never touched, where a compacting
        // collection (the settle after start-up) would copy all 2.4 MB and make them resident.
        totals = GC.AllocateArray<double>(capacity, pinned: true);
        logic = GC.AllocateArray<float>(capacity, pinned: true);
        draw = GC.AllocateArray<float>(capacity, pinned: true);
        present = GC.AllocateArray<float>(capacity, pinned: true);
        collections = GC.AllocateArray<int>(capacity, pinned: true);
    }

    public int Count { get; private set; }

    /// <summary>The frame's drawing starts (before its first draw call).</summary>
    public void DrawingBegun() => drawingBegun = Stopwatch.GetTimestamp();

    /// <summary>Every draw call of the frame is made; the driver's flush and swap come next.</summary>
    public void DrawingSubmitted() => drawingSubmitted = Stopwatch.GetTimestamp();

    public void FramePresented()
    {
        var now = Stopwatch.GetTimestamp();
        var gcs = GC.CollectionCount(0);
        if (last >= 0 && Count < totals.Length)
        {
            totals[Count] = Ms(last, now);
            logic[Count] = (float)Ms(last, drawingBegun);
            draw[Count] = (float)Ms(drawingBegun, drawingSubmitted);
            present[Count] = (float)Ms(drawingSubmitted, now);
            collections[Count] = gcs - lastCollections;
            Count++;
        }
        last = now;
        lastCollections = gcs;
    }

    public void Write(string file)
    {
        var lines = new List<string>(Count + 1) { "rss " + Environment.WorkingSet.ToString(CultureInfo.InvariantCulture) };
        for (var i = 0; i < Count; i++)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{totals[i]:F4} {logic[i]:F4} {draw[i]:F4} {present[i]:F4} {collections[i]}"));
        File.WriteAllLines(file, lines);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
