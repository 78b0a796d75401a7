/*
 * Checks the quads, source rectangles and colours that images and text give the renderer. Each
 * test builds boxes through UiFixture, steps a frame and reads what the renderer recorded. The
 * window has one pixel per canvas unit, and canvas position zero is its centre, (640, 360). Screen
 * and texture rows count from the top, whereas sprite borders are given in the order left, bottom,
 * right, top.
 */
using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

public class ImageDrawTests
{
    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        // The panel spans 490 to 790 across and 260 to 460 down; the expected quads follow from
        // these edges.
        var image = ui.AddBox("Panel", canvas, Vector2.Zero, new(300, 200)).Object.AddComponent<UiImage>();
        // 64×32 texture, borders left 10, bottom 4, right 12, top 6.
        image.Sprite = ui.Sprite("Panel", 64, 32, new Vector4(10, 4, 12, 6));
        image.Type = UiImageType.Sliced;
        ui.Runner.Step();

        var parts = ui.Renderer.Textures;
        Assert.Equal(9, parts.Count);
        // Bottom left part first: 10×4 on screen from the texture's bottom left 10×4.
        Assert.Equal(new RectF(0, 28, 10, 4), parts[0].Source);
        // The bottom edge is at 460, so a strip 4 high starts at 456. In the texture it starts at
        // row 32 − 4 = 28.
        AssertQuad(parts[0].Quad, 490, 456, 10, 4);
        // The centre stretches over what the borders leave: 278×190 from the texture's 42×22.
        Assert.Equal(new RectF(10, 6, 42, 22), parts[4].Source);
        // On screen 300 − 10 − 12 = 278 and 200 − 4 − 6 = 190; in the texture 64 − 22 = 42 and 32
        // − 10 = 22.
        AssertQuad(parts[4].Quad, 500, 266, 278, 190);
        // Top right part last.
        Assert.Equal(new RectF(52, 0, 12, 6), parts[8].Source);
        // The right border is 12 wide, so the part starts at 790 − 12 = 778 on screen and at 64 −
        // 12 = 52 in the texture.
        AssertQuad(parts[8].Quad, 778, 260, 12, 6);
    }

    [Fact]
    public void Sliced_image_smaller_than_its_borders_shrinks_them_in_proportion()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var image = ui.AddBox("Small", canvas, Vector2.Zero, new(20, 200)).Object.AddComponent<UiImage>();
        // The left and right borders ask for 40 units of a width of 20, so both are halved to 10.
        image.Sprite = ui.Sprite("Panel", 64, 32, new Vector4(20, 4, 20, 6));
        image.Type = UiImageType.Sliced;
        image.FillCenter = false;
        ui.Runner.Step();

        // Columns of 10 + 0 + 10 in three rows; the empty middle column is not drawn.
        Assert.Equal(6, ui.Renderer.Textures.Count);
        Assert.All(ui.Renderer.Textures, p => Assert.Equal(10, p.Quad.TopRight.X - p.Quad.TopLeft.X, 3));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_about_the_pivot()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var image = ui.AddBox("Icon", canvas, Vector2.Zero, new(300, 100)).Object.AddComponent<UiImage>();
        image.Sprite = ui.Sprite("Square", 16, 16);
        image.PreserveAspect = true;
        ui.Runner.Step();

        // The height of 100 limits the square to 100×100. About the centre its left edge is 640 −
        // 50 = 590 and its top 360 − 50 = 310.
        AssertQuad(Assert.Single(ui.Renderer.Textures).Quad, 590, 310, 100, 100);
        Assert.Equal(new RectF(0, 0, 16, 16), ui.Renderer.Textures[0].Source);
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_and_zero_draws_nothing()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var outer = ui.AddBox("Outer", canvas, Vector2.Zero, new(400, 400));
        var outerGroup = outer.Object.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = ui.AddBox("Inner", outer, Vector2.Zero, new(200, 200));
        inner.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = ui.AddBox("Image", inner, Vector2.Zero, new(100, 100)).Object.AddComponent<UiImage>();
        image.Color = new Color(1, 0, 0, 0.8f);
        var label = ui.AddBox("Label", inner, Vector2.Zero, new(200, 100)).Object.AddComponent<UiText>();
        label.Text = "Тренировка";
        ui.Runner.Step();

        // Both groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2. The label's
        // colour is opaque, so only the groups count: 0.25.
        Assert.Equal(0.2f, Assert.Single(ui.Renderer.Quads).Color.A, 5);
        Assert.Equal(0.25f, Assert.Single(ui.Renderer.Texts).Color.A, 5);

        outerGroup.Alpha = 0;
        ui.Runner.Step();
        // Nothing may be sent at all; a fully transparent quad would fail here.
        Assert.Empty(ui.Renderer.Quads);
        Assert.Empty(ui.Renderer.Texts);
    }

    [Fact]
    public void Raw_image_draws_the_part_of_its_texture_named_by_the_uv_rectangle()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var raw = ui.AddBox("Raw", canvas, Vector2.Zero, new(100, 100)).Object.AddComponent<UiRawImage>();
        raw.Texture = new Texture(200, 100);
        // UVs start at the bottom left: u from 0.5 to 1 is columns 100 to 200, and v from 0 to 0.5
        // is the lower half, rows 50 to 100.
        raw.UvRect = new RectF(0.5f, 0, 0.5f, 0.5f);
        ui.Runner.Step();

        // The lower right quarter: texture rows count from the top.
        Assert.Equal(new RectF(100, 50, 100, 50), Assert.Single(ui.Renderer.Textures).Source);
    }

    /// <summary>
    /// Takes the size from two opposite corners, so it suits upright quads only. Values are
    /// compared to three decimals.
    /// </summary>
    private static void AssertQuad(Quad q, float left, float top, float width, float height)
    {
        Assert.Equal(left, q.TopLeft.X, 3);
        Assert.Equal(top, q.TopLeft.Y, 3);
        Assert.Equal(width, q.BottomRight.X - q.TopLeft.X, 3);
        Assert.Equal(height, q.BottomRight.Y - q.TopLeft.Y, 3);
    }
}
