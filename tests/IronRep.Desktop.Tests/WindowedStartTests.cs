using IronRep.Game.Model;

namespace IronRep.Desktop.Tests;

/// <summary>
/// The windowed start-up sets up the services, builds the first scene and reads the data folder on
/// the thread pool while the window opens: through the program, what it restores and what it
/// reports must be what the main thread's own reads gave.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowedStartTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));

    public WindowedStartTests(XvfbDisplay display)
    {
        this.display = display;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, true);

    private string Script(params string[] lines)
    {
        var script = Path.Combine(folder, "start.script");
        File.WriteAllLines(script, lines);
        return script;
    }

    [SkippableFact]
    public void The_saved_player_and_the_journal_are_there_when_the_menu_shows()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        Assert.True(SaveFile.SaveGame(new Player { clothes_type = 3, money = 150 }, folder));
        var script = Script(
            "wait 0.2",
            "expect Player.player.money == 150",
            "expect Player.player.clothes_type == 3",
            "expect SaveSession.loaded == true",
            "print ProgressJournal.current.folder");

        var (exit, errors) = DesktopProbeTests.RunProgram("--script", script, "--data-dir", folder);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
    }

    [SkippableTheory]
    [InlineData("--scene NoSuchScene", 3, "no such scene")]
    [InlineData("--width 100", 2, "--width takes a whole number from 320")]
    public void A_failure_ends_the_windowed_run_with_its_message_and_exit_code(string arguments, int exitCode, string message)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (exit, errors) = DesktopProbeTests.RunProgram([.. arguments.Split(' '), "--frames", "2", "--data-dir", folder]);

        Assert.Equal(exitCode, exit);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("   at ", errors);
    }
}
