using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using IronRep.Engine.Services;
using Xunit.Abstractions;

namespace IronRep.Engine.Tests.Services;

/// <summary>
/// A child process (tests/IronRep.EventLoop) appends long events as fast as it can and is killed
/// at a random moment, several times over the same file: each time every line but the last must
/// be whole JSON, and once the file is opened again every line is.
/// </summary>
public sealed class EventFileKillTests(ITestOutputHelper output)
{
    private const int ROUNDS = 6;

    [Fact]
    public void A_kill_mid_write_loses_at_most_the_last_line_and_the_next_run_appends_whole_lines()
    {
        var child = typeof(EventFileKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "EventLoopAssembly").Value!;
        Assert.True(File.Exists(child), "the child process is built with the tests: " + child);
        using var host = new TestHost();
        var path = Path.Combine(host.Root, EventFileAnalytics.FileName);
        var random = new Random();
        var torn = 0;
        for (var round = 0; round < ROUNDS; round++)
        {
            RunAndKill(child, path, random.Next(20, 200));
            var text = File.ReadAllText(path);
            var lines = text.Split('\n');
            // The text after the last line feed is the line under way, if any.
            Assert.All(lines[..^1], line => JsonDocument.Parse(line).Dispose());
            if (lines[^1].Length > 0) torn++;

            using (var again = new EventFileAnalytics(path))
                again.SendCustomEvent("after", new Dictionary<string, string> { ["afterKey"] = round.ToString() });
            var whole = File.ReadAllLines(path);
            Assert.All(whole, line => JsonDocument.Parse(line).Dispose());
            Assert.Contains("\"after\"", whole[^1]);
        }
        output.WriteLine($"{ROUNDS} kills, {torn} left a torn last line, {File.ReadAllLines(path).Length} lines in the end");
    }

    private static void RunAndKill(string child, string file, int afterMs)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(file);
        info.ArgumentList.Add("20");
        using var process = Process.Start(info)!;
        try
        {
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            Thread.Sleep(afterMs);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }
}
