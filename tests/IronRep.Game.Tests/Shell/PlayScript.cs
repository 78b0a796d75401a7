using System.Diagnostics;
using IronRep.Engine.Resources;

namespace IronRep.Game.Tests.Shell;

/// <summary>Runs a script of scripts/play/ through the real program, as a child process, over a save folder of the test's.</summary>
public static class PlayScript
{
    public static async Task<(int exit, string output)> Run(string name, string dataDir)
    {
        var script = Path.Combine(Path.GetDirectoryName(ResourceStore.FindAssetsRoot())!, "scripts", "play", name);
        var info = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "IronRep.dll"),
            "--headless", "--script", script, "--data-dir", dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1))) await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, output + await errors);
    }
}
