using IronRep.Engine.Input;
using IronRep.Engine.Ui;
using IronRep.Game.Shell;

namespace IronRep.Game.Tests.Shell;

/// <summary>The main menu by keyboard focus alone, on the real Main scene.</summary>
[Collection(MenuCollection.Name)]
public sealed class MenuKeyboardTests
{
    private static FocusFrame? Ring(GameRun run) => run.Scene.Find("Keyboard Focus")?.GetComponent<FocusFrame>();

    private static void Press(GameRun run, Key key, Key modifier = Key.None)
    {
        run.Runner.PressKey(key, modifier);
        run.Runner.Step(2);
    }

    [Fact]
    public void Enter_on_the_focused_gym_button_opens_the_gym_as_a_tap_does_and_the_ring_follows_to_its_buttons()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        Press(run, Key.Tab);
        Assert.Equal("Gym Button", Ring(run)?.Target?.Object.Name);

        Press(run, Key.Enter);
        run.SettleTransition();
        Assert.Equal(ePanelType.PANEL_TYPE_GYM, Menu.current_panel);
        var target = Ring(run)?.Target;
        Assert.NotNull(target);
        Assert.NotEqual("Gym Button", target.Object.Name);
        Assert.True(run.Runner.Host.Input.PointerPosition == default, "the press moved no pointer");

        // On an exercise's card, the muscle chart shows what it works, as under the pointer.
        var chart = run.Scene.FindFirst<GymBodyScheme>()!;
        Assert.Equal(IronRep.Game.Model.eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_STATE, chart.shown_type);
        for (var i = 0; i < 5 && Ring(run)?.Target?.Object.Name.StartsWith("Start ", StringComparison.Ordinal) != true; i++) Press(run, Key.Tab);
        Assert.StartsWith("Start ", Ring(run)!.Target!.Object.Name);
        run.Runner.Step();
        Assert.Equal(IronRep.Game.Model.eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_INVOLVED, chart.shown_type);
        var first = chart.shown_training_type;
        // The next card with an involvement list of its own (Back has none and shows the player's state).
        for (var i = 0; i < 4 && (chart.shown_training_type == first || chart.shown_type != IronRep.Game.Model.eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_INVOLVED); i++) Press(run, Key.Right);
        Assert.Equal(IronRep.Game.Model.eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_INVOLVED, chart.shown_type);
        Assert.NotEqual(first, chart.shown_training_type);
    }

    [Fact]
    public void The_settings_screen_keeps_its_own_keys_once_opened_by_the_focus()
    {
        using var run = new GameRun();
        GameSettings.current = new GameSettings();
        run.StartOnMainMenu();
        Press(run, Key.Tab);
        // Settings sits in the bottom row, after the social links, the first of the three on the right.
        for (var i = 0; i < 20 && Ring(run)?.Target?.Object.Name != "Settings Button"; i++) Press(run, Key.Tab);
        Assert.Equal("Settings Button", Ring(run)?.Target?.Object.Name);

        Press(run, Key.Space);
        var panel = run.Scene.FindFirst<SettingsPanel>()!;
        Assert.True(panel.IsOpen);
        Assert.Null(Ring(run)!.Target);
        Press(run, Key.Down);
        Press(run, Key.Left);
        Assert.Equal(90, GameSettings.current.effects_volume);   // its own rows moved and changed instead
    }

    [Fact]
    public void The_arrows_go_to_the_nearest_button_on_screen_that_way()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        Press(run, Key.Tab);
        // The row below is offset: Down takes the button under Gym's middle, Left from Gym the one
        // that reaches out further left, and Up at the top finds nothing and stays.
        var moves = new[] { Key.Right, Key.Left, Key.Down, Key.Up, Key.Up, Key.Left, Key.Right };
        var seen = new List<string?>();
        foreach (var key in moves)
        {
            Press(run, key);
            seen.Add(Ring(run)?.Target?.Object.Name);
        }
        Assert.Equal(["Shop Button", "Gym Button", "Rating Button", "Gym Button", "Gym Button", "Bar Button", "Rating Button"], seen);
    }
}
