using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Tests.Training.AutoPlayers;
using Xunit.Abstractions;

namespace IronRep.Game.Tests.Training;

/// <summary>
/// A minute of play in the real exercise scenes, by a policy that plays well and by one that
/// taps at random. The minimums are what the good policies reached when measured, less a margin.
/// </summary>
[Collection(TrainingCollection.Name)]
public class AutoPlayTests
{
    private readonly ITestOutputHelper output;

    public AutoPlayTests(ITestOutputHelper output)
    {
        this.output = output;
        TrainingStatics.Reset();
    }

    private static AutoPlayer GoodPlayer(eGameType type) => type switch
    {
        eGameType.GAME_TYPE_RHYTHM => new RhythmPlayer(),
        eGameType.GAME_TYPE_REACTION => new ReactionPlayer(),
        _ => new SteadyPlayer(type == eGameType.GAME_TYPE_BALANCE),
    };

    private AutoPlayResult PlayMinute(string scene, eTrainingType training, AutoPlayer player)
    {
        TrainingStatics.Reset();
        DemoMenu.training_type = training;
        var runner = ExerciseScenes.Load(scene);
        runner.Step(1);
        var result = player.Play(runner, 60);
        output.WriteLine($"{scene} {player.GetType().Name}: {result}");
        runner.Host.NewScene();
        return result;
    }

    // Measured (60 frames a second, a fresh player, so every exercise of a mode plays alike): rhythm
    // 12 repetitions and 108 money a minute, two hands 17 and 175, balance 12 and 130, reaction 38
    // and 277. The careless player (seed 17, random taps about twice a second) scored 0 in the
    // three push modes and 19 in reaction.
    private static (int repetitions, int money) Minimum(eGameType type) => type switch
    {
        eGameType.GAME_TYPE_RHYTHM => (10, 90),
        eGameType.GAME_TYPE_TWO_HANDS => (14, 150),
        eGameType.GAME_TYPE_BALANCE => (10, 110),
        _ => (32, 240),
    };

    [Theory]
    [MemberData(nameof(ExerciseScenes.RowsWithTraining), MemberType = typeof(ExerciseScenes))]
    public void A_good_player_scores_a_minute_of_repetitions_and_a_careless_one_clearly_less(string scene, eGameType type, eTrainingType training)
    {
        var good = PlayMinute(scene, training, GoodPlayer(type));
        var careless = PlayMinute(scene, training, new CarelessPlayer(seed: 17, balance: type == eGameType.GAME_TYPE_BALANCE));
        var (minimumReps, minimumMoney) = Minimum(type);
        Assert.True(good.Repetitions >= minimumReps, $"{good.Repetitions} repetitions");
        Assert.True(good.Money >= minimumMoney, $"{good.Money} money");
        Assert.True(careless.Repetitions <= good.Repetitions * 0.6, $"careless {careless.Repetitions} against {good.Repetitions}");
        Assert.True(careless.Money < good.Money, $"careless money {careless.Money} against {good.Money}");
    }
}
