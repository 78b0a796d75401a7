/*
 * Starts the built game as a headless child process for three frames, with its cache folder
 * redirected into a temporary one. The same run is made with a usable cache path and with a
 * blocked one; both must exit with 0, and only the first may leave a profile file.
 */
using System.Diagnostics;

namespace IronRep.Game.Tests.Shell;

/// <summary>The start-up JIT profile is a cache: a run writes it, and a cache folder that cannot be made never stops the game.</summary>
public sealed class StartupJitProfileTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_run_keeps_its_profile_where_the_cache_can_be_written_and_starts_anyway_where_not(bool writable)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironrep-jit-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var cache = Path.Combine(folder, "cache");
            // A plain file where the cache folder would go: nothing can be made under it.
            if (!writable) File.WriteAllText(cache, "");
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "IronRep.dll"), "--headless", "--frames", "3", "--data-dir", Path.Combine(folder, "save") })
                info.ArgumentList.Add(arg);
            info.Environment["XDG_CACHE_HOME"] = cache;
            // The child inherits the test process's environment, so a value already set there
            // would otherwise reach it.
            info.Environment.Remove(IronRep.StartupJitProfile.Variable);
            using var run = Process.Start(info)!;
            // Reading errors starts before output is awaited; a full error pipe could otherwise
            // block the child while this test waits on the other stream.
            var errors = run.StandardError.ReadToEndAsync();
            await run.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await run.WaitForExitAsync(timeout.Token);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {await errors}");

            var profile = Path.Combine(cache, "IronRep", "jit", IronRep.StartupJitProfile.FileName);
            // Length throws for a missing file, so an absent profile fails the test as an empty
            // one does.
            if (writable) Assert.True(new FileInfo(profile).Length > 0, "no profile was written");
            else Assert.False(File.Exists(profile));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
