/*
 * Tests sizes of a font that are rasterised in the background. The first test compares a finished
 * FontRaster with FontAtlas.Load of the same file and size, down to the atlas bytes. The other two
 * follow FontFaces.ForPixelSize, reading BaseSize to see which loaded size answers a request. Each
 * test opens its own window session, because the fonts are GL textures.
 */
using IronRep.Engine.Raylib;
using IronRep.Engine.Resources;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Desktop.Tests;

/// <summary>Font sizes rasterised on the thread pool: the same font as one loaded on the spot, and a stand-in until ready.</summary>
[Collection(DesktopCollection.Name)]
public sealed class FontRasterTests
{
    private readonly XvfbDisplay display;

    public FontRasterTests(XvfbDisplay display) { this.display = display; }

    [SkippableFact]
    public unsafe void A_size_rasterised_on_the_thread_pool_is_the_font_loaded_on_the_spot()
    {
        using var session = new DesktopSession(display);
        var file = FontLocator.Find(FontLocator.DefaultFamily, bold: true);
        Skip.If(file == null, "no DejaVu Sans on this machine");
        var own = FontAtlas.Load(file!, 28, GlyphSet.Codepoints);
        var ours = new FontRaster(file!, 28).Finish();
        try
        {
            // Zero is the id of a texture that was not loaded; two failed loads could otherwise
            // pass as equal.
            Assert.NotEqual(0u, ours.Texture.Id);
            // The counts must agree before the loop, which indexes both native arrays up to
            // own.GlyphCount without bounds checks.
            Assert.Equal((own.BaseSize, own.GlyphCount, own.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            for (var i = 0; i < own.GlyphCount; i++)
            {
                Assert.Equal(own.Recs[i], ours.Recs[i]);
                Assert.Equal((own.Glyphs[i].Value, own.Glyphs[i].OffsetX, own.Glyphs[i].OffsetY, own.Glyphs[i].AdvanceX),
                    (ours.Glyphs[i].Value, ours.Glyphs[i].OffsetX, ours.Glyphs[i].OffsetY, ours.Glyphs[i].AdvanceX));
            }
            var ownAtlas = RL.LoadImageFromTexture(own.Texture);
            var ourAtlas = RL.LoadImageFromTexture(ours.Texture);
            try
            {
                // Equal dimensions and format also mean equal byte lengths, so the one size
                // computed from ownAtlas is valid for both spans.
                Assert.Equal((ownAtlas.Width, ownAtlas.Height, ownAtlas.Format), (ourAtlas.Width, ourAtlas.Height, ourAtlas.Format));
                var bytes = RL.GetPixelDataSize(ownAtlas.Width, ownAtlas.Height, ownAtlas.Format);
                Assert.True(new ReadOnlySpan<byte>(ownAtlas.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(ourAtlas.Data, bytes)), "the atlases differ");
            }
            finally
            {
                RL.UnloadImage(ownAtlas);
                RL.UnloadImage(ourAtlas);
            }
        }
        finally
        {
            RL.UnloadFont(own);
            RL.UnloadFont(ours);
        }
    }

    [SkippableFact]
    public void A_new_size_is_drawn_with_the_nearest_loaded_one_until_its_own_is_ready()
    {
        using var session = new DesktopSession(display);
        var file = FontLocator.Find(FontLocator.DefaultFamily, bold: false);
        Skip.If(file == null, "no DejaVu Sans on this machine");
        using var cache = new FontCache();
        using var faces = new FontFaces(cache, file);

        // A file's first size has nothing to stand in for it: it is loaded on the spot.
        Assert.Equal(24, faces.ForPixelSize(24).Font.BaseSize);
        // The size 24 stands in for both requests: it is at least half of 40, and for 12 a larger
        // size will do. Asking is also what starts the rasterising of the size itself.
        Assert.Equal(24, faces.ForPixelSize(40).Font.BaseSize);
        Assert.Equal(24, faces.ForPixelSize(12).Font.BaseSize);

        // A guard against a hang, not a speed check: the sizes arrive once rasterised.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while ((faces.ForPixelSize(40).Font.BaseSize != 40 || faces.ForPixelSize(12).Font.BaseSize != 12) && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
        // A fractional size is served by a whole one: 39.5 gets the 40 that is already loaded.
        Assert.Equal(40, faces.ForPixelSize(39.5f).Font.BaseSize);
        Assert.Equal(12, faces.ForPixelSize(12).Font.BaseSize);
        // Loading further sizes must not displace the first one.
        Assert.Equal(24, faces.ForPixelSize(24).Font.BaseSize);
    }

    [SkippableFact]
    public void The_first_size_measured_stands_in_for_the_first_drawn_unless_that_is_over_twice_as_large()
    {
        using var session = new DesktopSession(display);
        var file = FontLocator.Find(FontLocator.DefaultFamily, bold: true);
        Skip.If(file == null, "no DejaVu Sans on this machine");
        using var cache = new FontCache();
        using var faces = new FontFaces(cache, file);

        // Measuring is the only use of this file so far, so 20 is the one size available to stand
        // in.
        faces.Measure("Laid out first", 20, 1f);
        // Twice 20 is 40: a request for 32 stays within that and takes the 20, while 64 exceeds it
        // and must come back at its own size.
        Assert.Equal(20, faces.ForPixelSize(32).Font.BaseSize);
        Assert.Equal(64, faces.ForPixelSize(64).Font.BaseSize);
    }
}
