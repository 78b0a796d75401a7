using System.Diagnostics;

namespace IronRep.Engine.Raylib;

/// <summary>
/// With IRONREP_TRACE_STARTUP=1, prints once to stderr where the time from process start to the
/// first presented frame went: before the window, opening the window, and the rest up to the frame.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "IRONREP_TRACE_STARTUP";
    private static double windowStartMs = double.NaN;
    private static double windowMs = double.NaN;
    private static bool reported;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void WindowOpening()
    {
        if (Enabled) windowStartMs = SinceProcessStart();
    }

    public static void WindowOpened(TimeSpan took) => windowMs = took.TotalMilliseconds;

    public static void FramePresented()
    {
        if (reported || !Enabled) return;
        reported = true;
        var firstFrame = SinceProcessStart();
        Console.Error.WriteLine($"startup: before window {windowStartMs:F0} ms, window {windowMs:F0} ms, first frame {firstFrame:F0} ms");
    }

    // The kernel's start time has a resolution of 10 ms; good enough for a 500 ms budget.
    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
