using IronRep.Engine.Resources;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Mipmaps of an atlas page that match its sprites' own: the same levels and filter as raylib's
/// ImageMipmaps (each level resized from the one above), but after each level every sprite's edge
/// texels are copied outwards again, as the page's first level has them. So a level is built from a
/// sprite and its clamped edges only, as the loose texture's was, and filtering past an edge finds
/// that edge. Levels whose copied border would be less than a texel keep what resizing gave.
/// </summary>
public static unsafe class AtlasMipmaps
{
    public static void Build(ref Image image, AtlasPageInfo page)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var levels = MipChain.FullLevels(image.Width, image.Height);
        var total = MipChain.Bytes(image.Width, image.Height, levels, 4);
        var level = RL.ImageCopy(image);
        var data = (byte*)RL.MemRealloc(image.Data, (uint)total);
        if (data == null)
        {
            RL.UnloadImage(level);
            return;
        }
        image.Data = data;
        var next = data + (long)image.Width * image.Height * 4;
        for (var k = 1; k < levels; k++)
        {
            RL.ImageResize(ref level, Math.Max(1, level.Width / 2), Math.Max(1, level.Height / 2));
            var extrusion = page.Extrusion >> k;
            if (extrusion > 0) ReExtrude((uint*)level.Data, level.Width, page, k, extrusion);
            var bytes = (long)level.Width * level.Height * 4;
            Buffer.MemoryCopy(level.Data, next, bytes, bytes);
            next += bytes;
        }
        RL.UnloadImage(level);
        image.Mipmaps = levels;
    }

    /// <summary>Copies each region's edge texels of level <paramref name="k"/> outwards by <paramref name="extrusion"/> texels.</summary>
    private static void ReExtrude(uint* pixels, int width, AtlasPageInfo page, int k, int extrusion)
    {
        foreach (var r in page.Regions)
        {
            int x0 = r.X >> k, y0 = r.Y >> k;
            int w = Math.Max(1, r.Width >> k), h = Math.Max(1, r.Height >> k);
            for (var y = y0; y < y0 + h; y++)
            {
                var row = new Span<uint>(pixels + (long)y * width, width);
                row.Slice(x0 - extrusion, extrusion).Fill(row[x0]);
                row.Slice(x0 + w, extrusion).Fill(row[x0 + w - 1]);
            }
            var span = w + 2 * extrusion;
            var first = new Span<uint>(pixels + (long)y0 * width + x0 - extrusion, span);
            var last = new Span<uint>(pixels + (long)(y0 + h - 1) * width + x0 - extrusion, span);
            for (var e = 1; e <= extrusion; e++)
            {
                first.CopyTo(new Span<uint>(pixels + (long)(y0 - e) * width + x0 - extrusion, span));
                last.CopyTo(new Span<uint>(pixels + (long)(y0 + h - 1 + e) * width + x0 - extrusion, span));
            }
        }
    }
}
