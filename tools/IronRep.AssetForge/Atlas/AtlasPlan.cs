using IronRep.AssetForge.Core;

namespace IronRep.AssetForge.Atlas;

/// <summary>
/// Which sprites share a page. A page holds one folder's sprites (a folder with a single sprite joins
/// its parent's): the HUD, the menu, each view of the athlete, the iron… Sprites keep the filtering
/// they had as loose textures, so a folder's sprites of at least <see cref="MipmapFromSize"/> pixels
/// go on a mipmapped page of their own, the smaller ones on a plain page. Backgrounds, the exercises'
/// props (one or two drawn per exercise, from all over the gym) and anything wider than
/// <see cref="LargestSprite"/> stay single textures.
/// </summary>
public static class AtlasPlan
{
    public const string Folder = "Atlases";
    /// <summary>The index of every page and region, which the resource store reads once.</summary>
    public const string IndexPath = Folder + "/atlases.json";
    /// <summary>The engine's rule for loose textures: mipmaps from this size on.</summary>
    public const int MipmapFromSize = IronRep.Engine.Resources.Texture.MipmapFromSize;
    public const int LargestSprite = 1024;
    public const int PageSize = 2048;
    /// <summary>Bilinear filtering reads half a texel past a sprite's edge: one copied pixel covers it.</summary>
    public const int PlainExtrusion = 1;
    /// <summary>Mipmapped pages: copied edges and slots on multiples of 8 keep levels 1 to 3 of each sprite its own.</summary>
    public const int MipmappedExtrusion = 8;

    private static readonly string[] SingleFolders = ["Textures/Backgrounds/", "Textures/Props/", "Textures/Steps/", "Textures/Test/"];

    public static IReadOnlyList<AtlasPage> Pages(IReadOnlyList<ArtFile> files)
    {
        var eligible = files.Where(MayJoinAPage).ToList();
        var perFolder = eligible.GroupBy(f => FolderOf(f.Path)).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        var pages = new List<AtlasPage>();
        var families = eligible
            .GroupBy(f => (Family: FamilyOf(FolderOf(f.Path), perFolder), Mipmapped: Math.Max(f.Width, f.Height) >= MipmapFromSize))
            .OrderBy(g => g.Key.Family, StringComparer.Ordinal).ThenBy(g => g.Key.Mipmapped);
        // A page of one sprite would only rename its texture.
        foreach (var family in families.Where(g => g.Count() > 1))
        {
            var extrusion = family.Key.Mipmapped ? MipmappedExtrusion : PlainExtrusion;
            var align = family.Key.Mipmapped ? MipmappedExtrusion : 1;
            var packed = AtlasPacker.Pack(family.Select(f => new PackItem(f.Path, f.Width, f.Height)).ToList(), extrusion, align, PageSize);
            var name = Folder + "/" + family.Key.Family.Replace('/', '-').Replace(" ", "") + (family.Key.Mipmapped ? "-Mipmapped" : "");
            for (var i = 0; i < packed.Count; i++)
                pages.Add(new AtlasPage(i == 0 ? name : $"{name}-{i + 1}", packed[i].Width, packed[i].Height, family.Key.Mipmapped, extrusion, packed[i].Regions));
        }
        return pages;
    }

    private static bool MayJoinAPage(ArtFile file) =>
        file.Width <= LargestSprite && file.Height <= LargestSprite && !SingleFolders.Any(f => file.Path.StartsWith(f, StringComparison.Ordinal));

    private static string FolderOf(string path) => path[..Math.Max(0, path.LastIndexOf('/'))];

    /// <summary>A folder with one sprite joins the nearest folder above it that has more.</summary>
    private static string FamilyOf(string folder, Dictionary<string, int> perFolder)
    {
        var family = folder;
        while (perFolder.GetValueOrDefault(family) < 2 && family.Contains('/'))
        {
            var parent = FolderOf(family);
            if (perFolder.GetValueOrDefault(parent) == 0) break;
            family = parent;
        }
        return family;
    }
}
