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
            if (InUse(n)) continue;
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
        var info = new ProcessStartInfo(xvfb, [":" + n, "-screen", "0", Screen, "-nolisten", "tcp", "-noreset"])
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
        Stop(process);
        return null;
    }

    /// <summary>A display number is taken while the process in its lock file lives; Xvfb clears a stale lock itself.</summary>
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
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

    /// <summary>Asks the server to end (so it removes its socket and lock file), and kills it only if it will not.</summary>
    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            _ = kill(process.Id, SigTerm);
            if (!process.WaitForExit(5000)) process.Kill();
        }
        process.Dispose();
    }

    private const int SigTerm = 15;

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (server != null) Stop(server);
    }
}
