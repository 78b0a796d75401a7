/*
 * Compares the figure and the weights at the two ends of a lift, and checks which outfit and which
 * muscles an exercise takes over from the state left before it. StartFromTheGym brings the game to
 * a running exercise, Take freezes bone rotations and weight positions, and an auto player's
 * per-frame callback decides when to take them. The remaining tests set up the static Player or
 * DemoMenu first, since the exercise picks these up when it starts.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Animation;
using IronRep.Engine.Headless;
using IronRep.Engine.Rendering;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Tests.Shell;
using IronRep.Game.Tests.Training.AutoPlayers;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

/// <summary>
/// Every exercise started from the gym of the Main scene and played by a good player: the
/// figure's pose at the top of a lift is not its pose at the bottom, and the iron moves with it.
/// The outfit bought in the shop is what the next exercise wears.
/// </summary>
[Collection(TrainingCollection.Name)]
public class PoseFollowsWeightTests
{
    /// <summary>
    /// Names looked up below the body; one that a rig lacks is skipped, so views with different
    /// bones can share the list.
    /// </summary>
    private static readonly string[] Bones =
        ["Hips", "Torso", "Head", "ArmL", "LowerArmL", "HandL", "ArmR", "LowerArmR", "HandR", "LegUpL", "LegDownL", "FootL", "LegUpR", "LegDownR", "FootR"];

    /// <summary>The bones' local rotations and the iron's place in one frame.</summary>
    private sealed record Snapshot(Dictionary<string, float> Rotations, Vector2[] Iron);

    private static Snapshot Take(SceneObject body, List<Transform> iron)
    {
        var rotations = new Dictionary<string, float>();
        foreach (var name in Bones)
            if (body.Transform.FindDescendant(name) is { } bone) rotations[name] = bone.LocalRotation;
        // Positions are copied into an array of values, so later frames cannot alter a snapshot
        // already taken.
        return new Snapshot(rotations, iron.Select(t => t.Position).ToArray());
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it.
    /// </summary>
    private static GameRun StartFromTheGym(string exercise)
    {
        var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        run.Tap("Start " + exercise);
        run.SettleTransition();
        return run;
    }

    /// <summary>
    /// Plays each exercise and keeps one snapshot of the bottom and one of the top, then requires
    /// some bone to turn more than 5 degrees and some weight to move more than 0.1. Taking the
    /// largest change lets the test fit exercises that work quite different limbs.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExerciseScenes.Rows), MemberType = typeof(ExerciseScenes))]
    public void Started_from_the_gym_and_played_the_pose_and_the_iron_follow_the_weight(string exercise, eGameType type)
    {
        using var run = StartFromTheGym(exercise);
        var body = run.Scene.Find("Body")!;
        Assert.Equal(exercise, body.Parent!.Name);
        var character = body.GetComponent<Character>()!;
        var animator = body.GetComponent<AnimationPlayer>()!;
        var weights = new List<Weight>();
        // Inactive weights are included, so the list does not depend on which are shown when the
        // exercise opens.
        body.Parent.GetComponentsInChildren(weights, includeInactive: true);
        var iron = weights.Select(w => w.Transform).ToList();
        Assert.NotEmpty(iron);
        // The rig's sprites are there and drawn: the skin filled the anchors.
        var renderers = new List<SpriteRenderer>();
        body.GetComponentsInChildren(renderers);
        Assert.True(renderers.Count(r => r.Enabled && r.Sprite != null) > 20, $"{exercise}: the figure is not dressed");

        Snapshot? bottom = null, top = null;
        var topHeight = 0f;
        var balance = type == eGameType.GAME_TYPE_BALANCE;
        AutoPlayer player = type switch
        {
            eGameType.GAME_TYPE_RHYTHM => new RhythmPlayer(),
            eGameType.GAME_TYPE_REACTION => new ReactionPlayer(),
            _ => new SteadyPlayer(balance),
        };
        // Set once the menus are behind, so the play and its callback run at the runner's default
        // frame time.
        run.Runner.FrameTime = HeadlessRunner.DefaultFrameTime;
        var result = player.Play(run.Runner, type == eGameType.GAME_TYPE_RHYTHM ? 14 : 8, _ =>
        {
            // In a reaction exercise the slider is a sweeping marker and says nothing of the lift,
            // so the pose is judged from the animation state: the initial state is the bottom, and
            // the middle of a good or normal lift is the top.
            if (type == eGameType.GAME_TYPE_REACTION)
            {
                var state = animator.GetCurrentStateInfo(0);
                if (bottom == null && state.Name == exercise + "Initial") bottom = Take(body, iron);
                if (top == null && (state.Name == exercise + "Good" || state.Name == exercise + "Normal") && state.NormalizedTime is > 0.45f and < 0.6f)
                    top = Take(body, iron);
                return;
            }
            // Balance has a slider per side and the lift is their mean: 1.0 and 0.6 give 0.8,
            // which is too low to count as a top.
            var height = balance ? (character.slider_value + character.slider_value2) / 2 : character.slider_value;
            if (bottom == null && height < 0.005f) bottom = Take(body, iron);
            // A higher frame replaces the earlier one, so the snapshot left at the end is from the
            // highest point reached above 0.85.
            if (height > topHeight && height > 0.85f)
            {
                topHeight = height;
                top = Take(body, iron);
            }
        });

        Assert.True(result.Repetitions >= 1, $"{exercise}: no repetition in the play");
        Assert.NotNull(bottom);
        Assert.NotNull(top);
        // Both snapshots come from the same body and so hold the same bones, which makes the
        // lookup by key sound. The difference is wrapped first, so a turn across the 0/360 seam is
        // not taken for a nearly full circle.
        var (bone, turn) = bottom.Rotations.Select(r => (r.Key, MathF.Abs(Angle(top.Rotations[r.Key] - r.Value)))).MaxBy(r => r.Item2);
        Assert.True(turn > 5f, $"{exercise}: no bone turns between the bottom and the top (at most {bone}, {turn:F1} degrees)");
        // Pairs weights by index, which works because both snapshots were read from the same list
        // in the same order.
        var moved = bottom.Iron.Zip(top.Iron, (a, b) => Vector2.Distance(a, b)).Max();
        Assert.True(moved > 0.1f, $"{exercise}: the iron moved {moved:F2} between the bottom and the top");
    }

    /// <summary>
    /// Wraps a difference of angles into -180 up to, but not including, 180. For 350: (350 + 540) %
    /// 360 = 170, less 180 gives -10. Adding 540 rather than 180 keeps the sum positive for
    /// negative input: -350 gives 190, then 10.
    /// </summary>
    private static float Angle(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    [Fact]
    public void The_outfit_bought_in_the_shop_is_worn_in_the_next_exercise()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        // Enough money for the purchase; the choice must show in clothes_type before the test
        // moves on to the gym.
        Player.player!.money = 5000;
        run.Tap("Shop Button");
        run.SettleTransition();
        run.Tap("Outfit 3");
        Assert.Equal(3, Player.player.clothes_type);
        run.SettleTransition();
        run.Tap("Gym Button");
        run.SettleTransition();
        run.Tap("Start AbdoUp");
        run.SettleTransition();

        // The side view's shirt anchors hold a copy of outfit 3's template, with that template's picture.
        var body = run.Scene.Find("AbdoUp")!.FindChild("Body")!;
        // The copy under an anchor is found by wildcard, and the sleeve anchors need the longer
        // pattern of their own template.
        var copies = new[] { "ShirtSide", "ShirtSideTwoL", "ShirtSideTwoR" }
            .Select(anchor => body.Transform.FindDescendant(anchor)!.Object.FindChild(anchor.StartsWith("ShirtSideTwo") ? "ShirtSideTwo*" : "ShirtSide*")).ToList();
        Assert.All(copies, Assert.NotNull);
        // A throwaway instance supplies the expected sprite and is destroyed once that is read.
        // The comparison is by reference, so a different picture of the same size would not pass.
        var sample = run.Scene.Instantiate("Characters/CustomMale/Prefabs/ShirtSide2_3")!;
        var expected = sample.GetComponentInChildren<SpriteRenderer>()!.Sprite;
        run.Scene.Destroy(sample);
        Assert.Same(expected, copies[0]!.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        var sleeve = run.Scene.Instantiate("Characters/CustomMale/Prefabs/ShirtSideTwo2_3")!;
        var sleeveSprite = sleeve.GetComponentInChildren<SpriteRenderer>()?.Sprite;
        run.Scene.Destroy(sleeve);
        Assert.All(copies.Skip(1), c => Assert.Same(sleeveSprite, c!.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite));
    }

    [Fact]
    public void An_exercise_scene_started_on_its_own_before_any_player_exists_wears_the_first_outfit()
    {
        // Removes the player before the scene loads, so the skin has to be chosen without a record
        // of clothes.
        Player.player = null;
        try
        {
            var runner = ExerciseScenes.Load("LegSmith");
            runner.Step(3);
            var shirt = runner.Scene.Find("LegSmith")!.FindChild("Body")!.Transform.FindDescendant("Shirt")!.Object.FindChild("Shirt*");
            Assert.NotNull(shirt);
            var sample = runner.Scene.Instantiate("Characters/CustomMale/Prefabs/Shirt1_1")!;
            Assert.Same(sample.GetComponentInChildren<SpriteRenderer>()!.Sprite, shirt.GetComponentInChildren<SpriteRenderer>()!.Sprite);
            runner.Host.NewScene();
        }
        finally
        {
            // Statics outlive the test, so the missing player is put right even when an assertion
            // throws.
            TrainingStatics.Reset();
        }
    }

    [Fact]
    public void From_the_gym_the_muscles_trained_are_those_of_the_training_type_the_demo_chooser_left()
    {
        using var run = new GameRun();
        // Chosen to disagree with the exercise started below: were the muscles taken from the
        // exercise, the biceps would get the entries.
        DemoMenu.training_type = eTrainingType.TRAINING_TYPE_STEP;
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        run.Tap("Start BicepsBar");
        run.SettleTransition();
        run.Runner.FrameTime = HeadlessRunner.DefaultFrameTime;

        var result = new SteadyPlayer(balance: true).Play(run.Runner, 40);

        // From the sixth repetition on each one is recorded, on the legs that step-ups work, not on the biceps curled.
        Assert.True(result.Repetitions >= 7, $"{result.Repetitions} repetitions");
        var muscles = Player.player!.muscles;
        // The first MIN_SET_TIMES repetitions are not recorded, so the entries are the repetitions
        // less that number.
        Assert.Equal(result.Repetitions - Character.MIN_SET_TIMES, muscles[(int)eMuscleType.MUSCLE_TYPE_UPPER_FRONT_LEG].trainings.Count);
        Assert.Empty(muscles[(int)eMuscleType.MUSCLE_TYPE_BICEPS].trainings);
        Assert.Equal(eTrainingType.TRAINING_TYPE_STEP, DemoMenu.training_type);
    }
}
