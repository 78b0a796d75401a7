using System.Diagnostics;
using System.Runtime.InteropServices;

namespace IronRep.Desktop.Tests;

/// <summary>
/// Makes sure the tests have an X display: the one in DISPLAY, or a private Xvfb started on a free
/// display number and stopped at the end. With neither, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private const string Screen = "1920x1080x24";
    private readonly Process? server;

    public XvfbDisplay()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Display = current;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            SkipReason = "no DISPLAY is set and Xvfb is not on PATH (apt-get install xvfb); desktop tests skipped";
            return;
        }
        for (var n = 91; n < 160 && server == null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var started = Start(xvfb, n);
            if (started == null) continue;
            server = started;
            Display = ":" + n;
        }
        if (Display == null)
        {
            SkipReason = "Xvfb would not start on any free display number; desktop tests skipped";
            return;
        }
        // The native side (GLFW) reads the C environment, which .NET's copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", Display);
        _ = setenv("DISPLAY", Display, 1);
    }

    public string? Display { get; }
    public string? SkipReason { get; }

    private static Process? Start(string xvfb, int n)
    {
        var info = new ProcessStartInfo(xvfb, [":" + n, "-screen", "0", Screen, "-nolisten", "tcp"])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var process = Process.Start(info);
        if (process == null) return null;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{n}";
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (process.HasExited) break; // another server took the number first
            if (File.Exists(socket)) return process;
            Thread.Sleep(20);
        }
        if (!process.HasExited) process.Kill();
        process.Dispose();
        return null;
    }

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (server == null) return;
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
