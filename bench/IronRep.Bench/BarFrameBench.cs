using BenchmarkDotNet.Attributes;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Shop;

namespace IronRep.Bench;

/// <summary>
/// One headless frame of the bar screen at 60 frames a second while its rows keep sliding to
/// their buy panes and back (layout, the slides, drawing into the null renderer, the store's
/// empty callback queue). Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BarFrameBench
{
    private HeadlessRunner runner = null!;
    private List<BarTableRow> rows = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        App.Resources = new ResourceStore(ResourceStore.FindAssetsRoot());
        IronRep.Game.Localization.Localization.InitLocalization();
        Player.InitPlayer();
        var data = BenchGame.NewDataFolder();
        runner = new HeadlessRunner(App.Resources, new AppServices { PersistentDataPath = data });
        runner.Load("Bar");
        runner.Step(60);
        rows = runner.Scene.FindAll<BarTableRow>();
        for (var i = 0; i < 120; i++) Frame();
    }

    /// <summary>Every 20 frames each row starts a slide, alternately out and back.</summary>
    [Benchmark]
    public void Frame()
    {
        if (frame % 20 == 0)
            foreach (var row in rows)
                if (frame / 20 % 2 == 0) row.TapBuyButton(); else row.TapBackButton();
        frame++;
        runner.Host.RunFrame(HeadlessRunner.DefaultFrameTime);
    }
}
