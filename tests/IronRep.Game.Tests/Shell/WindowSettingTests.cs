/*
 * Checks that the window, the open settings row and the settings file agree after a change made by
 * tap or by key. The constructor loads settings from a file in the run's folder, attaches a
 * headless window, hooks up the window keys and opens the panel from the main menu. Tests then act
 * and compare through Seen, or read the row's label. App.Settings is static and is restored in
 * Dispose.
 */
using IronRep.Engine.Headless;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Shell;

namespace IronRep.Game.Tests.Shell;

/// <summary>The settings' window row and the full-screen key reach the window at once and are saved the same way, on the real Main scene.</summary>
[Collection(MenuCollection.Name)]
public sealed class WindowSettingTests : IDisposable
{
    private readonly Settings previous = App.Settings;
    private readonly GameRun run = new();
    /// <summary>
    /// A 1280×720 window on a 2560×1440 screen; the second pair is the size expected in full
    /// screen.
    /// </summary>
    private readonly HeadlessWindow window = new(1280, 720, 2560, 1440);
    private readonly string file;

    public WindowSettingTests()
    {
        file = Path.Combine(run.Folder, "settings.json");
        App.Settings = Settings.Load(file);
        GameSettings.current = new GameSettings();
        run.Runner.Host.Window = window;
        GameSettings.current.FollowWindowKeys(run.Runner.Host, App.Settings);
        run.StartOnMainMenu();
        run.Tap("Settings Button");
        run.Runner.Step(5);
    }

    public void Dispose()
    {
        App.Settings = previous;
        run.Dispose();
    }

    private SettingsPanel Panel => run.Scene.FindFirst<SettingsPanel>()!;

    private void TapWindowRow(string side)
    {
        // The button is looked up on every call because a size change moves it; a remembered
        // position could miss after the previous tap.
        var button = Panel.rows[SettingsPanel.ROW_WINDOW].FindChild(side)!.GetComponent<LayoutRect>()!;
        Assert.True(button.TryGetScreenCenter(out var at));
        run.Runner.PressPointer(at);
        run.Runner.Step();
        run.Runner.ReleasePointer(at);
        run.Runner.Step(2);
    }

    // What the window shows, what the row says and what the file holds.
    private (int, int, bool, string, string, string) Seen()
    {
        // Reloading from disk proves that the change was written, not just held in memory. A
        // missing key reads as "?".
        var saved = Settings.Load(file);
        return (window.Width, window.Height, window.Mode.Fullscreen, Panel.ValueText(SettingsPanel.ROW_WINDOW),
            saved.Get(GameSettings.WINDOW_MODE, "?"), saved.Get(GameSettings.WINDOW_WIDTH, "?"));
    }

    [Fact]
    public void Each_window_choice_applies_at_once_and_is_saved_and_the_next_tap_finds_its_button_in_the_new_layout()
    {
        TapWindowRow("More");
        Assert.Equal((1920, 1080, false, "1920×1080", "windowed", "1920"), Seen());
        Assert.Equal((1920, 1080), (run.Runner.Host.WindowWidth, run.Runner.Host.WindowHeight));

        TapWindowRow("More");
        // Full screen leaves the saved width at 1920, the last windowed size. The choices form a
        // ring: More from full screen wraps to 800×480, and Less from there wraps back.
        Assert.Equal((2560, 1440, true, "Full screen", "fullscreen", "1920"), Seen());

        TapWindowRow("More");
        Assert.Equal((800, 480, false, "800×480", "windowed", "800"), Seen());

        TapWindowRow("Less");
        Assert.Equal((2560, 1440, true, "Full screen", "fullscreen", "800"), Seen());
    }

    [Theory]
    [InlineData(Key.F11, Key.None)]
    [InlineData(Key.Enter, Key.Alt)]
    public void The_full_screen_key_updates_the_open_row_and_the_saved_setting(Key key, Key modifier)
    {
        run.Runner.PressKey(key, modifier);
        run.Runner.Step(2);
        // The saved width is 1280 although the window is now 2560 wide, which is what lets the
        // second press return to 1280×720.
        Assert.Equal((2560, 1440, true, "Full screen", "fullscreen", "1280"), Seen());
        Assert.True(GameSettings.current.fullscreen);
        Assert.Equal("Full screen", Panel.rows[SettingsPanel.ROW_WINDOW].FindChild("Value")!.GetComponent<UiText>()!.Text);

        run.Runner.PressKey(key, modifier);
        run.Runner.Step(2);
        Assert.Equal((1280, 720, false, "1280×720", "windowed", "1280"), Seen());
        Assert.True(Panel.IsOpen);
    }

    [Theory]
    [InlineData(1024, 768, "More", "1280×720")]
    [InlineData(1024, 768, "Less", "800×480")]
    [InlineData(2000, 1200, "More", "Full screen")]
    [InlineData(640, 400, "Less", "Full screen")]
    public void A_window_sized_apart_from_the_saved_full_screen_shows_its_own_size_and_steps_from_it(int width, int height, string side, string next)
    {
        // As in a run given --width and --height: the file says full screen, the window is not.
        GameSettings.current.fullscreen = true;
        // Stepping starts from the window's real size, even one that is not a listed choice:
        // 1024×768 goes up to 1280×720 or down to 800×480. Beyond either end it lands on full
        // screen, as 2000×1200 does with More and 640×400 with Less.
        run.Runner.Host.WindowModes.Set(new WindowMode(width, height, false));
        run.Runner.Step(2);
        var value = Panel.rows[SettingsPanel.ROW_WINDOW].FindChild("Value")!.GetComponent<UiText>()!;
        Assert.Equal($"{width}×{height}", value.Text);

        TapWindowRow(side);
        Assert.Equal(next, value.Text);
        Assert.Equal(next == "Full screen", window.Mode.Fullscreen);
    }
}
