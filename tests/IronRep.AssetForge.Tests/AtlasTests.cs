/*
 * Checks the atlas packer first on made-up sizes, then on the pages, loose PNGs and index that a
 * full generation wrote. The packing tests look only at geometry: every sprite placed once, inside
 * its page, on the alignment grid and clear of the others. The generated-art tests decode the PNGs
 * and compare pixels, then read the index back through the engine's own parser. The generation
 * comes from the shared fixture, so the tests only read its folders.
 */
using System.Runtime.InteropServices;
using IronRep.AssetForge.Atlas;
using IronRep.AssetForge.Core;
using SkiaSharp;

namespace IronRep.AssetForge.Tests;

public sealed class AtlasTests(TwoGenerations runs) : IClassFixture<TwoGenerations>
{
    /// <summary>
    /// In the third set a 60 pixel sprite takes a slot of 60 + 2 * 2 = 64, so four of them fill a
    /// 128 page exactly and the smaller ones must go elsewhere. In the last set the padded slots
    /// add up to 454 pixels, more than the 400 of a 20×20 page.
    /// </summary>
    public static TheoryData<int[], int, int, int> Sets => new()
    {
        // sizes (w, h pairs), extrusion, align, page size
        { [10, 10, 10, 10, 10, 10, 3, 40, 40, 3, 1, 1], 1, 1, 64 },
        { [300, 600, 288, 328, 170, 328, 120, 272, 256, 256, 64, 512], 8, 8, 2048 },
        // More than one page holds: the rest opens a second (and a third).
        { [60, 60, 60, 60, 60, 60, 60, 60, 30, 30, 30, 30, 17, 9], 2, 4, 128 },
        { [7, 5, 5, 7, 1, 1, 13, 2, 2, 13, 9, 9, 4, 11], 1, 1, 20 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Packing_places_every_sprite_once_inside_its_page_with_padded_slots_that_never_overlap(int[] sizes, int extrusion, int align, int pageSize)
    {
        // Sizes come flattened: [10, 10, 3, 40] gives s0 of 10×10 and s1 of 3×40. The numbered
        // names are unique, which the Single lookup below needs.
        var items = Enumerable.Range(0, sizes.Length / 2).Select(i => new PackItem($"s{i}", sizes[2 * i], sizes[2 * i + 1])).ToList();
        var pages = AtlasPacker.Pack(items, extrusion, align, pageSize);

        // Both lists are sorted and compared with duplicates kept, so a sprite left out fails as
        // surely as one placed twice.
        Assert.Equal(items.Select(i => i.Path).Order(), pages.SelectMany(p => p.Regions).Select(r => r.Path).Order());
        foreach (var page in pages)
        {
            Assert.InRange(page.Width, 1, pageSize);
            Assert.InRange(page.Height, 1, pageSize);
            // A region's X and Y point at the sprite itself; its slot starts one extrusion earlier
            // and is two extrusions larger. A 10×10 sprite with extrusion 1 takes 12×12.
            var slots = page.Regions.Select(r => (r, X: r.X - extrusion, Y: r.Y - extrusion, W: r.Width + 2 * extrusion, H: r.Height + 2 * extrusion)).ToList();
            foreach (var s in slots)
            {
                var item = items.Single(i => i.Path == s.r.Path);
                Assert.Equal((item.Width, item.Height), (s.r.Width, s.r.Height));
                Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.W <= page.Width && s.Y + s.H <= page.Height, $"{s.r} leaves its {page.Width}×{page.Height} page");
                // It is the slot that is aligned, not the sprite: with extrusion 2 and align 4, a
                // slot at 64 puts the sprite at 66.
                Assert.Equal((0, 0), (s.X % align, s.Y % align));
            }
            // Slots may touch: one that ends at 12 and one that starts at 12 don't overlap,
            // because the comparisons are strict.
            foreach (var a in slots)
                foreach (var b in slots.Where(b => b.r != a.r))
                    Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a.r} and {b.r} overlap");
        }
    }

