using IronRep.Engine.Animation;
using IronRep.Game.Model;

namespace IronRep.Game.Tests.Training;

/// <summary>
/// The shipped clips of every exercise against its rig: every track reaches a bone (a path that
/// finds nothing animates nothing, silently), no bone spins a whole turn between two keys, and
/// the reaction movements last what a lift lasts.
/// </summary>
[Collection(TrainingCollection.Name)]
public class ExerciseClipTests
{
    public ExerciseClipTests() => TrainingStatics.Reset();

    [Theory]
    [MemberData(nameof(ExerciseScenes.Rows), MemberType = typeof(ExerciseScenes))]
    public void Every_track_reaches_a_bone_and_turns_smoothly(string name, eGameType type)
    {
        var runner = ExerciseScenes.Load(name);
        runner.Step(1);
        var body = runner.Scene.Find("Body")!;
        var animator = body.GetComponent<AnimationPlayer>()!;
        foreach (var state in animator.States)
        {
            var clip = state.Clip!;
            foreach (var track in clip.Tracks)
            {
                Assert.True(track.Path.Length == 0 || body.Transform.Find(track.Path) != null, $"{state.Name}: no bone at \"{track.Path}\"");
                if (track.Property != AnimationProperty.Rotation) continue;
                for (var i = 1; i < track.Keys.Length; i++)
                {
                    var turn = MathF.Abs(track.Keys[i].Value.X - track.Keys[i - 1].Value.X);
                    var span = track.Keys[i].Time - track.Keys[i - 1].Time;
                    Assert.True(turn <= 45f * MathF.Max(1f, span / 0.05f), $"{state.Name}: {track.Path} turns {turn:F0} degrees between {track.Keys[i - 1].Time} and {track.Keys[i].Time} s");
                }
            }
        }
        if (type == eGameType.GAME_TYPE_REACTION)
        {
            float Length(string word) => animator.States.First(s => s.Name == name + word).Clip!.Length;
            foreach (var word in new[] { "Bad", "Normal", "Good" }) Assert.InRange(Length(word), 0.6f, 1.2f);
            Assert.True(Length("Good") < Length("Normal"), "a clean lift is not faster than a strained one");
        }
        runner.Host.NewScene();
    }
}
