namespace IronRep.AssetForge.Core;

/// <summary>Writes every catalogued file under an output root.</summary>
public static class Forge
{
    public static void Generate(string outRoot)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var art in ArtCatalog.Files)
        {
            if (!seen.Add(art.Path)) throw new InvalidOperationException($"Duplicate art path {art.Path}");
            Write(outRoot, art.PngPath, PngWriter.Render(art));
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
    }

    private static void Write(string root, string relative, byte[] bytes)
    {
        var full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
