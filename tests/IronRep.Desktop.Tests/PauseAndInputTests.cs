/*
 * Tests pausing and input against real X events, in two ways. Three tests open the LegSmith scene
 * in this process through OpenLegSmith, send clicks, keys or focus changes with XTestInput, and
 * run frames by hand until the host has reacted. The SIGTERM test instead starts the whole program
 * with a generated script, reads the money from its output, signals it and loads the save it left.
 * The in-process tests set the static App and game state, so the reset in OpenLegSmith must come
 * before anything is registered or loaded.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using IronRep.Engine;
using IronRep.Engine.Raylib;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Desktop.Tests;

/// <summary>
/// The pause and the input on the real window, driven through the X server as a person would:
/// a one-frame click lands, the focus leaving pauses with the overlay, Esc pauses and resumes
/// with no game time passing, and SIGTERM to a running game keeps the money it earned.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class PauseAndInputTests : IDisposable
{
    /// <summary>
    /// Each frame is given this fixed step, whatever real time it took, so 60 frames are one second
    /// of game time.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly XvfbDisplay display;
    /// <summary>
    /// xUnit builds a new instance for each test, so each has a folder of its own and no save
    /// carries over.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-pause-tests", Guid.NewGuid().ToString("N"));

    public PauseAndInputTests(XvfbDisplay display) { this.display = display; }

    public void Dispose() => GameStatics.CleanUp(folder);

    /// <summary>The Smith squat scene on its own in the real window, a second in.</summary>
    private (RaylibPlatform platform, GameHost host) OpenLegSmith()
    {
        // The skip must come first: without a display the window below could not be opened.
        Skip.If(display.SkipReason != null, display.SkipReason);
        GameStatics.Reset();
        IronRep.GameAssemblies.Register();
        App.Resources = new ResourceStore(ResourceStore.FindAssetsRoot());
        App.Services = new AppServices { SystemLanguage = "English", PersistentDataPath = SaveFile.PersistentDataPathForDataDir(folder) };
        var platform = new RaylibPlatform(1280, 720, "IronRep pause test", vsync: false, sound: false);
        var host = new GameHost(App.Resources, platform.Renderer, platform.Audio, App.Services)
        {
            SceneFactory = SceneDataLoader.LoadScene,
            Window = platform.Window,
        };
        host.LoadSceneNow("LegSmith");
        // Sixty frames at 1/60 s let the scene run for one game second, so the tests don't act on
        // its first frames.
        Frames(host, 60);
        return (platform, host);
    }

    private static void Frames(GameHost host, int n)
    {
        for (var i = 0; i < n; i++) host.RunFrame(Frame);
    }

    /// <summary>Runs frames until the X server's events have come through (or a second of real time has passed).</summary>
    private static void FramesUntil(GameHost host, Func<bool> done)
    {
        // The limit is real time because the events come from another process, which game time
        // knows nothing about. Running out of time is not reported here, so callers assert the
        // condition again afterwards.
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(1))
        {
            host.RunFrame(Frame);
            // The short sleep gives the X server time to deliver between polls; without it the
            // loop would only spin through frames.
            Thread.Sleep(5);
        }
    }

    private static bool OverlayShown(GameHost host) => host.Scene.Find("Pause Panel") != null;

    [SkippableFact]
    public void A_click_pressed_and_released_within_one_frame_pushes_the_weight()
    {
        var (platform, host) = OpenLegSmith();
        // Disposal runs in reverse order of declaration, so the input connection closes before the
        // window does.
        using var _ = platform;
        using var x = new XTestInput();
        var window = (RaylibWindow)platform.Window;
        Assert.True(window.ReadsEveryClick, "the window reads clicks from raylib's per-frame state only");

        // The button's centre is relative to the window, while the pointer moves in screen
        // coordinates, so the window position is added below.
        Assert.True(host.Scene.Find("Action Button")!.GetComponent<LayoutRect>()!.TryGetScreenCenter(out var at));
        x.MoveTo((int)(window.Position.X + at.X), (int)(window.Position.Y + at.Y));
        Frames(host, 2);
        var body = host.Scene.Find("Body")!.GetComponent<Character>()!;
        // The zero beforehand is what lets a later value above zero be credited to the click.
        Assert.Equal(0f, body.click_delta_time);

        x.Click();                 // both events reach the server before the next frame polls
        FramesUntil(host, () => body.click_delta_time > 0f);
        Assert.True(body.click_delta_time > 0f, "the one-frame click was lost");
    }

    [SkippableFact]
    public void Losing_the_focus_pauses_with_the_overlay_and_it_stays_until_the_player_resumes()
    {
        var (platform, host) = OpenLegSmith();
        using var _ = platform;
        using var x = new XTestInput();
        // The focused window is remembered so that the same one can be given the focus back later.
        var ours = x.Focus();

        x.SetFocus(IntPtr.Zero);
        FramesUntil(host, () => host.Time.Paused);
        Assert.True(host.Time.Paused);
        Assert.True(OverlayShown(host));
        var paused_at = host.Time.TimeSinceStart;
        Frames(host, 30);
        // Thirty more frames would add half a second if the clock ran; exact equality shows that
        // it stands still.
        Assert.Equal(paused_at, host.Time.TimeSinceStart);

        x.SetFocus(ours);
        // The focus coming back clears only PausedByFocus. Time.Paused must stay set until Esc is
        // pressed, and the asserts below check the two flags separately.
        FramesUntil(host, () => !host.PausedByFocus);

        Assert.False(host.PausedByFocus);
        Assert.True(host.Time.Paused, "the game ran on as soon as the focus came back");
        Assert.True(OverlayShown(host));

        x.TapKey(XTestInput.XK_Escape);
        FramesUntil(host, () => !host.Time.Paused);
        Assert.False(host.Time.Paused);
        Assert.False(OverlayShown(host));
    }

    [SkippableFact]
    public void Esc_pauses_and_resumes_with_no_game_time_passing_in_between()
    {
        var (platform, host) = OpenLegSmith();
        using var _ = platform;
        using var x = new XTestInput();

        x.TapKey(XTestInput.XK_Escape);
        FramesUntil(host, () => host.Time.Paused);
        Assert.True(host.Time.Paused);
        Assert.True(OverlayShown(host));
        var time = host.Time.TimeSinceStart;
        // Physics steps are compared along with the time, so a simulation still stepping under a
        // stopped clock would be caught.
        var steps = host.Time.PhysicsStepCount;
        Frames(host, 60);
        Assert.Equal((time, steps), (host.Time.TimeSinceStart, host.Time.PhysicsStepCount));

        x.TapKey(XTestInput.XK_Escape);
        FramesUntil(host, () => !host.Time.Paused);
        Assert.False(host.Time.Paused);
        // Leaving the pause is not enough: two frames must also move the clock past the value it
        // was held at.
        Frames(host, 2);
        Assert.True(host.Time.TimeSinceStart > time);
    }

    [SkippableFact]
    public async Task SIGTERM_to_a_running_game_keeps_the_money_it_earned()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        Skip.IfNot(OperatingSystem.IsLinux(), "POSIX signals");
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "earn.script");
        var lines = new List<string> { "wait 2.5", "tap Gym Button", "wait 1.5", "tap Start LegSmith", "wait 1.5" };
        // W and E in turn keep both hands pushing until the bar passes the top: one repetition.
        for (var i = 0; i < 64; i++) lines.Add(i % 2 == 0 ? "key W" : "key E");
        // The long wait keeps the game running after the money is printed, so that it is the
        // signal that ends it and not the end of the script.
        lines.AddRange(["expect [Body].Character.total_times == 1", "print Player.player.money", "wait 600"]);
        File.WriteAllLines(script, lines);

        var info = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "IronRep.dll"), "--script", script, "--data-dir", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display.Display;
        using var game = Process.Start(info)!;
        try
        {
            // Reading the error output starts at once, so a full pipe can't block the game while
            // the loop below waits on standard output.
            var errors = game.StandardError.ReadToEndAsync();
            // Stays null if the output ends before the money line. A null is not greater than 0,
            // so the assert after the loop fails in that case too.
            int? earned = null;
            using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1)))
            {
                while (earned == null && await game.StandardOutput.ReadLineAsync(limit.Token) is { } line)
                    if (line.StartsWith("Player.player.money = ", StringComparison.Ordinal)) earned = int.Parse(line["Player.player.money = ".Length..]);
            }
            Assert.True(earned > 0, "the script earned nothing");

            // 15 is SIGTERM, and a return value of 0 means that the signal was sent.
            Assert.Equal(0, kill(game.Id, 15));
            using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30))) await game.WaitForExitAsync(limit.Token);
            Assert.True(game.ExitCode == 0, "the game did not end cleanly: " + await errors);
            var saved = new Player();
            Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(saved, folder));
            // The saved money must equal what the running game printed, not merely be above zero.
            Assert.Equal(earned, saved.money);
        }
        finally
        {
            // Reached with the game alive only when a step above threw or timed out; the kill
            // stops it from outliving the test.
            if (!game.HasExited) game.Kill();
        }
    }

    [DllImport("libc", SetLastError = true)] private static extern int kill(int pid, int signal);
}
