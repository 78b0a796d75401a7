using System.Globalization;
using IronRep.Game.Model;

namespace IronRep.Game.Online;

/// <summary>What one exercise session did, told to the usage events when it ends (sessions without a repetition are not).</summary>
public sealed class TrainingUsage
{
    private int money_at_start;

    public void Begin() => money_at_start = Player.player?.money ?? 0;

    public void End(string exercise, int repetitions)
    {
        if (repetitions <= 0) return;
        var earned = (Player.player?.money ?? 0) - money_at_start;
        UserAnalytics.SetCustomEvent(UserAnalytics.TRAINING_FINISHED,
            string.Create(CultureInfo.InvariantCulture, $"{exercise};reps={repetitions};money={earned}"));
    }
}
