using System.Diagnostics;
using IronRep.Engine.Raylib;

namespace IronRep.Desktop.Tests;

public sealed class ProcessClockTests
{
    [Fact]
    public void Agrees_with_the_runtimes_own_process_start_and_runs_on()
    {
        var ours = ProcessClock.ElapsedMs;
        var runtimes = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        // Both start from the kernel's 10 ms ticks; a wrong field or tick rate is off by seconds or more.
        Assert.InRange(ours - runtimes, -25.0, 25.0);
        Thread.Sleep(30);
        Assert.InRange(ProcessClock.ElapsedMs - ours, 29.0, 1000.0);
    }
}
