/*
 * Checks two components that fit themselves to the screen: DressRoomZoom, which sets a pivot, and
 * ImageScaler, which sets a size. Each test puts its values into a JSON template and passes it to
 * Make, which sizes the window, instantiates the template and runs one frame. The test then reads
 * the resulting LayoutRect. The expected numbers follow from the window size, so they change with
 * it.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Game.Appearance;

namespace IronRep.Game.Tests.Appearance;

/// <summary>The zoom pivot and the border image's size, on hand-made canvases in windows of chosen sizes.</summary>
public sealed class DisplayFittingTests : IDisposable
{
    private readonly TestHost t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The window size is set before the template is instantiated, because the canvas takes its
    /// size from it; the results are there after the one frame that Step runs. The default window
    /// of 1280 by 720 is what the pivot cases divide by.
    /// </summary>
    private SceneObject Make(string template, int windowWidth = 1280, int windowHeight = 720)
    {
        t.Runner.Host.WindowWidth = windowWidth;
        t.Runner.Host.WindowHeight = windowHeight;
        t.Write("Fit.template.json", template);
        var root = t.Scene.Instantiate("Fit")!;
        t.Runner.Step();
        return root;
    }

    /// <summary>
    /// The pivot is zoom_x / 1280 and zoom_y / 720, for example 640 / 1280 = 0.5 and 180 / 720 =
    /// 0.25. It is not clamped: -72 / 720 stays -0.1.
    /// </summary>
    [Theory]
    [InlineData(1280f, 360f, 1f, 0.5f)]       // the canvas width is the right edge
    [InlineData(0f, 720f, 0f, 1f)]
    [InlineData(640f, 180f, 0.5f, 0.25f)]
    [InlineData(-640f, 1440f, -0.5f, 2f)]     // outside the canvas, outside 0..1
    [InlineData(2560f, -72f, 2f, -0.1f)]
    public void The_pivot_is_the_zoom_point_over_the_nearest_canvas_size(float zoom_x, float zoom_y, float pivot_x, float pivot_y)
    {
        // A constant scale of 1 keeps the canvas at the window's 1280 by 720. The 300 by 200 group
        // in between shows that the canvas is used and not the direct parent, which would turn 640
        // into 640 / 300.
        var root = Make($$"""
            { "name": "Canvas", "components": [ { "type": "LayoutRect" }, { "type": "Canvas" },
                { "type": "CanvasScaler", "Mode": "ConstantPixelSize", "ConstantScale": 1 } ],
              "children": [ { "name": "Group", "components": [ { "type": "LayoutRect", "SizeDelta": [300, 200] } ],
                "children": [ { "name": "Dress Room", "components": [ { "type": "LayoutRect", "SizeDelta": [400, 500] },
                  { "type": "DressRoomZoom", "zoom_x": {{zoom_x}}, "zoom_y": {{zoom_y}} } ] } ] } ] }
            """);
        var pivot = root.FindChild("Dress Room")!.GetComponent<LayoutRect>()!.Pivot;
        Assert.Equal(pivot_x, pivot.X, 5);
        Assert.Equal(pivot_y, pivot.Y, 5);
    }

    /// <summary>
    /// Width is 1280 times scale_factor, and height is that width times window height over window
    /// width. For 2560 by 1080 at 1.5 this gives 1920, then 1920 * 1080 / 2560 = 810.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 720, 1280f, 720f)]
    [InlineData(1280, 720, 1f, 99999, 1280f, 720f)]  // the reference height plays no part
    [InlineData(1024, 768, 1f, 720, 1280f, 960f)]
    [InlineData(2560, 1080, 1.5f, 720, 1920f, 810f)]
    public void The_border_image_takes_the_screens_aspect_at_a_multiple_of_the_reference_width(
        int windowWidth, int windowHeight, float scale_factor, int referenceHeight, float width, float height)
    {
        // The border starts at 10 by 10, so a scaler that did nothing would fail in all the cases.
        var root = Make($$"""
            { "name": "Root", "children": [
              { "name": "Main Camera", "components": [ { "type": "Camera" } ] },
              { "name": "Canvas", "components": [ { "type": "LayoutRect" }, { "type": "Canvas" },
                  { "type": "CanvasScaler", "ReferenceResolution": [1280, {{referenceHeight}}] } ],
                "children": [ { "name": "Border", "components": [ { "type": "LayoutRect", "SizeDelta": [10, 10] }, { "type": "UiImage" },
                  { "type": "ImageScaler", "scale_factor": {{scale_factor}} } ] } ] } ] }
            """, windowWidth, windowHeight);
        var size = root.FindChild("Border")!.GetComponent<LayoutRect>()!.Rect.Size;
        Assert.Equal(width, size.X, 2);
        Assert.Equal(height, size.Y, 2);
    }

    /// <summary>
    /// The first case has a canvas scaler but no image, the second an image but no canvas scaler.
    /// With both present, a factor of 2 would give 2560 by 1440 instead of the 10 by 20 it starts
    /// with.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "CanvasScaler" }""", "")]
    [InlineData("", """{ "type": "UiImage" },""")]
    public void Without_an_image_or_a_canvas_scaler_the_size_stays(string scaler, string image)
    {
        // The scaler text gets its leading comma here, while the image text brings its own
        // trailing one, so the JSON stays valid when either is empty.
        var root = Make($$"""
            { "name": "Canvas", "components": [ { "type": "LayoutRect" }, { "type": "Canvas" } {{(scaler.Length > 0 ? "," + scaler : "")}} ],
              "children": [ { "name": "Border", "components": [ { "type": "LayoutRect", "SizeDelta": [10, 20] }, {{image}}
                { "type": "ImageScaler", "scale_factor": 2 } ] } ] }
            """);
        Assert.Equal(new Vector2(10, 20), root.FindChild("Border")!.GetComponent<LayoutRect>()!.Rect.Size);
    }
}
