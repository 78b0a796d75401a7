using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace IronRep.Engine.Raylib;

/// <summary>
/// With IRONREP_TRACE_STARTUP=1, prints once to stderr where the time from process start to the
/// first presented frame went: before the window, opening the window, and the rest up to the frame,
/// with the steps marked on the way.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "IRONREP_TRACE_STARTUP";
    private static double windowStartMs = double.NaN;
    private static double windowMs = double.NaN;
    private static bool reported;
    private static readonly StringBuilder marks = new();

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void WindowOpening()
    {
        if (Enabled) windowStartMs = SinceProcessStart();
    }

    public static void WindowOpened(TimeSpan took) => windowMs = took.TotalMilliseconds;

    /// <summary>Notes when a named step of the start-up ended; the notes follow the first frame's line.</summary>
    public static void Mark(string step)
    {
        if (!Enabled || reported) return;
        marks.Append(marks.Length == 0 ? " (" : ", ").Append(step).Append(' ').Append(SinceProcessStart().ToString("F0", CultureInfo.InvariantCulture)).Append(" ms");
    }

    public static void FramePresented()
    {
        if (reported || !Enabled) return;
        reported = true;
        var firstFrame = SinceProcessStart();
        Console.Error.WriteLine($"startup: before window {windowStartMs:F0} ms, window {windowMs:F0} ms, first frame {firstFrame:F0} ms{marks}{(marks.Length > 0 ? ")" : "")}");
    }

    // The kernel's start time has a resolution of 10 ms; good enough for a 500 ms budget.
    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
