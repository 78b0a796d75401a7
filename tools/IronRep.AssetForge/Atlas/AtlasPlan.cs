using IronRep.AssetForge.Core;
using SkiaSharp;

namespace IronRep.AssetForge.Atlas;

/// <summary>
/// Which sprites share a page. A page holds one folder's sprites (a folder with a single sprite joins
/// its parent's): the HUD, the menu, each view of the athlete (and of each view one page per outfit),
/// the iron… Sprites keep the filtering
/// they had as loose textures, so a folder's sprites of at least <see cref="MipmapFromSize"/> pixels
/// go on a mipmapped page of their own, the smaller ones on a plain page. Backgrounds, the exercises'
/// props (one or two drawn per exercise, from all over the gym), anything wider than
/// <see cref="LargestSprite"/>, mipmapped sliced sprites and the studio mark (shown once per run) stay single textures. Sprites without a slice border are trimmed
/// to their visible pixels (<see cref="SpriteTrim"/>).
/// </summary>
public static class AtlasPlan
{
    public const string Folder = "Atlases";
    /// <summary>The index of every page and region, which the resource store reads once.</summary>
    public const string IndexPath = IronRep.Engine.Resources.AtlasIndex.IndexPath;
    /// <summary>The engine's rule for loose textures: mipmaps from this size on.</summary>
    public const int MipmapFromSize = IronRep.Engine.Resources.Texture.MipmapFromSize;
    public const int LargestSprite = 1024;
    public const int PageSize = 2048;
    /// <summary>Bilinear filtering reads half a texel past a sprite's edge: one copied pixel covers it.</summary>
    public const int PlainExtrusion = 1;
    /// <summary>Mipmapped pages: copied edges and sprites on multiples of 8 keep a sprite's first mipmap levels its own.</summary>
    public const int MipmappedExtrusion = 8;

    // The shop shows one of its five figures at a time: a page of all would be mostly unused.
    private static readonly string[] SingleFolders = ["Textures/Backgrounds/", "Textures/Props/", "Textures/Shop/", "Textures/Steps/", "Textures/Test/"];
    // The studio mark shows once per run, on the logo panel, which frees its textures as it fades: on
    // the menu's page it would keep 1.3 MiB of pixels and mipmaps resident for the whole run.
    private static readonly string[] SingleSprites = ["Textures/UI/Logo"];
    /// <summary>The athlete wears one outfit at a time: the pieces of outfit N (names ending in N) get pages of their own.</summary>
    private const string OutfitFolders = "Characters/";

    public static IReadOnlyList<AtlasFamily> Families(IReadOnlyList<ArtFile> files)
    {
        var eligible = files.Where(MayJoinAPage).ToList();
        var perFolder = eligible.GroupBy(f => FolderOf(f.Path)).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        return eligible
            .GroupBy(f => (Family: FamilyOf(FolderOf(f.Path), perFolder) + OutfitOf(f.Path), Mipmapped: Math.Max(f.Width, f.Height) >= MipmapFromSize))
            // A page of one sprite would only rename its texture.
            .Where(g => g.Count() > 1)
            .OrderBy(g => g.Key.Family, StringComparer.Ordinal).ThenBy(g => g.Key.Mipmapped)
            .Select(g => new AtlasFamily(Folder + "/" + g.Key.Family.Replace('/', '-').Replace(" ", "") + (g.Key.Mipmapped ? "-Mipmapped" : ""), g.Key.Mipmapped, g.ToList()))
            .ToList();
    }

    /// <summary>Trims and packs a family's drawn sprites into its page.</summary>
    public static AtlasPage Pack(AtlasFamily family, Func<string, SKBitmap> drawn)
    {
        var kept = new Dictionary<string, SKRectI>(StringComparer.Ordinal);
        foreach (var art in family.Members)
        {
            var bitmap = drawn(art.Path);
            // A sliced sprite's border is measured from its canvas's edges: it keeps them.
            kept[art.Path] = art.Border is null
                ? SpriteTrim.Of(bitmap, family.Extrusion, family.Mipmapped ? MipmappedExtrusion : 1)
                : new SKRectI(0, 0, bitmap.Width, bitmap.Height);
        }
        var items = family.Members.Select(a => new PackItem(a.Path, kept[a.Path].Width, kept[a.Path].Height)).ToList();
        var align = family.Mipmapped ? MipmappedExtrusion : 1;
        var packed = AtlasPacker.Pack(items, family.Extrusion, align, PageSize);
        if (packed.Count != 1) throw new InvalidOperationException($"{family.Path}: its sprites need {packed.Count} pages of {PageSize}; split the folder");
        var sizes = family.Members.ToDictionary(a => a.Path, StringComparer.Ordinal);
        var regions = packed[0].Regions.Select(r => r with
        {
            Left = kept[r.Path].Left,
            Top = kept[r.Path].Top,
            FullWidth = sizes[r.Path].Width,
            FullHeight = sizes[r.Path].Height,
        }).ToList();
        return new AtlasPage(family.Path, packed[0].Width, packed[0].Height, family.Mipmapped, family.Extrusion, regions);
    }

    private static bool MayJoinAPage(ArtFile file) =>
        file.Width <= LargestSprite && file.Height <= LargestSprite && !SingleFolders.Any(f => file.Path.StartsWith(f, StringComparison.Ordinal))
        && !SingleSprites.Contains(file.Path, StringComparer.Ordinal)
        // A mipmapped sliced sprite's centre may be squashed to a few pixels (the HUD's slider track),
        // which reads mipmap levels far below what any padding keeps apart.
        && !(file.Border is not null && Math.Max(file.Width, file.Height) >= MipmapFromSize);

    private static string OutfitOf(string path)
    {
        if (!path.StartsWith(OutfitFolders, StringComparison.Ordinal)) return "";
        var digits = path.Length;
        while (digits > 0 && char.IsAsciiDigit(path[digits - 1])) digits--;
        return digits < path.Length ? "/Outfit" + path[digits..] : "";
    }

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
