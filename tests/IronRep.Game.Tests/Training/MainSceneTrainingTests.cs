/*
 * Drives the whole game through taps on named buttons, so that the gym, the exercise's controls,
 * the payout and the way out are checked as one chain. The theory starts one exercise per data
 * row, hands the running game to an auto player picked by the character's game type, then leaves
 * by the back button. Each stage builds on the one before, and a tap that starts a transition is
 * settled before its result is looked up.
 */
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Tests.Shell;
using IronRep.Game.Tests.Training.AutoPlayers;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

/// <summary>An exercise started from the gym of the Main scene: its HUD, its play, and the way back.</summary>
[Collection(TrainingCollection.Name)]
public class MainSceneTrainingTests
{
    [Theory]
    [InlineData("Dumbbell", "Rhythm TwoHands Controls")]
    [InlineData("LegSmith", "Balance Controls")]
    [InlineData("SidesDumbbell", "Reaction Controls")]
    public void An_exercise_from_the_gym_plays_with_its_controls_pays_and_ends_on_the_way_back(string exercise, string controls)
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        run.Tap("Start " + exercise);
        run.SettleTransition();

        var character = run.Scene.Find("Body")!.GetComponent<Character>()!;
        Assert.Equal(exercise, character.Object.Parent!.Name);
        var hud = run.Scene.Find(InGameUI.OBJECT_NAME)!.GetComponent<InGameUI>()!;
        Assert.True(hud.Enabled);
        Assert.Same(character, hud.character_object);
        Assert.True(hud.action_button!.Object.Transform.IsChildOf(run.Scene.Find(controls)!.Transform));

        var type = character.GetGameType();
        // Types other than reaction share the steady player; its flag is true for balance alone.
        AutoPlayer player = type switch
        {
            eGameType.GAME_TYPE_REACTION => new ReactionPlayer(),
            _ => new SteadyPlayer(type == eGameType.GAME_TYPE_BALANCE),
        };
        // Read before the play, because the payout is checked as a difference: the balance must
        // grow by exactly what the auto player reports.
        var money = Player.player!.money;
        var result = player.Play(run.Runner, 20);
        Assert.True(result.Repetitions >= 3, $"{result.Repetitions} repetitions");
        Assert.Equal(money + result.Money, Player.player.money);
        // With an exercise in progress the score image hides half a second after it showed.
        run.RunUntil(run.Now + 1.2);
        Assert.Equal(eImageState.IMAGE_STATE_HIDDEN, hud.score_image_state);
        Assert.Equal(0f, run.Scene.Find("Score Image")!.GetComponent<UiImage>()!.Color.A);

        run.Tap("Training Back Button");
        run.SettleTransition();
        Assert.False(character.IsActiveAndEnabled);
        Assert.False(hud.Enabled);
        Assert.False(Menu.menu!.IsInGame());
    }
}
