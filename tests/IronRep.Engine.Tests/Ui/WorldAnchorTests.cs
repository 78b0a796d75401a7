/*
 * Checks that a UI rectangle with a WorldAnchor stays over the same point of the game world
 * whatever the window's size and shape. The expected point is worked out by hand from the
 * rectangle's place at 1280×720, projected through the host's render context, and compared with
 * the centre the layout produced. A second test covers a window of the reference shape, where
 * nothing may move.
 */
using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

public class WorldAnchorTests
{
    [Theory]
    // window; a rectangle's anchor and its place at 1280×720, centred on the world point it names there
    [InlineData(1280, 720, 0.5f, 0.5f, 560f, -232f)]
    [InlineData(800, 480, 0.5f, 0.5f, 560f, -232f)]
    [InlineData(1024, 768, 0.5f, 0.5f, 560f, -232f)]
    [InlineData(2560, 1080, 0.5f, 0.5f, 560f, -232f)]
    [InlineData(1024, 768, 0.5f, 0f, 0f, 131f)]
    [InlineData(800, 480, 0f, 1f, 300f, -200f)]
    [InlineData(2560, 1080, 1f, 0f, -400f, 150f)]
    public void A_rectangle_stays_over_the_world_point_it_was_placed_on(int width, int height, float anchorX, float anchorY, float x, float y)
    {
        using var ui = new UiFixture(width, height);
        var camera = ui.Scene.CreateObject("Camera").AddComponent<Camera>();
        // Half the visible height in world units: 720 / (2 × 4.8) gives the 75 pixels a unit used
        // below.
        camera.OrthographicSize = 4.8f;
        camera.Transform.Position = new Vector2(1.5f, -0.5f);
        var canvas = ui.AddCanvas();
        canvas.Object.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.Expand;
        var anchor = new Vector2(anchorX, anchorY);
        var label = ui.AddRect("Label", canvas, anchor, anchor, new Vector2(0.5f), new Vector2(x, y), new Vector2(120, 28));
        var follower = label.Object.AddComponent<WorldAnchor>();
        label.Object.AddComponent<UiImage>();
        ui.Runner.Step(2);

        // Where its centre was at 1280×720 (75 pixels a world unit there), as a world point.
        var atReference = new Vector2(640 + (anchorX - 0.5f) * 1280 + x, 360 - (anchorY - 0.5f) * 720 - y);
        // Window y grows downwards and world y upwards, hence the swapped subtraction. In the
        // first case the centre is (1200, 592), so the world point is (1.5 + 560 / 75, -0.5 - 232
        // / 75), about (8.97, -3.59).
        var world = camera.Transform.Position + new Vector2(atReference.X - 640, 360 - atReference.Y) / 75f;
        Assert.True(label.TryGetScreenCenter(out var centre));
        var expected = ui.Host.RenderContext.WorldToScreen(world);
        Assert.True(Vector2.Distance(expected, centre) < 0.01f, $"centre {centre}, the world point at {expected}");

        // Carried along with the world it names when that moves.
        follower.WorldShift = new Vector2(1.2f, -0.4f);
        ui.Runner.Step(2);
        Assert.True(label.TryGetScreenCenter(out centre));
        expected = ui.Host.RenderContext.WorldToScreen(world + follower.WorldShift);
        Assert.True(Vector2.Distance(expected, centre) < 0.01f, $"shifted centre {centre}, the moved world point at {expected}");
    }

    [Fact]
    public void At_the_reference_shape_the_authored_place_is_kept_exactly()
    {
        // The same 16:9 shape as 1280×720 at 1.5 times the size, so only the scale differs and the
        // position is compared without a tolerance.
        using var ui = new UiFixture(1920, 1080);
        var canvas = ui.AddCanvas();
        canvas.Object.GetComponent<CanvasScaler>()!.Mode = CanvasScaleMode.Expand;
        var label = ui.AddRect("Label", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(-90, 131), new Vector2(120, 28));
        label.Object.AddComponent<WorldAnchor>();
        ui.Runner.Step(2);

        Assert.Equal(new Vector2(-90, 131), label.AnchoredPosition);
    }
}
