using IronRep.Engine.Raylib;
using IronRep.Engine.Resources;

namespace IronRep.Desktop.Tests;

/// <summary>Which size draws a text while its glyphs are rasterised off the GL thread.</summary>
[Collection(DesktopCollection.Name)]
public sealed class FontFacesTests
{
    private readonly XvfbDisplay display;

    public FontFacesTests(XvfbDisplay display) { this.display = display; }

    [SkippableFact]
    public void A_text_draws_with_a_size_that_holds_its_glyphs_at_least_half_as_large_or_waits_for_its_own()
    {
        using var session = new DesktopSession(display);
        var file = FontLocator.Find(FontLocator.DefaultFamily, bold: false);
        Skip.If(file == null, "no DejaVu Sans on this machine");
        using var cache = new FontCache();
        using var faces = new FontFaces(cache, file);

        // Each step: the text, the pixel size it is drawn at, the size that draws it then.
        (string Text, int Pixels, int DrawnWith)[] steps =
        [
            ("Hello", 24, 24), // nothing to stand in: waits for its own
            ("Hello", 64, 64), // 24 is less than half of 64: waits rather than blur
            ("Hello", 40, 64), // the nearest size holding the text, larger first
            ("Hellz", 40, 40), // no size holds z: waits for its own, which then has the whole text
            ("Hello", 40, 40),
            ("Hello", 20, 24), // a larger size stands in however much larger
        ];
        foreach (var (text, pixels, drawnWith) in steps)
            Assert.True(faces.AtlasFor(text, pixels)!.Size == drawnWith, $"\"{text}\" at {pixels} px drew with {faces.AtlasFor(text, pixels)!.Size}, not {drawnWith}");

        // An atlas holds only what was drawn at its size; a codepoint outside the glyph set is drawn as '?'.
        Assert.Equal("Helo".Length, faces.AtlasAt(24)!.Count);
        var snowman = faces.AtlasFor("\u2603", 24)!;
        Assert.True(snowman.Holds(GlyphSet.Unknown));
        Assert.Equal("Helo?".Length, snowman.Count);
    }

    [SkippableFact]
    public void Measuring_a_text_rasterises_its_glyphs_ahead_so_drawing_it_later_finds_them()
    {
        using var session = new DesktopSession(display);
        var file = FontLocator.Find(FontLocator.DefaultFamily, bold: true);
        Skip.If(file == null, "no DejaVu Sans on this machine");
        using var cache = new FontCache();
        using var faces = new FontFaces(cache, file);

        faces.Measure("Laid out first", 20, 1f);
        var atlas = faces.AtlasAt(20)!;
        // A guard against a hang, not a speed check: the batch arrives once rasterised.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (atlas.Count < "Laidoutfrs".Length && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            atlas.Poll();
            Thread.Sleep(5);
        }
        Assert.Equal("Laidoutfrs".Length, atlas.Count);
        Assert.Same(atlas, faces.AtlasFor("Laid out first", 20));
    }

    [SkippableFact]
    public void Drawing_and_measuring_text_whose_glyphs_are_in_allocates_nothing()
    {
        using var session = new DesktopSession(display);
        const string Text = "Жим 12\u00A0500 ₽ Quick";
        long allocated = -1;
        session.DrawFrame(IronRep.Engine.Rendering.Color.Black, r =>
        {
            // The first draw asks for the glyphs and waits for them; later ones only draw.
            r.MeasureText(null, Text, 24);
            r.DrawText(null, Text, new System.Numerics.Vector2(10, 10), 24, IronRep.Engine.Rendering.Color.White);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                r.MeasureText(null, Text, 24);
                r.DrawText(null, Text, new System.Numerics.Vector2(10, 40), 24, IronRep.Engine.Rendering.Color.White);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }

    [SkippableFact]
    public void A_file_that_is_no_font_draws_with_raylibs_built_in_font_and_is_never_rasterised()
    {
        using var session = new DesktopSession(display);
        var notAFont = Path.GetTempFileName();
        try
        {
            File.WriteAllText(notAFont, "not a font");
            using var cache = new FontCache();
            using var faces = new FontFaces(cache, notAFont);
            Assert.Null(faces.AtlasFor("abc", 20));
            Assert.True(faces.Measure("abc", 20, 1f).X > 0);
        }
        finally { File.Delete(notAFont); }
    }
}
