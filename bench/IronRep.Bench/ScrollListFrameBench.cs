using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronRep.Engine.Headless;
using IronRep.Engine.Input;

namespace IronRep.Bench;

/// <summary>
/// One headless frame of a screen with a scroll list (layout, pointer routing, drawing into the
/// null renderer), at rest and with the wheel turning over the list. Subclasses load the screen.
/// Steady state must allocate nothing.
/// </summary>
public abstract class ScrollListFrameBench
{
    protected HeadlessRunner runner = null!;
    private Vector2 overList;
    private int frame;
    private bool scrolling;

    /// <summary>Puts the pointer over the list's viewport and warms up.</summary>
    protected void PointAt(string viewport)
    {
        runner.TryFindScreenCenter(viewport, out overList);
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
