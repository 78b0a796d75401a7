using BenchmarkDotNet.Attributes;
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Bench;

/// <summary>
/// The training HUD's layout when its rhythm slider moves, as it does on every physics step: the
/// slider placed again on its own, against a pass over the whole HUD (what every move cost before).
/// </summary>
[MemoryDiagnoser]
public class HudLayoutBench
{
    private HeadlessRunner runner = null!;
    private InGameUI hud = null!;
    private Canvas canvas = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        Player.InitPlayer();
        runner = BenchGame.Load("AbdoUp");
        runner.Step(60);
        hud = runner.Scene.Find(InGameUI.OBJECT_NAME)!.GetComponent<InGameUI>()!;
        canvas = hud.Object.GetComponentInParent<Canvas>()!;
    }

    [Benchmark(Baseline = true)]
    public void SliderMoved()
    {
        hud.SetSliderPosition(++step % 100 / 100f);
        canvas.Layout(runner.Host.RenderContext);
    }

    [Benchmark]
    public void SliderMovedWholePass()
    {
        hud.SetSliderPosition(++step % 100 / 100f);
        LayoutStamp.Changed();
        canvas.Layout(runner.Host.RenderContext);
    }
}
