using IronRep.Engine.Resources;

namespace IronRep.Engine.Services;

/// <summary>
/// The ambient application context. The game's static classes (the player record, the
/// localization table) have no scene object to reach the host through, so the host that runs
/// publishes its services and resource store here. Tests set it up the same way.
/// </summary>
public static class App
{
    public static AppServices Services { get; set; } = new();
    public static ResourceStore Resources { get; set; } = new(ResourceStore.FindAssetsRoot());
    public static Settings Settings { get; set; } = new();
    /// <summary>Where usage events go; nowhere unless the host sets up a service.</summary>
    public static IAnalyticsService Analytics { get; set; } = NoAnalytics.Instance;
}
