using BenchmarkDotNet.Attributes;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Bench;

/// <summary>
/// A running training session in a real exercise scene, one per mode, with its HUD: one headless
/// frame at 60 frames a second (physics as it falls due, the frame hooks, the animation pass,
/// layout and drawing into the null renderer), and one physics step on its own (a 0.02 s frame
/// with drawing off). The HUD's action buttons are pressed from code at a steady rhythm so the
/// weight keeps moving and repetitions keep scoring; steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TrainingFrameBench
{
    private HeadlessRunner runner = null!;
    private InGameUI hud = null!;
    private UiButton button = null!;
    private UiButton? button2;
    private int frame;

    /// <summary>Rhythm, two hands, balance and reaction.</summary>
    [Params("AbdoUp", "Dumbbell", "BarbellStand", "Lifting")]
    public string Exercise { get; set; } = "AbdoUp";

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        Player.InitPlayer();
        runner = BenchGame.Load(Exercise);
        runner.Step();
        hud = runner.Scene.Find(InGameUI.OBJECT_NAME)!.GetComponent<InGameUI>()!;
        button = runner.Scene.Find("Action Button")!.GetComponent<UiButton>()!;
        button2 = runner.Scene.Find("Action Button2")?.GetComponent<UiButton>();
        // Warm up past the first repetitions, so every string and binding a session makes exists.
        for (var i = 0; i < 1200; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        Press();
        runner.Host.RunFrame(1f / 60f);
    }

    /// <summary>A frame with no taps: the reaction marker sweeps, the push modes' weight rests or sinks.</summary>
    [Benchmark]
    public void UntouchedFrame() => runner.Host.RunFrame(1f / 60f);

    [Benchmark]
    public void PhysicsStep()
    {
        Press();
        runner.Host.RenderEnabled = false;
        runner.Host.RunFrame(0.02f);
        runner.Host.RenderEnabled = true;
    }

    // About eight taps a second on each button the HUD has enabled, as its clicks would land.
    private void Press()
    {
        if (++frame % 8 != 0) return;
        if (button.Interactable) hud.OnActionButtonClick();
        if (button2 is { Interactable: true }) hud.OnActionButton2Click();
    }
}
