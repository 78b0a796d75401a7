/*
 * Drives the trip from the main menu to the bar and back on the real assets, stopping the game
 * clock at chosen moments to read panel alpha and pointer state. Times on the way in count from
 * the tap, so each check lands in a known phase: hold, fade-out, new scene, fade-in. Taps must
 * stay blocked from the first tap until the new screen is opaque.
 */
using IronRep.Engine.Ui;
using IronRep.Game.Shell;
using static IronRep.Game.Shell.ePanelType;

namespace IronRep.Game.Tests.Shell;

/// <summary>The main menu's bar button and the bar's back button, with the panels' hold and fades.</summary>
[Collection(MenuCollection.Name)]
public sealed class BarTransitionTests
{
    [Fact]
    public void The_bar_is_reached_and_left_with_a_hold_a_fade_out_and_a_fade_in_and_no_taps_between()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();

        run.Tap("Bar Button");
        var tapped = run.Now;
        Assert.False(GameRun.PointerOn);
        run.RunUntil(tapped + 0.3);
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        run.RunUntil(tapped + 0.6);
        Assert.InRange(GameRun.Alpha(PANEL_TYPE_MAIN_MENU), 0.01f, 0.99f);
        run.RunUntil(tapped + 0.8);
        Assert.Equal("Bar", run.Scene.Name);
        var screen = run.Scene.Find("Bar Screen")!.GetComponent<CanvasGroup>()!;
        // Once the scene has changed, the pointer is read from the bar's own Canvas instead of
        // through the Menu statics.
        var pointer = run.Scene.Find("Canvas")!.GetComponent<PointerInput>()!;
        Assert.Equal(0f, screen.Alpha);
        Assert.False(pointer.Enabled);
        run.RunUntil(tapped + 1.4);
        Assert.Equal(1f, screen.Alpha);
        Assert.True(pointer.Enabled);

        run.Tap("Back Button");
        Assert.False(pointer.Enabled);
        // These waits add up: the bar is still opaque at about 0.3 s after the back tap, Main is
        // loaded by about 0.9 s, and the menu is usable by about 1.9 s.
        run.RunUntil(run.Now + 0.3);
        Assert.Equal(1f, screen.Alpha);
        run.RunUntil(run.Now + 0.6);
        Assert.Equal("Main", run.Scene.Name);
        run.RunUntil(run.Now + 1.0);
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        Assert.True(GameRun.PointerOn);
        Assert.True(run.Runner.Tap("Bar Button"));
    }
}
