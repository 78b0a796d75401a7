using IronRep.AssetForge.Core;

namespace IronRep.AssetForge.Tests;

/// <summary>Generates the whole catalogue twice, into two temp folders, once per test class.</summary>
public sealed class TwoGenerations : IDisposable
{
    public string First { get; } = Directory.CreateTempSubdirectory("forge-a-").FullName;
    public string Second { get; } = Directory.CreateTempSubdirectory("forge-b-").FullName;

    /// <summary>The atlas pages of the first run, as packed.</summary>
    public IReadOnlyList<IronRep.AssetForge.Atlas.AtlasPage> Pages { get; }

    public TwoGenerations()
    {
        Pages = Forge.Generate(First);
        Forge.Generate(Second);
    }

    /// <summary>The repository's assets/ folder, found by walking up from the test binaries.</summary>
    public static string CommittedAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IronRep.sln")) && Directory.Exists(Path.Combine(dir.FullName, "assets")))
                return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("assets/ not found above " + AppContext.BaseDirectory);
    }

    public static IEnumerable<string> FilesUnder(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    public void Dispose()
    {
        Directory.Delete(First, true);
        Directory.Delete(Second, true);
    }
}