    [Fact]
    public void A_sprite_larger_than_a_page_is_refused()
    {
        // 63 pixels would fit a page of 64, but with an extrusion of 1 on both sides the slot
        // needs 65.
        var e = Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([new PackItem("big", 63, 10)], 1, 1, 64));
        Assert.Contains("big", e.Message);
    }

    [Fact]
    public void Each_page_holds_its_sprites_visible_pixels_exactly_with_their_edges_copied_around_them()
    {
        // Compared in order and count, so there must be one page for each atlas family, in the
        // catalogue's order.
        Assert.Equal(ArtCatalog.AtlasFamilies.Select(f => f.Path), runs.Pages.Select(p => p.Path));
        foreach (var page in runs.Pages)
        {
            using var pixels = Decode(Path.Combine(runs.First, page.PngPath));
            Assert.Equal((page.Width, page.Height), (pixels.Width, pixels.Height));
            // One uint per pixel, indexed as y * width + x. Bytes are in RGBA order, so on a
            // little-endian machine alpha is the top byte, which the shift by 24 below reads.
            var all = MemoryMarshal.Cast<byte, uint>(pixels.GetPixelSpan());
            foreach (var r in page.Regions)
            {
                using var loose = Decode(Path.Combine(runs.First, r.Path + ".png"));
                Assert.Equal((r.FullWidth, r.FullHeight), (loose.Width, loose.Height));
                var own = MemoryMarshal.Cast<byte, uint>(loose.GetPixelSpan());
                // What trimming dropped is transparent.
                for (var y = 0; y < loose.Height; y++)
                    for (var x = 0; x < loose.Width; x++)
                        if ((x < r.Left || x >= r.Left + r.Width || y < r.Top || y >= r.Top + r.Height) && own[y * loose.Width + x] >> 24 != 0)
                            Assert.Fail($"{r.Path}: ({x}, {y}) is visible but trimmed away");
                var e = page.Extrusion;
                for (var y = -e; y < r.Height + e; y++)
                {
                    // Clamping makes the rows above and below the sprite repeat its first and last
                    // row; Top and Left then move from the kept part to the full canvas.
                    var row = own.Slice((Math.Clamp(y, 0, r.Height - 1) + r.Top) * loose.Width + r.Left, r.Width);
                    // Starts e pixels left of the region, hence the index x + e below.
                    var inPage = all.Slice((r.Y + y) * page.Width + r.X - e, r.Width + 2 * e);
                    // With e = 1 and a width of 10, x = -1 compares page pixel 0 with sprite pixel
                    // 0, and x = 10 compares page pixel 11 with sprite pixel 9. Whole pixels are
                    // compared, so the colour under zero alpha must match too.
                    for (var x = -e; x < r.Width + e; x++)
                        if (inPage[x + e] != row[Math.Clamp(x, 0, r.Width - 1)])
                            Assert.Fail($"{page.Path}: {r.Path} differs at ({x}, {y}) of its kept part");
                }
            }
        }
    }

    [Fact]
    public void Pages_keep_each_sprites_filtering_and_borders_and_list_every_region_in_the_index()
    {
        var arts = ArtCatalog.Files.ToDictionary(f => f.Path);
        foreach (var page in runs.Pages)
            foreach (var r in page.Regions)
            {
                var art = arts[r.Path];
                // The >= binds before the ==, so this asks that a page is mipmapped exactly when
                // the longer side of the art's full canvas, not of its trimmed part, reaches the
                // limit.
                Assert.True(page.Mipmapped == Math.Max(art.Width, art.Height) >= AtlasPlan.MipmapFromSize, $"{r.Path} on {page.Path}");
                // A sliced sprite's border is measured from its canvas's edges; a mipmapped one's part starts on a multiple of 8.
                if (art.Border is not null) Assert.False(r.Trimmed, r.Path);
                if (page.Mipmapped) Assert.Equal((0, 0, 0, 0), (r.X % 8, r.Y % 8, r.Left % 8, r.Top % 8));
            }
        // Without at least one trimmed region, the checks on trimming would pass with nothing to
        // look at.
        Assert.Contains(runs.Pages, p => p.Regions.Any(r => r.Trimmed));

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(runs.First, AtlasPlan.IndexPath)));
        var index = IronRep.Engine.Resources.AtlasIndex.Parse(json.RootElement);
        var regions = runs.Pages.SelectMany(p => p.Regions.Select(r => (p, r))).ToList();
        // Equal counts, together with finding each region below, leave no room for extra entries
        // in the index.
        Assert.Equal(regions.Count, index.SpriteCount);
        foreach (var (p, r) in regions)
        {
            Assert.True(index.TryFind(r.Path, out var found), r.Path);
            Assert.Equal((p.Path, p.Width, p.Height, p.Mipmapped, p.Extrusion), (found.Page.Texture, found.Page.Width, found.Page.Height, found.Page.Mipmaps, found.Page.Extrusion));
            Assert.Equal((r.X, r.Y, r.Width, r.Height, r.Left, r.Top, r.FullWidth, r.FullHeight),
                (found.X, found.Y, found.Width, found.Height, found.Left, found.Top, found.FullWidth, found.FullHeight));
        }
    }

    [Theory]
    [InlineData("Textures/UI/Logo")] // the studio mark: shown once per run, freed with its panel
    [InlineData("Textures/Backgrounds/MainMenu")]
    public void Art_shown_on_its_own_stays_off_the_pages_so_freeing_it_frees_its_pixels(string sprite)
    {
        // The sprite must still be in the catalogue; otherwise a renamed one would pass the next
        // check just by being absent.
        Assert.Contains(ArtCatalog.Files, f => f.Path == sprite);
        Assert.DoesNotContain(runs.Pages, p => p.Regions.Any(r => r.Path == sprite));
    }

    /// <summary>
    /// Asks for unpremultiplied RGBA whatever the platform's default, so colours aren't rounded by
    /// their alpha and the uint casts hold. The caller disposes the bitmap.
    /// </summary>
    private static SKBitmap Decode(string file) =>
        SKBitmap.Decode(file, new SKImageInfo(SKBitmap.DecodeBounds(file).Width, SKBitmap.DecodeBounds(file).Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
}
