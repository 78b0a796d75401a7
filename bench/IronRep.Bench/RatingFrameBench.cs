/*
 * Opens the rating scene on a new data path and leaves the measuring to the idle and scrolling
 * frames inherited from ScrollListFrameBench.
 */
using BenchmarkDotNet.Attributes;
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Bench;

/// <summary>The rating board with its thirty rows, past its fade-in.</summary>
[MemoryDiagnoser]
public class RatingFrameBench : ScrollListFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        ComponentTypes.Register(typeof(IronRep.Game.GameInfo).Assembly);
        var data = BenchGame.NewDataFolder();
        App.Services = new AppServices { PersistentDataPath = data };
        runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()), App.Services);
        runner.Load("Rating");
        runner.StepSeconds(1);
        // Comes last because it looks up the viewport in the loaded scene and steps the runner.
        PointAt("Viewport");
    }
}
