using BenchmarkDotNet.Attributes;
using IronRep.Engine.Headless;
using IronRep.Engine.Input;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;

namespace IronRep.Bench;

/// <summary>
/// The Main scene's menu with the keyboard focus ring showing: each frame checks that nothing has
/// taken the keys and that the focused button is still where a tap reaches it, so steady state
/// must allocate nothing. Against the same menu with the ring hidden, it shows what the ring costs;
/// with every button made unreachable while the ring shows, that a ring with nowhere to go gathers
/// nothing frame by frame.
/// </summary>
[MemoryDiagnoser]
public class KeyboardFocusFrameBench
{
    private HeadlessRunner runner = null!;

    [Params(false, true)]
    public bool Shown { get; set; }

    [Params(false, true)]
    public bool NothingToFocus { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        Player.InitPlayer();
        runner = BenchGame.Load("Main");
        runner.StepSeconds(2.5);
        if (Shown)
        {
            runner.PressKey(Key.Tab);
            runner.PressKey(Key.Tab);
        }
        if (NothingToFocus)
            foreach (var button in runner.Host.Scene.FindAll<IronRep.Engine.Ui.UiButton>()) button.Interactable = false;
        for (var i = 0; i < 600; i++) runner.Step();
    }

    [Benchmark]
    public void FocusedFrame() => runner.Host.RunFrame(1f / 60f);
}
