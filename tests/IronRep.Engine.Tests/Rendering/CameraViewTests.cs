using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Tests.Ui;

namespace IronRep.Engine.Tests.Rendering;

/// <summary>
/// The world in windows of any shape: the view a scene was composed for (16:9, as the UI's
/// reference) shows whole, at the scale an Expand canvas takes, and a backdrop grows to cover
/// what the window shows beyond it.
/// </summary>
public class CameraViewTests
{
    /// <summary>Window pixels of rounding allowed at an edge.</summary>
    private const float SLACK = 0.01f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void The_composed_view_shows_whole_at_the_ui_scale_and_a_backdrop_covers_the_window(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var camera = ui.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector2(1.5f, -0.5f);
        var view = Picture(ui, "View", camera.Transform.Position, cover: false);
        var cover = Picture(ui, "Backdrop", camera.Transform.Position, cover: true);
        var canvas = ui.AddCanvas();
        canvas.Object.GetComponent<Engine.Ui.CanvasScaler>()!.Mode = Engine.Ui.CanvasScaleMode.Expand;
        ui.Runner.Step();

        // 1280×720 pixels at 100 a unit: exactly the default camera's view at 1280×720.
        var shown = DrawnBounds(ui, view);
        var backdrop = DrawnBounds(ui, cover);
        Assert.Equal(canvas.ScaleFactor, shown.Width / 1280f, 3);
        Assert.True(Inside(shown, new RectF(0, 0, width, height)), $"view {shown} in {width}×{height}");
        Assert.True(Inside(new RectF(0, 0, width, height), backdrop), $"backdrop {backdrop} over {width}×{height}");
        // Neither larger than it takes: each meets the window at two opposite edges.
        Assert.True(Meets(shown, width, height), $"view {shown}");
        Assert.True(Meets(backdrop, width, height), $"backdrop {backdrop}");
        Assert.Equal(shown.Width / shown.Height, backdrop.Width / backdrop.Height, 3);
    }

    [Fact]
    public void A_backdrop_away_from_the_camera_grows_about_its_pivot_until_it_covers_the_view()
    {
        using var ui = new UiFixture(1280, 720);
        var camera = ui.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector2(2f, 1f);
        var cover = Picture(ui, "Backdrop", Vector2.Zero, cover: true);
        ui.Runner.Step();

        var backdrop = DrawnBounds(ui, cover);
        Assert.True(Inside(new RectF(0, 0, 1280, 720), backdrop), $"backdrop {backdrop}");
        // Its pivot, the world origin, stays where the camera shows it: 200 pixels left of and 100 below the centre.
        var centre = backdrop.Min + new Vector2(backdrop.Width, backdrop.Height) / 2f;
        Assert.True(Vector2.Distance(new Vector2(440, 460), centre) < SLACK, $"centre {centre}");
    }

    private static SpriteRenderer Picture(UiFixture ui, string name, Vector2 at, bool cover)
    {
        var o = ui.Scene.CreateObject(name);
        o.Transform.Position = at;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new Texture(1280, 720), new RectF(0, 0, 1280, 720), new Vector2(0.5f), 100, default);
        sprite.CoverView = cover;
        return sprite;
    }

    private static RectF DrawnBounds(UiFixture ui, SpriteRenderer sprite)
    {
        var q = Assert.Single(ui.Renderer.Textures, t => t.Texture == sprite.Sprite!.Texture).Quad;
        var min = Vector2.Min(Vector2.Min(q.TopLeft, q.TopRight), Vector2.Min(q.BottomLeft, q.BottomRight));
        var max = Vector2.Max(Vector2.Max(q.TopLeft, q.TopRight), Vector2.Max(q.BottomLeft, q.BottomRight));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - SLACK && inner.Y >= outer.Y - SLACK && inner.XMax <= outer.XMax + SLACK && inner.YMax <= outer.YMax + SLACK;

    private static bool Meets(RectF r, int width, int height) =>
        (MathF.Abs(r.X) < 0.05f && MathF.Abs(r.XMax - width) < 0.05f) || (MathF.Abs(r.Y) < 0.05f && MathF.Abs(r.YMax - height) < 0.05f);
}
