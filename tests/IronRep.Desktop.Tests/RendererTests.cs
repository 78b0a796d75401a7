/*
 * Draws single frames straight through the renderer and checks the pixels of a screenshot read
 * back as PNG. Each test opens a DesktopSession, issues its draw calls inside DrawFrame, and only
 * then takes the shot. Expected areas and positions are worked out from the drawn rectangles, and
 * black backgrounds let the tests count lit or coloured pixels. The helpers at the end build
 * quads, generate the test texture and count text pixels inside a box.
 */
using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using Raylib_cs;
using EngineColor = IronRep.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace IronRep.Desktop.Tests;

/// <summary>The raylib renderer drawn to directly: text in both alphabets, nested clips, texture orientation.</summary>
[Collection(DesktopCollection.Name)]
public sealed class RendererTests
{
    private readonly XvfbDisplay display;

    public RendererTests(XvfbDisplay display) { this.display = display; }

    [SkippableFact]
    public void CyrillicAndLatinTextIsDrawnInsideItsMeasuredBox()
    {
        using var session = new DesktopSession(display);
        var renderer = session.Platform.Renderer;
        // The first two lines have the same number of characters so that their pixels can be
        // compared below. The last one mixes a no-break space, the rouble sign, a dash and Russian
        // quotes.
        string[] lines = ["ЖЖЖЖ", "????", "Abg Щёй", "12\u00A0500 ₽ — «ок»"];
        var boxes = new RectF[lines.Length];
        session.DrawFrame(EngineColor.Black, r =>
        {
            for (var i = 0; i < lines.Length; i++)
            {
                // Rows start at y 80, 170, 260 and 350, far enough apart for text 32 high that the
                // boxes never overlap.
                var at = new Vector2(100, 80 + 90 * i);
                var size = r.MeasureText(null, lines[i], 32);
                boxes[i] = new RectF(at.X, at.Y, size.X, size.Y);
                r.DrawText(null, lines[i], at, 32, EngineColor.White);
            }
        });
        var shot = session.Screenshot("text");

        // The text is white on black, so the red channel alone tells ink from background. CountLit
        // uses the same threshold, which the subtraction below relies on.
        static bool Lit((byte R, byte G, byte B, byte A) p) => p.R > 96;
        foreach (var box in boxes)
        {
            Assert.InRange(box.Height, 31.9f, 32.1f);
            Assert.True(box.Width > 40, $"box {box}");
            Assert.True(CountLit(shot, box) > 100, $"no text drawn in {box}");
        }
        // Each box is widened by 2 pixels to allow for soft glyph edges. As the widened boxes
        // don't overlap either, no pixel is subtracted twice, and anything left over is ink
        // outside its box.
        var outside = shot.Count(Lit) - boxes.Sum(b => CountLit(shot, Grow(b, 2)));
        Assert.Equal(0, outside);

        // A missing Cyrillic glyph would fall back to "?", so the two rows would look the same.
        var differing = 0;
        // Compares the first two rows pixel by pixel from their origins, (100, 80) and (100, 170),
        // over the narrower of the two widths.
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < (int)Math.Min(boxes[0].Width, boxes[1].Width); x++)
                if (Lit(shot[100 + x, 80 + y]) != Lit(shot[100 + x, 170 + y])) differing++;
        Assert.True(differing > 150, $"Ж and ? differ in only {differing} pixels");

