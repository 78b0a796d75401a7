using IronRep.Engine.Resources;

namespace IronRep.Engine.Raylib;

/// <summary>The renderer's fonts: one <see cref="FontFaces"/> per font file, shared by the font entries that name it.</summary>
public sealed class FontCache : IDisposable
{
    private readonly Dictionary<string, FontFaces> byFile = new();
    private FontFaces? defaultFaces;
    private FontFaces? builtIn;

    /// <summary>The faces for an entry (remembered on the entry), or the default family's when there is none.</summary>
    public FontFaces For(FontEntry? entry)
    {
        if (entry == null) return defaultFaces ??= ForFile(FontLocator.Find(FontLocator.DefaultFamily, false));
        // An entry outlives a window (the resource store caches it); faces from an earlier window are gone.
        if (entry.BackendHandle is FontFaces known && known.Owner == this) return known;
        var faces = ForFile(entry.FontFile);
        entry.BackendHandle = faces;
        return faces;
    }

    private FontFaces ForFile(string? file)
    {
        if (file == null) return builtIn ??= new FontFaces(this, null);
        if (!byFile.TryGetValue(file, out var faces)) byFile[file] = faces = new FontFaces(this, file);
        return faces;
    }

    public void Dispose()
    {
        foreach (var faces in byFile.Values) faces.Dispose();
        byFile.Clear();
        builtIn?.Dispose();
        defaultFaces = builtIn = null;
    }
}
