using IronRep.Game.Model;
using IronRep.Game.Online;
using IronRep.Game.Tests.Shell;
using IronRep.Game.Tests.Training;
using IronRep.Game.Tests.Training.AutoPlayers;

namespace IronRep.Game.Tests.Online;

[Collection(TrainingCollection.Name)]
public sealed class UsageEventTests
{
    [Theory]
    [InlineData("level", "3", "levelKey")]
    [InlineData("", "3", "Key")]
    [InlineData("outfit_bought", "", "outfit_boughtKey")]
    public void An_event_carries_one_parameter_keyed_by_its_name_and_Key(string name, string value, string key)
    {
        using var analytics = new RecordingAnalytics();
        UserAnalytics.SetCustomEvent(name, value);
        var (sent, parameters) = Assert.Single(analytics.Events);
        Assert.Equal(name, sent);
        Assert.Equal(new Dictionary<string, string> { [key] = value }, parameters);
    }

    [Fact]
    public void A_finished_session_reports_its_exercise_repetitions_and_money_and_an_outfit_its_price()
    {
        using var analytics = new RecordingAnalytics();
        using var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();

        // A session left without a repetition is not worth an event.
        run.Tap("Start Dumbbell");
        run.SettleTransition();
        run.Tap("Training Back Button");
        run.SettleTransition();
        Assert.Empty(analytics.Events);

        run.Tap("Start Dumbbell");
        run.SettleTransition();
        var played = new SteadyPlayer(false).Play(run.Runner, 12);
        Assert.True(played.Repetitions > 0);
        run.Tap("Training Back Button");
        run.SettleTransition();
        var (name, parameters) = Assert.Single(analytics.Events);
        Assert.Equal(UserAnalytics.TRAINING_FINISHED, name);
        Assert.Equal($"Dumbbell;reps={played.Repetitions};money={played.Money}", parameters["training_finishedKey"]);

        run.Tap("Gym Back Button");
        run.SettleTransition();
        Player.player!.money = 2500;
        run.Tap("Shop Button");
        run.SettleTransition();
        run.Tap("Outfit 3");
        Assert.Equal((UserAnalytics.OUTFIT_BOUGHT, "3;price=2000"), (analytics.Events[^1].name, analytics.Events[^1].parameters["outfit_boughtKey"]));
        Assert.Equal(500, Player.player.money);
    }
}
