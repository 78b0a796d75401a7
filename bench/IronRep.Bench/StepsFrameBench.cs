using BenchmarkDotNet.Attributes;
using IronRep.Engine.Headless;
using IronRep.Engine.Input;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Bench;

/// <summary>
/// The Steps scene replaying the shipped walk, one headless frame at 60 frames a second: while a
/// recording runs (sampling, the step rule, one more graph point, the overlay figures as they
/// change) and after it has ended (the final graph and figures only). The recording frame presses
/// a key every 440 frames so that a new 7.5 s recording starts before the last one ends.
/// </summary>
[MemoryDiagnoser]
public class StepsFrameBench
{
    private HeadlessRunner recording = null!;
    private HeadlessRunner finished = null!;
    private int frame;
    private bool press;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        IronRep.Engine.ComponentTypes.Register(typeof(IronRep.Game.Steps.StepsCounter).Assembly);
        recording = Open();
        finished = Open();
        finished.StepSeconds(8);
        recording.Host.ScriptedInput = input =>
        {
            if (!press) return;
            input.PressKey(Key.Space);
            input.ReleaseKey(Key.Space);
            press = false;
        };
        // Warm up one whole recording, so the graph's point list has its full size.
        for (var i = 0; i < 880; i++) RecordingFrame();
    }

    private static HeadlessRunner Open()
    {
        var runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()), new AppServices());
        var walk = MotionRecording.TryLoad(MotionRecording.PathFor("walking", runner.Host.Resources))!;
        runner.Host.Motion.Source = new MotionReplay(walk);
        runner.Load("Steps");
        runner.Step();
        return runner;
    }

    [Benchmark]
    public void RecordingFrame()
    {
        if (++frame % 440 == 0) press = true;
        recording.Host.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FinishedFrame() => finished.Host.RunFrame(1f / 60f);
}
