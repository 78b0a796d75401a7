/*
 * Reads the gym's muscle chart through its caption and the tints of its pieces while the pointer
 * moves over exercise cards and other elements. The chart has two states: the player's own
 * muscles, and the muscles an exercise works. Both use a scale from red at 0 to green at 1, and
 * grey marks muscles an exercise does not involve. Each test reaches the gym from the main menu
 * and lets the transition finish before hovering.
 */
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using static IronRep.Game.Model.eMuscleType;

namespace IronRep.Game.Tests.Shell;

/// <summary>The gym's chart on the real Main scene, driven by the pointer through the real path.</summary>
[Collection(MenuCollection.Name)]
public sealed class GymBodySchemeTests
{
    /// <summary>
    /// Several children can share a piece name, so figure picks among them in child order; 0 is the
    /// first.
    /// </summary>
    private static Color Tint(GameRun run, string piece, int figure = 0) =>
        run.Scene.Find("Body Scheme")!.Transform.Children.Where(c => c.Object.Name == piece).ElementAt(figure).Object.GetComponent<UiImage>()!.Color;

    private static string Caption(GameRun run) => run.Scene.Find("Body Scheme Panel")!.FindChild("Caption")!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Fails at once if the name is not on screen, then runs two frames so the chart can react
    /// before it is read.
    /// </summary>
    private static void Hover(GameRun run, string name)
    {
        Assert.True(run.Runner.Hover(name), $"nothing named \"{name}\" to hover over");
        run.Runner.Step(2);
    }

    [Fact]
    public void The_chart_follows_the_pointer_over_the_exercises_and_shows_the_player_elsewhere()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        Hover(run, "Gym Title");
        Assert.Equal("YOUR MUSCLES", Caption(run));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Tint(run, "abdo_f")); // a new player's coefficients are 0

        Hover(run, "Start AbdoUp"); // abdo 0.6, thighs 0.2 each
        Assert.Equal("MUSCLES WORKED", Caption(run));
        var abdo = Tint(run, "abdo_f");
        // An involvement of 0.6 gives red 1 - 0.6 = 0.4 and green 0.6.
        Assert.Equal(0.4f, abdo.R, 5);
        Assert.Equal(0.6f, abdo.G, 5);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Tint(run, "biceps_f"));

        Hover(run, "Start LegBack"); // moving between exercises redraws
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Tint(run, "upper_back_leg_b"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Tint(run, "abdo_f"));

        Hover(run, "Start Back"); // no involvement list: the player's state
        Assert.Equal("YOUR MUSCLES", Caption(run));
        // LegBack had just turned this piece green, so red shows that the player's state was
        // really redrawn.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Tint(run, "upper_back_leg_b"));
    }

    [Fact]
    public void Coming_back_from_a_training_redraws_the_players_muscles()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        Hover(run, "Gym Title");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Tint(run, "biceps_f"));

        run.Tap("Start BicepsBar");
        run.SettleTransition();
        // The record's coefficients change only on decoded records; a changed one must show on return.
        Player.player!.muscles[(int)MUSCLE_TYPE_BICEPS].coefficient = 1f;
        // The coefficient is changed while the training is open, so the gym can show it only by
        // redrawing on return.
        run.Runner.Step(5);
        run.Tap("Training Back Button");
        run.SettleTransition();

        Assert.Equal(ePanelType.PANEL_TYPE_GYM, Menu.current_panel);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Tint(run, "biceps_f"));
        // An untouched muscle stays red, so the redraw follows each muscle's own coefficient.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Tint(run, "triceps_b"));
    }
}
