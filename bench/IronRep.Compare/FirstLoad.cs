using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using IronRep.Game.Model;

namespace IronRep.Compare;

/// <summary>
/// The first save load of a fresh process, compilation included, as a start of the game pays it:
/// the comparison runs itself as a child with <see cref="OPTION"/> FOLDER, which loads once and
/// prints its milliseconds and the bytes it allocated.
/// </summary>
public static class FirstLoad
{
    public const string OPTION = "--first-load";

    /// <summary>The child's part: one load from the folder.</summary>
    public static int Run(string folder)
    {
        var player = new Player();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var result = SaveFile.LoadGame(player, folder);
        var ms = clock.Elapsed.TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (result != SaveFileLoadResult.Loaded)
        {
            Console.Error.WriteLine($"the save in {folder} did not load: {result}");
            return 1;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ms} {bytes}"));
        return 0;
    }

    /// <summary>The median by time of <paramref name="runs"/> children, each loading the folder's save once.</summary>
    public static (double Ms, long Bytes) Measure(string folder, int runs)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var samples = new List<(double Ms, long Bytes)>();
        for (var i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Started as `dotnet IronRep.Compare.dll`, the host needs the program again.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
            info.ArgumentList.Add(OPTION);
            info.ArgumentList.Add(folder);
            using var child = Process.Start(info) ?? throw new InvalidOperationException($"{self} did not start");
            var error = child.StandardError.ReadToEndAsync();
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            if (child.ExitCode != 0) throw new InvalidOperationException($"the first-load child exited with {child.ExitCode}: {error.Result}");
            var parts = output.Trim().Split(' ');
            samples.Add((double.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture)));
        }
        return samples.OrderBy(s => s.Ms).ElementAt(samples.Count / 2);
    }
}
