using IronRep.Engine;
using IronRep.Engine.Services;

namespace IronRep.Game.Online;

/// <summary>
/// Reports named usage events, each with one parameter: its key is the event's name followed by
/// "Key", its value the event's value. The events go to the platform's analytics service, which
/// is off unless the settings turn on the local event file (docs/USAGE-EVENTS.md).
/// </summary>
public sealed class UserAnalytics : Component
{
    /// <summary>An exercise session ended: "EXERCISE;reps=N;money=M" (money earned in it).</summary>
    public const string TRAINING_FINISHED = "training_finished";
    /// <summary>An outfit was bought in the shop: "OUTFIT;price=P".</summary>
    public const string OUTFIT_BOUGHT = "outfit_bought";
    private const string KEY_SUFFIX = "Key";

    public static void SetCustomEvent(string eventName, string eventValue)
    {
        var parameters = new Dictionary<string, string> { [eventName + KEY_SUFFIX] = eventValue };
        App.Analytics.SendCustomEvent(eventName, parameters);
    }
}
