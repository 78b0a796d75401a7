using BenchmarkDotNet.Attributes;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Appearance;
using IronRep.Game.Model;

namespace IronRep.Bench;

/// <summary>
/// The Main scene's gym with the pointer held over an exercise card: one headless frame (the
/// chart's choice is checked, nothing changes, so steady state must allocate nothing), and one
/// redraw of the chart, as each move onto another card costs.
/// </summary>
[MemoryDiagnoser]
public class GymFrameBench
{
    private HeadlessRunner runner = null!;
    private BodyScheme scheme = null!;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        Player.InitPlayer();
        runner = BenchGame.Load("Main");
        runner.StepSeconds(2.5);
        runner.Tap("Gym Button");
        runner.StepSeconds(1.5);
        runner.Hover("Start AbdoUp");
        scheme = runner.Scene.Find("Body Scheme")!.GetComponent<BodyScheme>()!;
        for (var i = 0; i < 600; i++) runner.Host.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void HoveredFrame() => runner.Host.RunFrame(1f / 60f);

    [Benchmark]
    public void ChartRedraw()
    {
        flip = !flip;
        scheme.UpdateScheme(eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_INVOLVED, Player.player!,
            flip ? eTrainingType.TRAINING_TYPE_LIFTING : eTrainingType.TRAINING_TYPE_ABDO_UP);
    }
}
