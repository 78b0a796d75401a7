using IronRep.Engine;
using IronRep.Engine.Animation;
using IronRep.Engine.Audio;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

/// <summary>
/// One exercise built by hand in a headless host stepping 0.02 s frames (one physics step per
/// frame): a "Body" with a <see cref="Character"/>, optionally an animation player with plain
/// states and the real HUD template.
/// </summary>
internal sealed class TrainingRig : IDisposable
{
    public const float Step = 0.02f;
    private static readonly string AssetsRoot = ResourceStore.FindAssetsRoot();

    private TrainingRig(HeadlessRunner runner) { Runner = runner; }

    public HeadlessRunner Runner { get; }
    public Scene Scene => Runner.Scene;
    public SceneObject Exercise { get; private set; } = null!;
    public Character Character { get; private set; } = null!;
    public InGameUI? Hud { get; private set; }
    public AnimationPlayer? Animator { get; private set; }
    public float Now => (float)Runner.Host.Time.TimeSinceStart;

    /// <summary>Builds the exercise and runs its first frame (set-up and one physics step).</summary>
    public static TrainingRig Build(eGameType type, string prefix = "Test", bool hud = false, IEnumerable<(string state, float length)>? states = null,
        ResourceStore? resources = null, IAudioOutput? audio = null)
    {
        var runner = new HeadlessRunner(resources ?? new ResourceStore(AssetsRoot),
            new AppServices { PersistentDataPath = Path.Combine(Path.GetTempPath(), "ironrep-training-tests") }, audio: audio)
        { FrameTime = Step };
        var rig = new TrainingRig(runner);
        if (hud) rig.Hud = HudTemplate.Instantiate(runner.Scene, type);
        rig.Exercise = runner.Scene.CreateObject("Exercise");
        var body = new SceneObject("Body");
        if (states != null)
        {
            rig.Animator = new AnimationPlayer();
            foreach (var (state, length) in states)
                rig.Animator.States.Add(new AnimationStateEntry { Name = state, Clip = new AnimationClip(length, false, []) });
            body.AddComponent(rig.Animator);
        }
        rig.Character = new Character { game_type = type, animation_prefix = prefix };
        body.AddComponent(rig.Character);
        runner.Scene.Add(body, rig.Exercise.Transform);
        runner.Step();
        return rig;
    }

    /// <summary>Weight factors of 1 make the lift numbers of the rules easy to read.</summary>
    public TrainingRig WithUnitWeights()
    {
        Character.weight_factor_up = 1f;
        Character.weight_factor_down = 1f;
        return this;
    }

    public void Steps(int count) => Runner.Step(count);

    /// <summary>Steps until the condition holds; fails after the limit.</summary>
    public int StepUntil(Func<Character, bool> condition, int limit = 2000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Runner.Step();
            if (condition(Character)) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not met in {limit} steps");
    }

    public void Restart()
    {
        Exercise.SetActive(false);
        Exercise.SetActive(true);
    }

    public void Dispose() => Runner.Host.NewScene();
}
