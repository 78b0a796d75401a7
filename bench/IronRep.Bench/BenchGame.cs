using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Bench;

/// <summary>The headless game a frame bench runs: the real assets, a data folder of its own.</summary>
internal static class BenchGame
{
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "ironrep-bench", Guid.NewGuid().ToString("N"));

    /// <summary>A game with <paramref name="scene"/> loaded, saving into <paramref name="data"/> (a new folder when null).</summary>
    public static HeadlessRunner Load(string scene, string? data = null)
    {
        var runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()), new AppServices { PersistentDataPath = data ?? NewDataFolder() });
        runner.Load(scene);
        return runner;
    }
}
