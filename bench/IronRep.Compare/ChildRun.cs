using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace IronRep.Compare;

/// <summary>One run of the game or the floor as a separate process: its wall time, its start-up line and its frame-times file.</summary>
public sealed partial class ChildRun
{
    public double WallMs { get; private init; }
    /// <summary>Process start to the first presented frame, as the program itself reports it.</summary>
    public double FirstFrameMs { get; private init; } = double.NaN;
    public double[] FrameMs { get; private init; } = [];
    /// <summary>Aligned with <see cref="FrameMs"/>: where each frame's time went (see <see cref="FrameSplit"/>).</summary>
    public FrameSplit[] Splits { get; private init; } = [];
    public long ResidentBytes { get; private init; }
    /// <summary>What the runtime compiled by the first frame, as the game's start-up line reports it: all threads, then the main thread (empty for the floor).</summary>
    public JitFigures? Jit { get; private init; }

    public static ChildRun Start(string program, IEnumerable<string> arguments, string? timesFile = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.Environment["IRONREP_TRACE_STARTUP"] = "1";
        if (timesFile != null) File.Delete(timesFile);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var wall = clock.Elapsed.TotalMilliseconds;
        _ = stdout.Result;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', info.ArgumentList)} exited with {process.ExitCode}: {stderr}");
        var first = FirstFrameLine().Match(stderr);
        var jit = JitLine().Match(stderr);
        double Number(int group) => double.Parse(jit.Groups[group].Value, CultureInfo.InvariantCulture);
        var run = new ChildRun
        {
            WallMs = wall,
            FirstFrameMs = first.Success ? double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN,
            Jit = jit.Success ? new JitFigures(Number(1), Number(2), Number(3), Number(4)) : null,
        };
        if (timesFile == null) return run;
        var lines = File.ReadAllLines(timesFile);
        // A frame a line: its total, then where it went (builds from before the split give the total only).
        var frames = lines.Skip(1).Select(l => l.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        return new ChildRun
        {
            WallMs = run.WallMs,
            FirstFrameMs = run.FirstFrameMs,
            Jit = run.Jit,
            ResidentBytes = long.Parse(lines[0]["rss ".Length..], CultureInfo.InvariantCulture),
            FrameMs = frames.Select(f => f[0]).ToArray(),
            Splits = frames.All(f => f.Length == 5) ? frames.Select(f => new FrameSplit(f[1], f[2], f[3], (int)f[4])).ToArray() : [],
        };
    }

    [GeneratedRegex(@"first frame (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"jit (\d+) methods (\d+) ms, on this thread (\d+) methods (\d+) ms")]
    private static partial Regex JitLine();
}
