using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;

namespace IronRep.AssetForge.Atlas;

/// <summary>Composes a page from its sprites' bitmaps (with their edges copied outwards) and writes the index.</summary>
public static class AtlasWriter
{
    /// <summary>The page's pixels; <paramref name="spriteOf"/> gives each region's drawn sprite, whose kept part the region holds.</summary>
    public static SKBitmap Compose(AtlasPage page, Func<string, SKBitmap> spriteOf)
    {
        var bitmap = new SKBitmap(new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        var target = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        foreach (var r in page.Regions)
        {
            var sprite = spriteOf(r.Path);
            if (r.Left + r.Width > sprite.Width || r.Top + r.Height > sprite.Height || sprite.ColorType != SKColorType.Rgba8888)
                throw new InvalidOperationException($"{r.Path}: drawn {sprite.Width}×{sprite.Height} {sprite.ColorType}, its region keeps {r.Width}×{r.Height} from ({r.Left}, {r.Top})");
            var source = MemoryMarshal.Cast<byte, uint>(sprite.GetPixelSpan());
            var e = page.Extrusion;
            for (var y = -e; y < r.Height + e; y++)
            {
                var sy = Math.Clamp(y, 0, r.Height - 1) + r.Top;
                var row = target.Slice((r.Y + y) * page.Width, page.Width);
                var from = source.Slice(sy * sprite.Width + r.Left, r.Width);
                from.CopyTo(row.Slice(r.X, r.Width));
                row.Slice(r.X - e, e).Fill(from[0]);
                row.Slice(r.X + r.Width, e).Fill(from[^1]);
            }
        }
        return bitmap;
    }

    /// <summary>The index of every page: its texture's resource path, size, mipmaps, extrusion and its sprites' regions (x, y from the top left; a trimmed one also where its part sits in its canvas, and the canvas's size).</summary>
    public static string IndexJson(IReadOnlyList<AtlasPage> pages)
    {
        var json = new StringBuilder();
        json.Append("{ \"pages\": [\n");
        for (var p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            json.Append(FormattableString.Invariant($"  {{ \"texture\": \"{page.Path}\", \"width\": {page.Width}, \"height\": {page.Height}, \"mipmaps\": {(page.Mipmapped ? "true" : "false")}, \"extrusion\": {page.Extrusion}, \"sprites\": [\n"));
            for (var i = 0; i < page.Regions.Count; i++)
            {
                var r = page.Regions[i];
                json.Append(FormattableString.Invariant($"    [\"{r.Path}\", {r.X}, {r.Y}, {r.Width}, {r.Height}"));
                if (r.Trimmed) json.Append(FormattableString.Invariant($", {r.Left}, {r.Top}, {r.FullWidth}, {r.FullHeight}"));
                json.Append(']');
                json.Append(i + 1 < page.Regions.Count ? ",\n" : "\n");
            }
            json.Append(p + 1 < pages.Count ? "  ] },\n" : "  ] }\n");
        }
        json.Append("] }\n");
        return json.ToString();
    }
}
