using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Online;
using IronRep.Game.Tests.Shell;
using IronRep.Game.Tests.Steps;

namespace IronRep.Game.Tests.Layout;

/// <summary>
/// The debug overlay's text on the panels the scenes draw behind it: every line lies inside its
/// panel, clear of the panel's rim, at the window sizes a player can choose and at other shapes.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class OverlayOnBackingTests : IDisposable
{
    /// <summary>Canvas units at a panel's edge that its rim covers: the sprites' margin and outline.</summary>
    private const float RIM = 8f;
    /// <summary>Window pixels of rounding allowed at each edge.</summary>
    private const float SLACK = 0.5f;
    /// <summary>The renderer's line step, as a multiple of the font size.</summary>
    private const float LINE_STEP = 1.2f;

    public OverlayOnBackingTests() => MultiplayerMatch.ResetForTests();

    public void Dispose() => MultiplayerMatch.ResetForTests();

    [Theory]
    [InlineData("Duel", "Overlay Backing", 800, 480)]
    [InlineData("Duel", "Overlay Backing", 1280, 720)]
    [InlineData("Duel", "Overlay Backing", 1920, 1080)]
    [InlineData("Duel", "Overlay Backing", 1024, 768)]
    [InlineData("Duel", "Overlay Backing", 2560, 1080)]
    [InlineData("Steps", "Figures Backing", 800, 480)]
    [InlineData("Steps", "Figures Backing", 1280, 720)]
    [InlineData("Steps", "Figures Backing", 1920, 1080)]
    [InlineData("Steps", "Figures Backing", 1024, 768)]
    [InlineData("Steps", "Figures Backing", 2560, 1080)]
    public void Every_overlay_line_lies_inside_its_backing_panel(string scene, string backing, int width, int height)
    {
        // The walk fills the step counter's figures with real values, so its lines have their full width.
        using var walking = new MotionSetting("walking");
        using var run = new GameRun();
        run.Runner.Host.WindowWidth = width;
        run.Runner.Host.WindowHeight = height;
        run.Load(scene);
        run.Runner.StepSeconds(8.5);

        var host = run.Runner.Host;
        var rect = run.Scene.Find(backing)!.GetComponent<LayoutRect>()!;
        var inset = RIM * host.Overlay.Scale;
        var panel = ScreenBounds.Of(rect);
        // Off the window's edge the rim is not drawn, so text may start at the window's edge there.
        var left = (panel.X < 0 ? 0 : panel.X + inset) - SLACK;
        var top = (panel.Y < 0 ? 0 : panel.Y + inset) - SLACK;
        var right = MathF.Min(panel.XMax - inset, width) + SLACK;
        var bottom = MathF.Min(panel.YMax - inset, height) + SLACK;

        Assert.NotEmpty(host.Overlay.Labels);
        foreach (var label in host.Overlay.Labels)
        {
            var font = label.Bold ? host.Overlay.BoldFont : host.Overlay.Font;
            var lines = label.Text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                var size = HeadlessTextMeasure.Measure(font, lines[i], label.FontSize);
                var x = label.Rect.X;
                var y = label.Rect.Y + i * label.FontSize * LINE_STEP;
                var where = $"\"{lines[i]}\" at {x:F0},{y:F0} ({size.X:F0}×{size.Y:F0}) on {scene}'s {backing} {left:F0},{top:F0}..{right:F0},{bottom:F0} at {width}×{height}";
                Assert.True(x >= left && y >= top && x + size.X <= right && y + size.Y <= bottom, where);
            }
        }
    }

    [Theory]
    [InlineData(800, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Overlay_labels_grow_and_shrink_with_the_canvas(int width, int height)
    {
        using var run = new GameRun();
        run.Runner.Host.WindowWidth = width;
        run.Runner.Host.WindowHeight = height;
        run.Load("Duel");
        run.Runner.Step(2);

        var canvas = run.Scene.Find("Duel Canvas")!.GetComponent<Canvas>()!;
        var label = Assert.Single(run.Runner.Host.Overlay.Labels);
        var s = canvas.ScaleFactor;
        Assert.Equal(new RectF(0, 100 * s, 300 * s, 180 * s), label.Rect);
        Assert.Equal(CharacterMultiplayer.OVERLAY_FONT_SIZE * s, label.FontSize, 3);
        Assert.Equal(width / s, run.Runner.Host.Overlay.Size.X, 2);
    }
}
