using System.Diagnostics;
using IronRep.Engine.Resources;

namespace IronRep.Game.Tests.Shell;

/// <summary>Runs a script of scripts/play/ through the real program, as a child process, over a save folder of the test's.</summary>
public static class PlayScript
{
    public static Task<(int exit, string output)> Run(string name, string dataDir)
    {
        var script = Path.Combine(Path.GetDirectoryName(ResourceStore.FindAssetsRoot())!, "scripts", "play", name);
        return RunProgram(["--headless", "--script", script, "--data-dir", dataDir]);
    }

    /// <summary>
    /// Runs the program with these arguments (and extra environment); its exit code and everything
    /// it wrote. A <paramref name="wrapper"/> command line (setpriv … for another user) runs it.
    /// </summary>
    public static async Task<(int exit, string output)> RunProgram(string[] args, IReadOnlyDictionary<string, string>? environment = null, string[]? wrapper = null)
    {
        string[] command = [.. wrapper ?? [], "dotnet", Path.Combine(AppContext.BaseDirectory, "IronRep.dll"), .. args];
        var info = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1))) await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, output + await errors);
    }
}
