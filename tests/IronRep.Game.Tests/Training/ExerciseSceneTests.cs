/*
 * Loads the real exercise scenes headless and checks that they are wired as their game type needs:
 * character, animation states, HUD control set and, in balance, the hands and bar. The scene names
 * and types come from ExerciseScenes, and the expected control set from HudTemplate. Two further
 * tests go from the demo chooser into an exercise and back, and drive one hand to see the bar
 * tilt. Each loads a scene, steps some frames before looking, and ends by putting a new scene on
 * the host.
 */
using IronRep.Engine;
using IronRep.Engine.Animation;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

[Collection(TrainingCollection.Name)]
public class ExerciseSceneTests
{
    /// <summary>
    /// The chooser test leaves its choice in the static DemoMenu.training_type, so static state is
    /// reset before each case.
    /// </summary>
    public ExerciseSceneTests() => TrainingStatics.Reset();

    /// <summary>
    /// Gives the endings that follow the scene name in its state names, such as StepLeft and
    /// StepRight. Step is a rhythm exercise, so its case must stand before the default, which would
    /// ask for StepNormal.
    /// </summary>
    private static string[] StateWords(eGameType type, string name) => type switch
    {
        eGameType.GAME_TYPE_BALANCE => ["NormalBody", "NormalLeftArm", "NormalRightArm"],
        eGameType.GAME_TYPE_REACTION => ["Bad", "Normal", "Good", "Initial"],
        _ when name == "Step" => ["Left", "Right"],
        _ => ["Normal"],
    };

    [Theory]
    [MemberData(nameof(ExerciseScenes.Rows), MemberType = typeof(ExerciseScenes))]
    public void Each_exercise_scene_runs_its_mode_with_its_control_set_and_every_state_it_plays(string name, eGameType type)
    {
        var runner = ExerciseScenes.Load(name);
        runner.Step(3);
        var body = runner.Scene.Find("Body")!;
        // The scene name does triple duty: it is also the name of the body's parent and the prefix
        // of its animation states, so renaming one means renaming all three.
        Assert.Equal(name, body.Parent!.Name);
        var character = body.GetComponent<Character>()!;
        Assert.Equal(type, character.GetGameType());
        Assert.Equal(name, character.animation_prefix);
        var animator = body.GetComponent<AnimationPlayer>()!;
        foreach (var word in StateWords(type, name))
        {
            Assert.True(animator.HasState(name + word), name + word);
            Assert.True(animator.States.First(s => s.Name == name + word).Clip!.Length > 0.25f);
        }

        var hud = runner.Scene.Find(InGameUI.OBJECT_NAME)!.GetComponent<InGameUI>()!;
        Assert.True(hud.Enabled);
        Assert.Same(character, hud.character_object);
        // Only the set for this type may be found. The other sets are expected to be missing from
        // the look-up, so a scene that shows two sets fails here.
        var shown = HudTemplate.ControlSetOf(type);
        foreach (var set in new[] { "Rhythm TwoHands Controls", "Balance Controls", "Reaction Controls" })
            Assert.Equal(set == shown, runner.Scene.Find(set) != null);
        Assert.NotNull(hud.slider);
        Assert.NotNull(hud.stamina_value_image);
        // The second button must be bound in balance and must be null in the other types.
        Assert.Equal(type == eGameType.GAME_TYPE_BALANCE, hud.action_button2 != null);
        if (type == eGameType.GAME_TYPE_BALANCE)
            foreach (var part in new[] { "HandL", "HandR", "Gryph" }) Assert.NotNull(runner.Scene.Find(part));
        runner.Host.NewScene();
    }

    [Theory]
    [InlineData("Dumbbell", eTrainingType.TRAINING_TYPE_DUMBBELL)]
    [InlineData("BarbellStand", eTrainingType.TRAINING_TYPE_BARBELL_STAND)]
    [InlineData("Lifting", eTrainingType.TRAINING_TYPE_LIFTING)]
    public void The_demo_chooser_opens_the_exercise_and_its_back_button_returns_there(string name, eTrainingType training)
    {
        var runner = ExerciseScenes.Load("DemoMenu");
        runner.Step(2);
        // The buttons are found by name, so the chooser must call them "Demo " followed by the
        // scene name.
        Assert.True(runner.Tap("Demo " + name));
        runner.Step(2);
        Assert.Equal(name, runner.Scene.Name);
        Assert.Equal(training, DemoMenu.training_type);
        Assert.NotNull(runner.Scene.Find("Body")!.GetComponent<Character>());
        Assert.True(runner.Tap("Exercise Back Button"));
        Assert.Equal("DemoMenu", runner.Scene.Name);
        runner.Host.NewScene();
    }

    [Fact]
    public void In_balance_the_bar_follows_the_hands_of_the_pose()
    {
        var runner = ExerciseScenes.Load("BarbellStand");
        runner.Step(2);
        var character = runner.Scene.Find("Body")!.GetComponent<Character>()!;
        var left = runner.Scene.Find("HandL")!.Transform;
        var right = runner.Scene.Find("HandR")!.Transform;
        var bar = runner.Scene.Find("Gryph")!.Transform;
        // Only the first hand is pushed, 20 clicks six frames apart, which is two seconds at 60
        // frames a second. That keeps the left slider ahead of the right.
        for (var i = 0; i < 20; i++)
        {
            character.OnActionButtonClick();
            runner.Step(6);
        }
        runner.Step(1);
        Assert.True(character.slider_value > character.slider_value2);
        Assert.True(left.Position.Y > right.Position.Y);
        // A right hand lower than the left gives a negative angle, the same sign rule as in
        // BalanceTests.
        Assert.True(bar.Rotation < 0f, $"bar at {bar.Rotation}");
        // The bar stands at the hands' mean height raised by the offset the exercise authors (to the fists).
        Assert.Equal((left.Position + right.Position).Y / 2f + character.bar_vertical_offset, bar.Position.Y, 1);
        runner.Host.NewScene();
    }
}
