/*
 * Lets callers report events without a null check; Dispose does nothing, so the shared instance
 * stays usable.
 */
namespace IronRep.Engine.Services;

/// <summary>The default service: events go nowhere.</summary>
public sealed class NoAnalytics : IAnalyticsService
{
    public static readonly NoAnalytics Instance = new();

    public void SendCustomEvent(string eventName, IReadOnlyDictionary<string, string> parameters) { }

    public void Dispose() { }
}
