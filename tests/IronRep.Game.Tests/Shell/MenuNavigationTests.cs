/*
 * Taps buttons of the real Main scene by object name and checks what the menu does next: the panel
 * statics, each panel's alpha, whether the pointer is on, and whether a save reached the disk. A
 * test builds a GameRun, brings it to the main menu, taps, then either runs to an instant inside
 * the transition or lets it settle. The panels and the player live in statics, so the class
 * belongs to the shared menu collection, whose tests do not run in parallel with each other. Where
 * a tap queues a save, the test waits for it before looking at the file.
 */
using IronRep.Game.Model;
using IronRep.Game.Shell;
using static IronRep.Game.Shell.ePanelType;

namespace IronRep.Game.Tests.Shell;

/// <summary>Taps on the real Main scene through the pointer path: the panels, their timing and the saves.</summary>
[Collection(MenuCollection.Name)]
public sealed class MenuNavigationTests
{
    /// <summary>
    /// Builds the path only and touches nothing on disk, so a test can also use it to show that no
    /// save was written.
    /// </summary>
    private static string SaveFileIn(GameRun run) => Path.Combine(run.SaveFolder, SaveFile.SAVE_FILE_NAME);

    [Fact]
    public void A_tapped_transition_holds_fades_out_waits_and_fades_in_with_taps_off_throughout()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();

