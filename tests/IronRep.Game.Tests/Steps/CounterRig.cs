using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Input;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Steps;

namespace IronRep.Game.Tests.Steps;

/// <summary>A hand-built scene with a graph and a counter over a chosen sensor, stepped headless.</summary>
public sealed class CounterRig
{
    public CounterRig(IMotionSource? sensor, float frameTime = 1f / 60f, bool withGraph = true)
    {
        Runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()), new AppServices()) { FrameTime = frameTime };
        Runner.Host.Motion.Source = sensor;
        var scene = Runner.Host.NewScene("Steps");
        if (withGraph) Graph = scene.CreateObject("Graph").AddComponent<LineRenderer>();
        Counter = scene.CreateObject("Steps Counter").AddComponent<StepsCounter>();
    }

    public HeadlessRunner Runner { get; }
    public GameHost Host => Runner.Host;
    public LineRenderer? Graph { get; }
    public StepsCounter Counter { get; }

    /// <summary>The three overlay labels of the last frame.</summary>
    public string[] Labels => Host.Overlay.Labels.Select(l => l.Text).ToArray();
}
