using System.Diagnostics;

namespace IronRep.Engine.Raylib;

/// <summary>
/// With IRONREP_TRACE_STARTUP=1, prints how long the window took to open and how long after the
/// process started the first frame was presented, once, to stderr.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "IRONREP_TRACE_STARTUP";
    private static double windowMs = double.NaN;
    private static bool reported;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void WindowCreated(TimeSpan took) => windowMs = took.TotalMilliseconds;

    public static void FramePresented()
    {
        if (reported || !Enabled) return;
        reported = true;
        var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Error.WriteLine($"startup: window {windowMs:F0} ms, first frame {sinceStart:F0} ms");
    }
}
