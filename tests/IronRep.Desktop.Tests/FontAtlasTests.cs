/*
 * Fills a GlyphAtlas in three batches and compares it with a raylib font that holds the whole
 * glyph set at the same size. Both textures are read back from the GPU, and each requested glyph
 * is compared by metrics and then texel by texel. The two atlases place glyphs differently, so
 * coordinates are taken relative to each glyph's own cell.
 */
using IronRep.Engine.Raylib;
using IronRep.Engine.Resources;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Desktop.Tests;

/// <summary>A size's glyph atlas, filled batch by batch, against raylib's own font of every glyph.</summary>
[Collection(DesktopCollection.Name)]
public sealed class FontAtlasTests
{
    private readonly XvfbDisplay display;

    public FontAtlasTests(XvfbDisplay display) { this.display = display; }

    [SkippableTheory]
    [InlineData(24)]
    [InlineData(96)]
    public unsafe void An_atlas_holds_the_glyphs_asked_for_each_cell_texel_for_texel_raylibs_own(int size)
    {
        using var session = new DesktopSession(display);
        var file = FontLocator.Find(FontLocator.DefaultFamily, true);
        Skip.If(file == null, "no TrueType font on this machine");
        // Three batches, the last large enough that the texture has to grow (and keep what it held).
        string[] batches = ["Жим лёжа 12\u00A0500 ₽", "Quick fox — «ok» …ЁЙ Ґґ gjq Å ⁐", new string(Enumerable.Range(0x0410, 64).Select(c => (char)c).ToArray())];
        // Declared after the session, so it is disposed first, while the window's GL context still
        // exists.
        using var ours = new GlyphAtlas(file!, size);
        var asked = new HashSet<int>();
        var heights = new List<int>();
        foreach (var batch in batches)
        {
            // Blanks are skipped and the set lets a repeated character through once, also across
            // batches, so asked.Count is the exact number of glyphs the atlas should hold.
            foreach (var c in batch)
                if (!GlyphSet.IsBlank(c) && asked.Add(c)) ours.Want(GlyphSet.IndexOf(c));
            // Each batch is finished before the height is noted, so heights[0] and heights[2] show
            // the size before and after the growth.
            ours.FinishAll();
            heights.Add(ours.Height);
        }
        var theirs = RL.LoadFontEx(file!, size, GlyphSet.Codepoints, GlyphSet.Codepoints.Length);
        var ourTexels = RL.LoadImageFromTexture(ours.Texture);
        var theirTexels = RL.LoadImageFromTexture(theirs.Texture);
        try
        {
            Assert.Equal(asked.Count, ours.Count);
            Assert.True(heights[2] > heights[0], $"the atlas did not grow: {string.Join(", ", heights)} rows");
            // The atlas must take under a quarter of the texels of raylib's; the long casts keep
            // the products from overflowing.
            Assert.True((long)ours.Width * ours.Height * 4 < (long)theirs.Texture.Width * theirs.Texture.Height,
                $"{ours.Width}x{ours.Height} for {ours.Count} glyphs is not far smaller than raylib's {theirs.Texture.Width}x{theirs.Texture.Height}");
            // Texel reads both images as 16-bit values, so the comparison below means something
            // only if their formats match.
            Assert.Equal(theirTexels.Format, ourTexels.Format);
            const int Pad = FontAtlas.Padding;
            foreach (var c in asked)
            {
                var i = GlyphSet.IndexOf(c);
                var (cell, offsetX, offsetY) = ours.CellOf(c);
                var rec = theirs.Recs[i];
                Assert.Equal((rec.Width, rec.Height, (float)theirs.Glyphs[i].OffsetX, (float)theirs.Glyphs[i].OffsetY), (cell.Width, cell.Height, offsetX, offsetY));
                // The cell with its padding, the texels a glyph's quad reads.
                for (var y = -Pad; y < rec.Height + Pad; y++)
                    for (var x = -Pad; x < rec.Width + Pad; x++)
                    {
                        var mine = Texel(ourTexels, (int)cell.X + x, (int)cell.Y + y);
                        var theirsAt = Texel(theirTexels, (int)rec.X + x, (int)rec.Y + y);
                        if (mine != theirsAt) Assert.Fail($"U+{c:X4} at ({x}, {y}) of its cell: {mine:X4}, raylib's {theirsAt:X4}");
                    }
            }
        }
        finally
        {
            RL.UnloadImage(ourTexels);
            RL.UnloadImage(theirTexels);
            RL.UnloadFont(theirs);
        }
    }

    /// <summary>
    /// Reads one two-byte texel from row-major data with no bounds check; the caller must keep x
    /// and y inside the image.
    /// </summary>
    private static unsafe ushort Texel(Image image, int x, int y) => ((ushort*)image.Data)[(long)y * image.Width + x];
}
