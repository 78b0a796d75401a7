using IronRep.AssetForge.Atlas;
using SkiaSharp;

namespace IronRep.AssetForge.Core;

/// <summary>Writes every catalogued file under an output root.</summary>
public static class Forge
{
    public static void Generate(string outRoot)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The atlased sprites' pixels, kept for their pages.
        var drawn = new Dictionary<string, SKBitmap>(StringComparer.Ordinal);
        var atlased = ArtCatalog.Atlases.SelectMany(p => p.Regions).Select(r => r.Path).ToHashSet(StringComparer.Ordinal);
        foreach (var art in ArtCatalog.Files)
        {
            if (!seen.Add(art.Path)) throw new InvalidOperationException($"Duplicate art path {art.Path}");
            var bitmap = PngWriter.Draw(art);
            Write(outRoot, art.PngPath, PngWriter.Encode(bitmap, art.Path));
            if (atlased.Contains(art.Path)) drawn[art.Path] = bitmap;
            else bitmap.Dispose();
            if (art.Border is { } border)
            {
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
        foreach (var page in ArtCatalog.Atlases)
        {
            using var bitmap = AtlasWriter.Compose(page, path => drawn[path]);
            Write(outRoot, page.PngPath, PngWriter.Encode(bitmap, page.Path));
        }
        Write(outRoot, AtlasPlan.IndexPath, System.Text.Encoding.UTF8.GetBytes(AtlasWriter.IndexJson(ArtCatalog.Atlases)));
        foreach (var bitmap in drawn.Values) bitmap.Dispose();
    }

    private static void Write(string root, string relative, byte[] bytes)
    {
        var full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