        // Russian thousands are split by a no-break space, which must take a space's width.
        var grouped = renderer.MeasureText(null, "12\u00A0500", 24).X;
        Assert.Equal(renderer.MeasureText(null, "12 500", 24).X, grouped, 0.01f);
        // Equal widths would also come out if both kinds of space measured nothing, so the grouped
        // number must be clearly wider than the plain one.
        Assert.True(grouped > renderer.MeasureText(null, "12500", 24).X + 3);
    }

    [SkippableFact]
    public void NestedClipsIntersectAndPopBack()
    {
        using var session = new DesktopSession(display);
        session.DrawFrame(EngineColor.Black, r =>
        {
            r.PushClip(new RectF(100, 100, 400, 300));
            // The outer clip covers x 100 to 500 and y 100 to 400, the inner one x 300 to 700 and
            // y 200 to 500. Only x 300 to 500 and y 200 to 400 lie in both.
            r.PushClip(new RectF(300, 200, 400, 300));
            r.DrawQuad(Rect(0, 0, 1280, 720), EngineColor.Red);
            // From here the outer clip must be in force again. The green quad would show if
            // popping removed all clipping, and the blue one would be missing if the inner clip
            // had stayed.
            r.PopClip();
            r.DrawQuad(Rect(600, 500, 50, 50), EngineColor.Green); // outside the outer clip
            r.DrawQuad(Rect(110, 110, 20, 20), EngineColor.Blue); // inside it
            r.PopClip();
            r.DrawQuad(Rect(700, 600, 50, 50), EngineColor.White);
        });
        var shot = session.Screenshot("clips");

        // The exact count fails if the red fill is a single pixel too large or too small.
        Assert.Equal(200 * 200, shot.Count(p => p.R > 200 && p.G < 50 && p.B < 50));
        Assert.True(shot.IsNear(300, 200, 255, 0, 0) && shot.IsNear(499, 399, 255, 0, 0), "red fills the intersection");
        // Edges are half open: 300 and 499 are the first and last red columns, so 299 and row 400
        // must be black.
        Assert.True(shot.IsNear(299, 250, 0, 0, 0) && shot.IsNear(400, 400, 0, 0, 0), "red stops at the intersection");
        Assert.Equal(0, shot.Count(p => p.G > 200 && p.R < 50));
        Assert.Equal(20 * 20, shot.Count(p => p.B > 200 && p.R < 50));
        // White lies outside both clips, so its full 2500 pixels show that the last pop ended the
        // clipping.
        Assert.Equal(50 * 50, shot.Count(p => p.R > 200 && p.G > 200 && p.B > 200));
    }

    [SkippableFact]
    public void TexturesKeepTheirOrientationWhenFlippedAndRotated()
    {
        using var session = new DesktopSession(display);
        var folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            WriteQuadrants(Path.Combine(folder, "Quadrants.png"));
            // The temporary folder serves as the assets root, and the picture is loaded by its
            // name without the extension.
            var texture = new ResourceStore(folder).Load<Texture>("Quadrants");
            Assert.NotNull(texture);
            var whole = new RectF(0, 0, 8, 8);
            session.DrawFrame(EngineColor.Black, r =>
            {
                r.DrawTexture(texture, whole, Rect(100, 100, 200, 200), EngineColor.White);
                // A source that starts at the right edge with a negative width is read from right
                // to left, which mirrors the picture.
                r.DrawTexture(texture, whole with { X = 8, Width = -8 }, Rect(400, 100, 200, 200), EngineColor.White);
                // A quarter turn clockwise: the picture's top edge runs down the right side.
                r.DrawTexture(texture, whole, new Quad(new(900, 100), new(900, 300), new(700, 300), new(700, 100)), EngineColor.White);
            });
            var shot = session.Screenshot("orientation");

            // Top left red, top right green, bottom left blue, bottom right white.
            AssertQuadrants(shot, 100, 100, red: (0, 0), green: (1, 0), blue: (0, 1), white: (1, 1));
            AssertQuadrants(shot, 400, 100, red: (1, 0), green: (0, 0), blue: (1, 1), white: (0, 1));
            // The quad's first corner, where the picture's top left goes, is at the top right of
            // the area. Red therefore lands there, green below it, blue at the top left and white
            // at the bottom left.
            AssertQuadrants(shot, 700, 100, red: (1, 0), green: (1, 1), blue: (0, 0), white: (0, 1));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void AssertQuadrants(PngImage shot, int left, int top, (int, int) red, (int, int) green, (int, int) blue, (int, int) white)
    {
        void At((int Col, int Row) q, byte r, byte g, byte b, string name)
        {
            // Samples the middle of a 100-pixel quadrant, 50 or 150 from the edge, well away from
            // any blending where colours meet.
            var x = left + 50 + 100 * q.Col;
            var y = top + 50 + 100 * q.Row;
            Assert.True(shot.IsNear(x, y, r, g, b), $"{name} expected at ({x}, {y}), found {shot[x, y]}");
        }
        At(red, 255, 0, 0, "red");
        At(green, 0, 255, 0, "green");
        At(blue, 0, 0, 255, "blue");
        At(white, 255, 255, 255, "white");
    }

    /// <summary>A square picture: red top left, green top right, blue bottom left, white bottom right.</summary>
    internal static void WriteQuadrants(string file, int size = 8)
    {
        var half = size / 2;
        // The image starts out white and three quadrants are painted over, which leaves the bottom
        // right one white. The size should be even so that the halves cover it exactly.
        var image = RL.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 255));
        RL.ImageDrawRectangle(ref image, 0, 0, half, half, new Raylib_cs.Color(255, 0, 0, 255));
        RL.ImageDrawRectangle(ref image, half, 0, half, half, new Raylib_cs.Color(0, 255, 0, 255));
        RL.ImageDrawRectangle(ref image, 0, half, half, half, new Raylib_cs.Color(0, 0, 255, 255));
        Assert.True(RL.ExportImage(image, file));
        RL.UnloadImage(image);
    }

    /// <summary>
    /// Corners go clockwise from the top left; the texture tests depend on that order for
    /// orientation.
    /// </summary>
    internal static Quad Rect(float x, float y, float w, float h) => new(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// Counts every pixel the box touches, rounding its far edges up, and clamps to the image so a
    /// box reaching past the edge can't index outside it.
    /// </summary>
    private static int CountLit(PngImage shot, RectF box)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(shot.Height, (int)Math.Ceiling(box.YMax)); y++)
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(shot.Width, (int)Math.Ceiling(box.XMax)); x++)
                if (shot[x, y].R > 96) n++;
        return n;
    }
}
