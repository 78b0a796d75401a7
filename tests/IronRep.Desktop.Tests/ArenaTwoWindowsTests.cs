using System.Diagnostics;
using System.Globalization;
using IronRep.MatchServer;

namespace IronRep.Desktop.Tests;

/// <summary>
/// Two copies of the game, each in its own window, meet through a real match server on loopback
/// and play the arena by script, one tapping often, one seldom; both must end on one result.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class ArenaTwoWindowsTests
{
    private readonly XvfbDisplay display;

    public ArenaTwoWindowsTests(XvfbDisplay display) { this.display = display; }

    private static string[] Script(double tap_every, int taps) =>
    [
        "wait 0.5", "key C", "wait 4", "tap Play Button", "wait 1",
        $"repeat {taps}", "key Space", $"wait {tap_every.ToString(CultureInfo.InvariantCulture)}", "end",
        "wait 4",
        "print [Result Title].UiText.Text",
        "print [Result Score].UiText.Text",
    ];

    [SkippableFact]
    public async Task Both_windows_end_the_match_on_the_same_result()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        // Each copy gets a display of its own: on a shared one the window opened second takes the
        // focus, and a game without the focus pauses, its script's waits with it.
        var xvfb_run = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        Skip.If(xvfb_run == null, "xvfb-run is not installed; two windows need two displays");
        await using var server = new MatchServer.MatchServer(new ServerOptions { Port = 0, Quiet = true, ArenaTimings = new(1f, 4f) });
        server.Start();
        var folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var often = Play(xvfb_run, folder, "often", server.EndPoint!.Port, Script(0.35, 44));
            // xvfb-run picks a free display by looking; two started at once could pick the same one.
            await Task.Delay(1500);
            var seldom = Play(xvfb_run, folder, "seldom", server.EndPoint.Port, Script(1.4, 11));
            var (a, b) = (await often, await seldom);
            var (title_a, score_a) = Result(a);
            var (title_b, score_b) = Result(b);
            // "You  2 : 1  Opponent" on one side is "You  1 : 2  Opponent" on the other.
            Assert.Equal(Mirrored(score_a), Score(score_b));
            var expected_b = title_a switch { "YOU WIN!" => "YOU LOSE", "YOU LOSE" => "YOU WIN!", _ => "A DRAW" };
            Assert.Equal(expected_b, title_b);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static (string title, string score) Result(string output)
    {
        string Line(string key) => output.Split('\n').Single(l => l.StartsWith(key, StringComparison.Ordinal))[key.Length..].Trim();
        return (Line("[Result Title].UiText.Text = "), Line("[Result Score].UiText.Text = "));
    }

    private static (int, int) Score(string line)
    {
        var colon = line.IndexOf(" : ", StringComparison.Ordinal);
        return (line[colon - 1] - '0', line[colon + 3] - '0');
    }

    private static (int, int) Mirrored(string line) => (Score(line).Item2, Score(line).Item1);

    /// <summary>One copy of the game in its own data folder on the duel screen, playing the script; its standard output.</summary>
    private static async Task<string> Play(string xvfb_run, string folder, string name, int port, string[] lines)
    {
        var data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        var script = Path.Combine(folder, name + ".script");
        File.WriteAllLines(script, lines);
        var info = new ProcessStartInfo(xvfb_run) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24 -noreset", "dotnet", Path.Combine(AppContext.BaseDirectory, "IronRep.dll") }) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--scene", "Duel", "--lang", "en", "--script", script, "--data-dir", data }) info.ArgumentList.Add(a);
        info.Environment["IRONREP_MATCH_SERVER_PORT"] = port.ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try { await process.WaitForExitAsync(patience.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{name} did not end within two minutes");
        }
        Assert.True(process.ExitCode == 0, $"{name}: exit {process.ExitCode}: {await errors}");
        return await output;
    }
}
