namespace IronRep.AssetForge.Core;

/// <summary>Compares a fresh generation with committed files, byte for byte.</summary>
public static class Checker
{
    /// <summary>Relative paths that differ: listed files missing or different in either
    /// root, and files in the committed owned folder that the catalogue no longer lists.</summary>
    public static IReadOnlyList<string> Differences(string committedRoot, string freshRoot, IEnumerable<string> listed)
    {
        var listedSet = new HashSet<string>(listed, StringComparer.Ordinal);
        var diffs = new List<string>();
        foreach (var rel in listedSet.Order(StringComparer.Ordinal))
        {
            var a = Path.Combine(committedRoot, rel);
            var b = Path.Combine(freshRoot, rel);
            if (!File.Exists(a)) diffs.Add(rel + " (missing in " + committedRoot + ")");
            else if (!File.Exists(b)) diffs.Add(rel + " (not generated)");
            else if (!File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b))) diffs.Add(rel);
        }
        foreach (var folder in ArtCatalog.OwnedFolders)
        {
            var owned = Path.Combine(committedRoot, folder);
            if (!Directory.Exists(owned)) continue;
            foreach (var file in Directory.EnumerateFiles(owned, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(committedRoot, file).Replace('\\', '/');
                if (!listedSet.Contains(rel)) diffs.Add(rel + " (not made by the forge)");
            }
        }
        return diffs;
    }
}
