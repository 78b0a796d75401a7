/*
 * Runs a UI fixture with a headless window of 1280 x 720 that becomes 2560 x 1440 in full screen,
 * and compares the window's mode, the host's size and the modes reported. Windowed attaches the
 * window and the listener and steps once before a test goes on. Key presses take effect in the
 * next Step, whereas WindowModes.Set changes the sizes before it returns.
 */
using System.Numerics;
using IronRep.Engine.Headless;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Engine.Tests.Ui;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests;

/// <summary>Switching the window while the game runs: by key on any screen, and by request, with the canvases following at once.</summary>
public class WindowModeSwitchTests
{
    private static (UiFixture ui, HeadlessWindow window, List<WindowMode> heard) Windowed()
    {
        var ui = new UiFixture();
        var window = new HeadlessWindow(1280, 720, 2560, 1440);
        ui.Host.Window = window;
        var heard = new List<WindowMode>();
        // Switches made by key are expected in this list; a mode requested through Set must leave
        // it empty.
        ui.Host.WindowModes.Toggled = heard.Add;
        ui.Runner.Step();
        return (ui, window, heard);
    }

    [Theory]
    [InlineData(Key.F11, Key.None, true)]
    [InlineData(Key.Enter, Key.Alt, true)]
    [InlineData(Key.Enter, Key.None, false)]
    [InlineData(Key.Enter, Key.Shift, false)]
    [InlineData(Key.F10, Key.Alt, false)]
    public void Only_F11_and_Alt_Enter_switch_full_screen_and_the_Enter_of_Alt_Enter_presses_nothing_else(Key key, Key modifier, bool switches)
    {
        var (ui, window, heard) = Windowed();
        using var _ = ui;
        ui.Runner.PressKey(key, modifier);
        ui.Runner.Step();

        Assert.Equal(switches, window.Mode.Fullscreen);
        // The reported mode keeps the windowed size of 1280 x 720 beside the full screen flag,
        // while the host's size is already 2560 x 1440.
        Assert.Equal(switches ? [new WindowMode(1280, 720, true)] : Array.Empty<WindowMode>(), heard);
        Assert.Equal(switches ? (2560, 1440) : (1280, 720), (ui.Host.WindowWidth, ui.Host.WindowHeight));
        // Enter reaches the game unless it was used up by Alt+Enter. In the F11 and F10 rows it
        // was not pressed, so false is expected there too.
        Assert.Equal(key == Key.Enter && !switches, ui.Host.Input.IsKeyPressed(Key.Enter));
    }

    [Fact]
    public void A_button_is_tapped_where_it_lies_after_each_switch_and_leaving_full_screen_gives_the_window_back()
    {
        var (ui, window, heard) = Windowed();
        using var _ = ui;
        var canvas = ui.AddCanvas();
        // Anchored to the top right corner, so the button's centre moves whenever the window's
        // size changes.
        var corner = ui.AddBox("Corner", canvas, new Vector2(-100, -50), new(200, 100), anchor: new Vector2(1, 1));
        corner.Object.AddComponent<UiImage>();
        var button = corner.Object.AddComponent<UiButton>();
        var clicks = 0;
        button.AddListener(() => clicks++);
        ui.Runner.Step();
        var windowed = ui.CenterOf(button);

        var places = new List<Vector2>();
        // The first F11 enters full screen and the second leaves it. The centre is read anew after
        // each, so a tap counts only if drawing place and hit place have both followed.
        foreach (var key in new[] { Key.F11, Key.F11 })
        {
            ui.Runner.PressKey(key);
            ui.Runner.Step(2);
            places.Add(ui.CenterOf(button));
            ui.TapAt(places[^1]);
        }

        Assert.Equal(2, clicks);
        // X above 2000 cannot be reached in a layout still 1280 wide, so this proves that the
        // canvas took the new size.
        Assert.True(places[0].X > 2000 && places[0].Y < 200, $"full screen put the top right button at {places[0]}");
        Assert.Equal(windowed, places[1]);
        Assert.Equal([new WindowMode(1280, 720, true), new WindowMode(1280, 720, false)], heard);
        Assert.Equal((1280, 720), (window.Width, window.Height));
    }

    [Fact]
    public void A_requested_mode_applies_once_is_not_heard_as_a_key_and_needs_a_window()
    {
        var (ui, window, heard) = Windowed();
        using var _ = ui;
        ui.Host.WindowModes.Set(new WindowMode(1920, 1080, false));
        ui.Host.WindowModes.Set(new WindowMode(1920, 1080, false));
        // The second, equal request changes nothing, hence one mode change. No Step lies between,
        // so the host's size follows at once.
        Assert.Equal((1, 1920, 1080), (window.ModeChanges, ui.Host.WindowWidth, ui.Host.WindowHeight));
        Assert.Empty(heard);

        // With no window attached, Set and Toggle must neither throw nor alter the host's size of
        // 1280 x 720.
        using var bare = new UiFixture();
        bare.Host.WindowModes.Set(new WindowMode(800, 480, true));
        bare.Host.WindowModes.Toggle();
        Assert.Equal((1280, 720), (bare.Host.WindowWidth, bare.Host.WindowHeight));
    }
}