        run.Tap("Gym Button");
        var tapped = run.Now;
        // The statics switch at the tap, not when the fades end: current_panel already names the
        // gym while the main menu is still fully drawn.
        Assert.Equal(PANEL_TYPE_GYM, Menu.current_panel);
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.previous_panel);
        Assert.False(GameRun.PointerOn);

        // The click's own frame starts the 0.5 s hold, so its end and the fades come one frame
        // (0.05 s here) before the round figures.
        run.RunUntil(tapped + 0.3);
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU)); // the hold: the old panel still shows
        Assert.Equal(0f, GameRun.Alpha(PANEL_TYPE_GYM));
        Assert.False(GameRun.PointerOn);

        // The hold ends about 0.45 s after the tap and the fade-out about 0.25 s later, so 0.55 s
        // lies inside it. The range 0.01 to 0.99 rejects both a fade not yet begun and one already
        // over.
        run.RunUntil(tapped + 0.55);
        Assert.InRange(GameRun.Alpha(PANEL_TYPE_MAIN_MENU), 0.01f, 0.99f);

        run.RunUntil(tapped + 0.75); // after the 0.25 s fade-out, both invisible
        Assert.Equal(0f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        Assert.Equal(0f, GameRun.Alpha(PANEL_TYPE_GYM));
        Assert.False(GameRun.PointerOn);

        run.RunUntil(tapped + 1.0);
        Assert.InRange(GameRun.Alpha(PANEL_TYPE_GYM), 0.01f, 0.99f);
        Assert.False(GameRun.PointerOn);

        run.RunUntil(tapped + 1.25);
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_GYM));
        // Input moves with the panels: the one that arrived takes hits, the one that left does
        // not. The pointer was still off at 1.0 s, part way through the fade-in, and is back only
        // with the finished fade.
        Assert.True(GameRun.Group(PANEL_TYPE_GYM).BlocksInput);
        Assert.False(GameRun.Group(PANEL_TYPE_MAIN_MENU).BlocksInput);
        Assert.True(GameRun.PointerOn);
    }

    [Fact]
    public void Gym_and_back_does_not_save_shop_and_back_saves_at_the_tap()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();

        run.Tap("Gym Button");
        run.SettleTransition();
        run.Tap("Gym Back Button");
        Assert.True(GameRun.Menu.go_back);
        run.SettleTransition();
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        Assert.Equal(PANEL_TYPE_GYM, Menu.previous_panel);
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        Assert.False(GameRun.Menu.go_back);
        // Proves that neither gym tap wrote a file, so the file found after the shop can only come
        // from the taps that follow.
        Assert.False(File.Exists(SaveFileIn(run)));

        run.Tap("Shop Button");
        run.SettleTransition();
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_SHOP));
        // Changed while the shop is already open: finding 777 in the file dates the save to the
        // back tap rather than to the tap that entered the shop.
        Player.player!.money = 777;
        run.Tap("Shop Back Button");
        SaveFile.WaitForSaves(); // the tap queued the save; its write lands off the main thread
        Assert.True(File.Exists(SaveFileIn(run)));
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        Assert.Equal(PANEL_TYPE_SHOP, Menu.previous_panel);
        run.SettleTransition();
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        Assert.Equal(0f, GameRun.Alpha(PANEL_TYPE_SHOP));

        // Reads into a fresh Player, because the live one holds 777 whether or not the file does.
        var loaded = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(loaded, run.SaveFolder));
        Assert.Equal(777, loaded.money);
    }

    [Fact]
    public void A_second_tap_during_a_transition_is_not_delivered()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();

        run.Tap("Gym Button");
        run.Tap("Shop Button");           // still showing, in the hold
        run.RunUntil(run.Now + 0.7);
        run.Tap("Gym Back Button");       // fading in, not yet tappable
        // A delivered shop tap would have made the shop current. A delivered back tap would have
        // swapped the two panels and raised go_back.
        Assert.Equal(PANEL_TYPE_GYM, Menu.current_panel);
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.previous_panel);
        Assert.False(GameRun.Menu.go_back);

        run.SettleTransition();
        run.Tap("Gym Back Button");       // now it is
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.current_panel);
    }

    [Fact]
    public void Back_on_the_main_menu_changes_no_panel_but_runs_the_hold_and_the_fades()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();

        // Calls the handler directly. previous_panel still holds the logo from start-up, and going
        // back from the main menu leaves both statics alone while the transition runs anyway.
        GameRun.Menu.TapBackButton();
        var tapped = run.Now;
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        Assert.Equal(PANEL_TYPE_VORN_LOGO, Menu.previous_panel);
        Assert.False(GameRun.PointerOn);
        Assert.False(GameRun.Group(PANEL_TYPE_MAIN_MENU).BlocksInput);
        run.RunUntil(tapped + 0.75); // the fade-out works on the logo, long gone
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        run.RunUntil(tapped + 1.0);  // the fade-in runs on the main menu again
        Assert.InRange(GameRun.Alpha(PANEL_TYPE_MAIN_MENU), 0.01f, 0.99f);
        run.SettleTransition();
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        Assert.True(GameRun.PointerOn);
        Assert.False(File.Exists(SaveFileIn(run)));
    }

    [Fact]
    public void Leaving_the_training_panel_saves_at_once_and_ends_the_exercise_when_the_gym_is_back()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        // What the training launcher does at a start tap.
        var menu = GameRun.Menu;
        // These fields stand in for a tap on a start button: the statics name the pair to cross
        // over, and visibility_time, which is 0 at rest, is the timer that sets the hold and the
        // fades going.
        menu.training_name = "LegSmith";
        menu.in_game = true;
        Menu.previous_panel = PANEL_TYPE_GYM;
        Menu.current_panel = PANEL_TYPE_TRAINING;
        menu.visibility_time = Menu.VISIBLITY_TIME;
        menu.trainings["LegSmith"].SetActive(true);
        run.SettleTransition();
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_TRAINING));

        run.Tap("Training Back Button");
        SaveFile.WaitForSaves(); // the tap queued the save; its write lands off the main thread
        Assert.True(File.Exists(SaveFileIn(run)));
        // The save belongs to the tap but the end of the exercise does not: the session and its
        // object stay alive until the gym has fully arrived.
        Assert.True(menu.IsInGame());
        run.RunUntil(run.Now + 1.0);
        Assert.True(menu.IsInGame());                 // the gym is still fading in
        Assert.True(menu.trainings["LegSmith"].ActiveSelf);
        run.SettleTransition();
        Assert.False(menu.IsInGame());
        Assert.All(menu.trainings.Values, o => Assert.False(o.ActiveSelf));
        Assert.Equal(PANEL_TYPE_GYM, Menu.current_panel);
    }

    [Fact]
    public void Closing_the_game_saves_what_was_earned_since_the_last_back_tap()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        Player.player!.money = 120;

        // Runs the closing hooks without closing anything. The load below does not wait for queued
        // saves, so the write has to be complete when Run returns.
        IronRep.QuitHooks.Run(run.Runner.Host);

        var saved = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(saved, run.SaveFolder));
        Assert.Equal(120, saved.money);
    }

    [Fact]
    public void The_demo_button_loads_the_demo_chooser()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();

        run.Tap("Demo Button");

        // Checked without settling: the scene has changed by the time Tap returns, with no hold or
        // fade to wait for.
        Assert.Equal("DemoMenu", run.Scene.Name);
    }
}
