/*
 * Draws the catalogue and writes it to disk in three passes: pictures with their sidecars, data
 * files, then atlas pages with their index. The pages come last because they are composed from the
 * bitmaps of the first pass, held in memory by path. A repeated path or an impossible slice border
 * throws and ends the run, leaving the files written so far.
 */
using IronRep.AssetForge.Atlas;
using SkiaSharp;

namespace IronRep.AssetForge.Core;

/// <summary>Writes every catalogued file under an output root.</summary>
public static class Forge
{
    /// <summary>Writes everything; returns the atlas pages as packed.</summary>
    public static IReadOnlyList<AtlasPage> Generate(string outRoot)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The atlased sprites' pixels, kept for their pages.
        var drawn = new Dictionary<string, SKBitmap>(StringComparer.Ordinal);
        var atlased = ArtCatalog.AtlasFamilies.SelectMany(f => f.Members).Select(a => a.Path).ToHashSet(StringComparer.Ordinal);
        foreach (var art in ArtCatalog.Files)
        {
            if (!seen.Add(art.Path)) throw new InvalidOperationException($"Duplicate art path {art.Path}");
            var bitmap = PngWriter.Draw(art);
            Write(outRoot, art.PngPath, PngWriter.Encode(bitmap, art.Path));
            // A bitmap that belongs to an atlas stays alive until the pages are done; the others
            // are released at once to save memory.
            if (atlased.Contains(art.Path)) drawn[art.Path] = bitmap;
            else bitmap.Dispose();
            if (art.Border is { } border)
            {
                // The centre needs at least one pixel each way: on a 32 pixel width, 16 + 16
                // throws while 15 + 16 passes.
                if (border.Left + border.Right >= art.Width || border.Bottom + border.Top >= art.Height)
                    throw new InvalidOperationException($"Slice border of {art.Path} leaves no centre");
                Write(outRoot, art.SidecarPath!, System.Text.Encoding.UTF8.GetBytes(border.ToJson()));
            }
        }
        foreach (var file in ArtCatalog.DataFiles)
        {
            if (!seen.Add(file.Path)) throw new InvalidOperationException($"Duplicate output path {file.Path}");
            Write(outRoot, file.Path, file.Bytes());
        }
        var pages = new List<AtlasPage>();
        foreach (var family in ArtCatalog.AtlasFamilies)
        {
            var page = AtlasPlan.Pack(family, path => drawn[path]);
            using var bitmap = AtlasWriter.Compose(page, path => drawn[path]);
            Write(outRoot, page.PngPath, PngWriter.Encode(bitmap, page.Path));
            pages.Add(page);
        }
        Write(outRoot, AtlasPlan.IndexPath, System.Text.Encoding.UTF8.GetBytes(AtlasWriter.IndexJson(pages)));
        // Released only here, since Pack and Compose look the bitmaps up by path for each page.
        foreach (var bitmap in drawn.Values) bitmap.Dispose();
        return pages;
    }

    private static void Write(string root, string relative, byte[] bytes)
    {
        var full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
