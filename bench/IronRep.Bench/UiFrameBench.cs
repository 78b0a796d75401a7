using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Input;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;

namespace IronRep.Bench;

/// <summary>
/// One headless frame of the gallery scene with 200 more rows in its scroll list: layout,
/// pointer routing and drawing into the null renderer. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private const int ExtraRows = 200;
    private HeadlessRunner runner = null!;
    private Vector2 overList;
    private int frame;
    private bool scrolling;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        var data = Path.Combine(Path.GetTempPath(), "ironrep-bench", Guid.NewGuid().ToString("N"));
        runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()), new AppServices { PersistentDataPath = data });
        runner.Load("Gallery");
        var content = runner.Scene.Find("Content")!.Transform;
        for (var i = 0; i < ExtraRows; i++)
        {
            var row = runner.Scene.Instantiate("Scenes/GalleryRow", content)!;
            row.Name = "Extra " + i;
            row.FindChild("Text")!.GetComponent<UiText>()!.Text = "Extra row " + i + " · Строка " + i;
        }
        runner.Step();
        runner.TryFindScreenCenter("Viewport", out overList);
        // Input without the runner's queue, so feeding it costs nothing per frame.
        runner.Host.ScriptedInput = FeedPointer;
        runner.Step(30);
    }

    private void FeedPointer(InputState input)
    {
        input.PointerPosition = overList;
        if (scrolling) input.Wheel = (frame++ / 20 % 2 == 0) ? -1 : 1;
    }

    [Benchmark]
    public void IdleFrame()
    {
        scrolling = false;
        runner.Host.RunFrame(HeadlessRunner.DefaultFrameTime);
    }

    /// <summary>The wheel turns every frame over the list: its rows move, their texts stay.</summary>
    [Benchmark]
    public void ScrollingFrame()
    {
        scrolling = true;
        runner.Host.RunFrame(HeadlessRunner.DefaultFrameTime);
    }
}
