using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

public class LayoutTests
{
    private const float Tolerance = 0.01f;

    /// <summary>
    /// A rectangle straight under the canvas: its place in window pixels (left, top, width,
    /// height) for anchors, pivot, anchored position and size delta, under the scaler at two or
    /// more window sizes. The reference resolution is 1280×720.
    /// </summary>
    [Theory]
    // centred box: scale 1, then 2
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 540, 310, 200, 100)]
    [InlineData(2560, 1440, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 1080, 620, 400, 200)]
    // bottom-left anchor and pivot, offset
    [InlineData(1280, 720, 0.5f, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 650, 100, 50)]
    [InlineData(2560, 1440, 0.5f, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 20, 1300, 200, 100)]
    // top-right corner, inset
    [InlineData(1280, 720, 0.5f, 1, 1, 1, 1, 1, 1, -10, -10, 100, 40, 1170, 10, 100, 40)]
    [InlineData(2560, 1440, 0.5f, 1, 1, 1, 1, 1, 1, -10, -10, 100, 40, 2340, 20, 200, 80)]
    // stretched with a margin; the wide window at match 0.5 scales by √2
    [InlineData(1280, 720, 0.5f, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 20, 10, 1240, 700)]
    [InlineData(2560, 720, 0.5f, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 28.284f, 14.142f, 2503.431f, 691.716f)]
    // the same wide window following the height (1) or the width (0)
    [InlineData(2560, 720, 1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 1180, 310, 200, 100)]
    [InlineData(2560, 720, 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 1080, 260, 400, 200)]
    // a bar across the top
    [InlineData(1280, 720, 0.5f, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80, 0, 0, 1280, 80)]
    [InlineData(1920, 1080, 0.5f, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80, 0, 0, 1920, 120)]
    // the pivot decides which point the anchored position moves
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 200, 100, 640, 260, 200, 100)]
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1, 0.5f, 50, 0, 200, 100, 490, 310, 200, 100)]
    public void Rectangle_under_the_canvas_lands_where_expected(
        int windowWidth, int windowHeight, float match,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float x, float y, float sizeX, float sizeY,
        float left, float top, float width, float height)
    {
        using var ui = new UiFixture(windowWidth, windowHeight);
        var canvas = ui.AddCanvas(match: match);
        var box = ui.AddRect("Box", canvas, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(x, y), new(sizeX, sizeY));
        box.Object.AddComponent<UiImage>();

        AssertWindowRect(box.GetWindowCorners(), left, top, width, height);
        // The frame's own layout pass draws the same rectangle.
        ui.Runner.Step();
        AssertWindowRect(Assert.Single(ui.Renderer.Quads).Quad, left, top, width, height);
    }

    /// <summary>A child takes its anchors in its parent's rectangle, which itself scales with the window.</summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 0.5f, 1f, 0, 0, 440, 260, 200, 200)]
    [InlineData(2560, 1440, 0f, 0f, 0.5f, 1f, 0, 0, 880, 520, 400, 400)]
    [InlineData(1280, 720, 0.5f, 0f, 1f, 0f, 0, 30, 640, 430, 200, 30)]
    [InlineData(2560, 1440, 0.5f, 0f, 1f, 0f, 0, 30, 1280, 860, 400, 60)]
    public void Child_is_placed_in_its_parents_rectangle(int windowWidth, int windowHeight,
        float minX, float minY, float maxX, float maxY, float sizeX, float sizeY,
        float left, float top, float width, float height)
    {
        using var ui = new UiFixture(windowWidth, windowHeight);
        var canvas = ui.AddCanvas();
        var parent = ui.AddBox("Parent", canvas, Vector2.Zero, new(400, 200));
        var child = ui.AddRect("Child", parent, new(minX, minY), new(maxX, maxY), new(0.5f, 0), Vector2.Zero, new(sizeX, sizeY));

        AssertWindowRect(child.GetWindowCorners(), left, top, width, height);
    }

    /// <summary>The own rectangle has its origin at the pivot, y up.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 200, 100, -100, -50, 0, 0)]
    [InlineData(0f, 1f, 200, 100, 0, -100, 100, -50)]
    [InlineData(1f, 0f, 200, 100, -200, 0, -100, 50)]
    public void Own_rectangle_is_measured_from_the_pivot(float pivotX, float pivotY, float w, float h,
        float x, float y, float centerX, float centerY)
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var box = ui.AddRect("Box", canvas, new(0.5f), new(0.5f), new(pivotX, pivotY), new(33, 44), new(w, h));

        var r = box.Rect;
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
        Assert.Equal(new Vector2(centerX, centerY), r.Center);
        Assert.Equal(y, r.Bottom);
        Assert.Equal(y + h, r.Top);
    }

    [Fact]
    public void Stretched_size_follows_the_parent_and_the_canvas_is_the_window_in_canvas_units()
    {
        using var ui = new UiFixture(2560, 720);
        var canvas = ui.AddCanvas(match: 0f);
        var parent = ui.AddBox("Parent", canvas, Vector2.Zero, new(400, 200));
        var child = ui.AddRect("Child", parent, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -10));

        Assert.Equal(new Vector2(1280, 360), canvas.LayoutRect.Rect.Size);
        Assert.Equal(new Vector2(380, 190), child.Rect.Size);
        child.SetSize(new Vector2(100, 50));
        Assert.Equal(new Vector2(100, 50), child.Rect.Size);
        Assert.Equal(new Vector2(-300, -150), child.SizeDelta);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_apply_to_the_corners()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var box = ui.AddBox("Box", canvas, Vector2.Zero, new(200, 100));

        box.Transform.LocalRotation = 90;
        var turned = box.GetWindowCorners();
        // The top left corner (-100, 50) turns counter-clockwise to (-50, -100): left and below the centre.
        AssertNear(new Vector2(590, 460), turned.TopLeft);
        AssertNear(new Vector2(590, 260), turned.TopRight);
        Assert.True(box.TryGetScreenCenter(out var center));
        AssertNear(new Vector2(640, 360), center);

        box.Transform.LocalRotation = 0;
        box.Transform.LocalScale = new Vector2(2, 1);
        var child = ui.AddRect("Child", box, new(1, 0.5f), new(1, 0.5f), new(0, 0.5f), Vector2.Zero, new(10, 10));
        AssertWindowRect(box.GetWindowCorners(), 440, 310, 400, 100);
        // A child at the parent's right edge moves with the scaled parent, and is scaled too.
        AssertWindowRect(child.GetWindowCorners(), 840, 355, 20, 10);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_by_as_much()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var box = ui.AddBox("Box", canvas, new(10, 20), new(100, 100));
        ui.Runner.Step();
        Assert.Equal(new Vector2(10, 20), box.Transform.LocalPosition);

        box.Transform.LocalPosition = Vector2.Zero;
        Assert.Equal(Vector2.Zero, box.AnchoredPosition);
        box.AnchoredPosition = new Vector2(5, 0);
        Assert.Equal(new Vector2(5, 0), box.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(640, 720, 0.5f, 0.70711f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    public void Scaler_blends_width_and_height_logarithmically(int w, int h, float match, float scale)
    {
        var scaler = new CanvasScaler { Match = match };
        Assert.Equal(scale, scaler.ScaleFor(w, h), 4);
    }

    [Theory]
    // window → scale: the smaller ratio, so the canvas (window ÷ scale) never drops below 1280×720
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 480, 0.625f)]    // 5:3: room above and below
    [InlineData(1024, 768, 0.8f)]     // 4:3
    [InlineData(2560, 1080, 1.5f)]    // 21:9: room beside
    [InlineData(640, 1440, 0.5f)]
    public void Expand_shows_the_whole_reference_rectangle_at_any_window_shape(int w, int h, float scale)
    {
        var scaler = new CanvasScaler { Mode = CanvasScaleMode.Expand, Match = 0.5f };
        var s = scaler.ScaleFor(w, h);
        Assert.Equal(scale, s, 4);
        Assert.True(w / s >= 1280 - 0.01f && h / s >= 720 - 0.01f, $"canvas {w / s}×{h / s}");
    }

    private static void AssertWindowRect(Quad q, float left, float top, float width, float height)
    {
        AssertNear(new Vector2(left, top), q.TopLeft);
        AssertNear(new Vector2(left + width, top), q.TopRight);
        AssertNear(new Vector2(left + width, top + height), q.BottomRight);
        AssertNear(new Vector2(left, top + height), q.BottomLeft);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance * MathF.Max(1, expected.Length() / 100), $"expected {expected}, got {actual}");
    }
}
