using System.Globalization;
using System.Text;

namespace IronRep.Engine.Raylib;

/// <summary>
/// With IRONREP_TRACE_STARTUP=1, prints once to stderr where the time from process start to the
/// first presented frame went: before the window, opening the window, and the rest up to the frame,
/// with the steps marked on the way (from any thread). Times are only noted on the way; the line is
/// written after the first frame, so formatting it costs the start-up nothing.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "IRONREP_TRACE_STARTUP";
    private static double windowStartMs = double.NaN;
    private static double windowMs = double.NaN;
    private static bool reported;
    // Plain arrays: a list of tuples would be compiled at run time, on whichever thread marks first (Main's).
    private const int MostMarks = 16;
    private static readonly string[] steps = new string[MostMarks];
    private static readonly double[] times = new double[MostMarks];
    private static int count;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void WindowOpening()
    {
        if (Enabled) windowStartMs = SinceProcessStart();
    }

    public static void WindowOpened(TimeSpan took) => windowMs = took.TotalMilliseconds;

    /// <summary>Notes when a named step of the start-up ended; the notes follow the first frame's line.</summary>
    public static void Mark(string step)
    {
        if (!Enabled) return;
        var ms = SinceProcessStart();
        lock (steps)
        {
            if (reported || count == MostMarks) return;
            steps[count] = step;
            times[count++] = ms;
        }
    }

    public static void FramePresented()
    {
        if (reported || !Enabled) return;
        var firstFrame = SinceProcessStart();
        var jit = JitSoFar.Read();
        lock (steps) reported = true;
        Console.Error.WriteLine(Line(windowStartMs, windowMs, firstFrame) + "; " + jit);
    }

    /// <summary>The trace's line, marks in the order they were noted.</summary>
    private static string Line(double windowStartMs, double windowMs, double firstFrameMs)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"startup: before window {windowStartMs:F0} ms, window {windowMs:F0} ms, first frame {firstFrameMs:F0} ms");
        for (var i = 0; i < count; i++)
            line.Append(i == 0 ? " (" : ", ").Append(steps[i]).Append(' ').Append(times[i].ToString("F0", CultureInfo.InvariantCulture)).Append(" ms");
        return (count > 0 ? line.Append(')') : line).ToString();
    }

    // The kernel's start time has a resolution of 10 ms; good enough for a 150 ms budget.
    private static double SinceProcessStart() => ProcessClock.ElapsedMs;
}
