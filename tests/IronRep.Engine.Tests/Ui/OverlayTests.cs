/*
 * Puts small components that write labels from OnOverlay into a scene, steps one frame and checks
 * what reached the renderer and the host's Overlay. Labels are given in overlay units; the overlay
 * turns them into window pixels with the scale of the first active canvas, or 1 when there is
 * none. The tests cover line breaks, clipping, backgrounds, draw order and that scale.
 */
using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests.Ui;

public class OverlayTests
{
    private sealed class DuelLabels : Component
    {
        protected internal override void OnOverlay(Overlay overlay)
        {
            overlay.Label(new RectF(0, 100, 300, 180), "0.0\n0.0\nFALSE", 18, bold: true, Color.Black);
            overlay.Label(new RectF(0, 300, 290, 25), "steps: 3", 18);
        }
    }

    [Fact]
    public void Labels_draw_on_top_in_their_style_one_line_per_break_clipped_to_their_rectangle()
    {
        using var ui = new UiFixture();
        ui.AddCanvas().Object.AddComponent<Engine.Ui.UiImage>();
        ui.Scene.CreateObject("Debug").AddComponent<DuelLabels>();
        ui.Runner.Step();

        var texts = ui.Renderer.Texts;
        Assert.Equal(["0.0", "0.0", "FALSE", "steps: 3"], texts.Select(t => t.Text));
        // A line advances by 1.2 times the font size: 18 × 1.2 = 21.6, so the three lines start at
        // 100, 121.6 and 143.2.
        Assert.Equal([new Vector2(0, 100), new Vector2(0, 121.6f), new Vector2(0, 143.2f), new Vector2(0, 300)], texts.Select(t => t.At));
        Assert.All(texts.Take(3), t => Assert.True(t.Font!.Bold));
        Assert.False(texts[3].Font!.Bold);
        Assert.All(texts.Take(3), t => Assert.Equal(Color.Black, t.Color));
        // One clip for each label, not for each line: four texts share two rectangles.
        Assert.Equal([new RectF(0, 100, 300, 180), new RectF(0, 300, 290, 25)], ui.Renderer.Clips);
        // On top: after the canvas's image.
        Assert.Equal(["quad", "text", "text", "text", "text"], ui.Renderer.Calls);
    }

    public sealed class Notice : Component
    {
        protected internal override void OnOverlay(Overlay overlay) =>
            overlay.Label(new RectF(16, 16, 400, 60), "one\ntwo", 18, bold: true, Color.White, background: new Color(0, 0, 0, 0.8f));
    }

    [Theory]
    // window, with a canvas → window pixels per overlay unit
    [InlineData(1280, 720, false, 1f)]
    [InlineData(800, 480, true, 0.625f)]
    [InlineData(2560, 1440, true, 2f)]
    public void A_label_with_a_background_fills_its_rectangle_first_and_pads_its_text_in_overlay_units(int width, int height, bool canvas, float s)
    {
        using var ui = new UiFixture(width, height);
        // Expand takes the smaller ratio to 1280×720: a window of 800×480 gives min(0.625, 0.667)
        // = 0.625.
        if (canvas) ui.AddCanvas().Object.GetComponent<Engine.Ui.CanvasScaler>()!.Mode = Engine.Ui.CanvasScaleMode.Expand;
        ui.Scene.CreateObject("Notice").AddComponent<Notice>();
        ui.Runner.Step();

        // The canvas holds no image, so the one quad is the label's background, and it must come
        // before both lines.
        Assert.Equal(["quad", "text", "text"], ui.Renderer.Calls);
        var (quad, color) = Assert.Single(ui.Renderer.Quads);
        // Corners run clockwise from the top left; 16 + 400 = 416 and 16 + 60 = 76, all times the
        // scale.
        Assert.Equal(new Quad(new Vector2(16, 16) * s, new Vector2(416, 16) * s, new Vector2(416, 76) * s, new Vector2(16, 76) * s), quad);
        Assert.Equal(new Color(0, 0, 0, 0.8f), color);
        // The padding, 10 units, shrinks and grows with the text it keeps off the edge.
        var at = ui.Renderer.Texts.Select(t => t.At).ToArray();
        Assert.Equal(2, at.Length);
        // Text starts at 16 + 10 = 26 units; at scale 2 the lines start 52 and 95.2 pixels down.
        // The tolerance absorbs float rounding.
        Assert.True(Vector2.Distance(new Vector2(26, 26) * s, at[0]) < 0.001f, $"first line at {at[0]}");
        Assert.True(Vector2.Distance(new Vector2(26, 26 + 18 * 1.2f) * s, at[1]) < 0.001f, $"second line at {at[1]}");
    }

    [Theory]
    // window, canvases (first inactive?) → window pixels per overlay unit
    [InlineData(2560, 1440, false, 2f)]
    [InlineData(640, 360, false, 0.5f)]
    [InlineData(2560, 1440, true, 1f)]    // the first canvas inactive: the second, at a constant 1
    public void Labels_are_placed_in_the_units_of_the_first_active_canvas(int width, int height, bool firstInactive, float scale)
    {
        using var ui = new UiFixture(width, height);
        var first = ui.AddCanvas("First");
        var second = ui.AddCanvas("Second").Object.GetComponent<Engine.Ui.CanvasScaler>()!;
        second.Mode = Engine.Ui.CanvasScaleMode.ConstantPixelSize;
        // The second canvas keeps a scale of 1 at this window size where the first would give 2,
        // so the result tells which one was used.
        if (firstInactive) first.Object.SetActive(false);
        ui.Scene.CreateObject("Debug").AddComponent<DuelLabels>();
        ui.Runner.Step();

        Assert.Equal(scale, ui.Host.Overlay.Scale);
        Assert.Equal(new Vector2(width / scale, height / scale), ui.Host.Overlay.Size);
        var label = ui.Host.Overlay.Labels[0];
        // A stored label is already in window pixels: at scale 2 the rectangle is (0, 200, 600,
        // 360) and the font size 36.
        Assert.Equal((new RectF(0, 100 * scale, 300 * scale, 180 * scale), 18 * scale), (label.Rect, label.FontSize));
        Assert.Equal(new Vector2(0, 100 * scale), ui.Renderer.Texts[0].At);
    }

    [Fact]
    public void Without_a_canvas_overlay_units_are_window_pixels()
    {
        // At this window size a default canvas would give a scale of 2, so a result of 1 shows
        // that no reference resolution is applied.
        using var ui = new UiFixture(2560, 1440);
        ui.Scene.CreateObject("Notice").AddComponent<Notice>();
        ui.Runner.Step();

        Assert.Equal(1f, ui.Host.Overlay.Scale);
        Assert.Equal(new RectF(16, 16, 400, 60), Assert.Single(ui.Host.Overlay.Labels).Rect);
    }
}
