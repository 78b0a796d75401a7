/*
 * Loads the step counter scene at several window shapes and checks where its chart lands on
 * screen. The chart's sprites go through the camera's mapping and the axis labels through their UI
 * layout; both end as window rectangles, so they can be compared directly.
 */
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Layout;

/// <summary>The step counter's chart, drawn in the world, stays inside the window at any shape, with the UI's axis labels on it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StepsChartAtWindowShapesTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1920, 1440)]
    public void The_chart_lies_inside_the_window_and_its_axis_labels_on_the_chart(int width, int height)
    {
        using var run = new GameRun();
        run.Runner.Host.WindowWidth = width;
        run.Runner.Host.WindowHeight = height;
        run.Load("Steps");
        run.Runner.Step(2);

        var chart = ScreenBounds.OfSprites(run.Scene.Find("Chart")!, run.Runner.Host.RenderContext);
        // Inside allows half a pixel at each edge, so at 1280×720 the chart may span -0.5 to
        // 1280.5 across.
        Assert.True(ScreenBounds.Inside(chart, new RectF(0, 0, width, height)), $"chart {chart} in {width}×{height}");
        foreach (var label in new[] { "Axis Start", "Axis End" })
        {
            var at = ScreenBounds.Of(run.Scene.Find(label)!.GetComponent<LayoutRect>()!);
            Assert.True(ScreenBounds.Inside(at, chart), $"{label} {at} on chart {chart} at {width}×{height}");
        }
    }
}
