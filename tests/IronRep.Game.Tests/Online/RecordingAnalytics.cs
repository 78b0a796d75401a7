using IronRep.Engine.Services;

namespace IronRep.Game.Tests.Online;

/// <summary>An analytics service that keeps what it is sent; installed as the app's for as long as it lives.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly IAnalyticsService previous;

    public RecordingAnalytics()
    {
        previous = App.Analytics;
        App.Analytics = this;
    }

    public List<(string name, Dictionary<string, string> parameters)> Events { get; } = new();

    public void SendCustomEvent(string eventName, IReadOnlyDictionary<string, string> parameters) =>
        Events.Add((eventName, new Dictionary<string, string>(parameters)));

    public void Dispose() => App.Analytics = previous;
}
