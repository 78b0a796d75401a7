namespace IronRep.Engine.Services;

/// <summary>The analytics service for named custom events; what becomes of an event is the service's business.</summary>
public interface IAnalyticsService : IDisposable
{
    /// <summary>Reports an event; never blocks the frame and never throws.</summary>
    void SendCustomEvent(string eventName, IReadOnlyDictionary<string, string> parameters);
}
