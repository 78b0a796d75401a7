using System.Text.Json;
using IronRep.Engine.Services;

namespace IronRep.Engine.Resources;

/// <summary>
/// Which sprites are cut from atlas pages, read once from the store root's "Atlases/atlases.json"
/// (written by tools/IronRep.AssetForge; format in docs/ATLASES.md). A missing index means no atlases;
/// a broken one is logged in one line naming the place and read as none, so every sprite loads from
/// its own PNG as before.
/// </summary>
public sealed class AtlasIndex
{
    public const string IndexPath = "Atlases/atlases.json";
    private readonly Dictionary<string, AtlasRegion> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AtlasPageInfo> pages = new(StringComparer.Ordinal);

    public static AtlasIndex Empty { get; } = new();

    public int SpriteCount => sprites.Count;

    public bool TryFind(string spritePath, out AtlasRegion region) => sprites.TryGetValue(spritePath, out region);

    /// <summary>The page whose texture has this resource path, or null.</summary>
    public AtlasPageInfo? PageOf(string texturePath) => pages.GetValueOrDefault(texturePath);

    /// <summary>Reads the index under an assets root.</summary>
    public static AtlasIndex Read(string root)
    {
        var file = Path.Combine(root, IndexPath.Replace('/', Path.DirectorySeparatorChar));
        if (!File.Exists(file)) return Empty;
        try
        {
            return Parse(ResourceStore.ParseJson(file));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or IOException)
        {
            DebugLog.Log($"atlas index {file}\n{e.Message}");
            return Empty;
        }
    }

    public static AtlasIndex Parse(JsonElement root)
    {
        var index = new AtlasIndex();
        var p = 0;
        foreach (var page in root.GetProperty("pages").EnumerateArray())
        {
            var where = $"pages[{p++}]";
            var info = new AtlasPageInfo(
                page.GetProperty("texture").GetString() ?? throw new FormatException(where + ".texture: not a string"),
                page.GetProperty("width").GetInt32(), page.GetProperty("height").GetInt32(), page.GetProperty("mipmaps").GetBoolean(),
                page.GetProperty("extrusion").GetInt32());
            if (!index.pages.TryAdd(info.Texture, info)) throw new FormatException($"{where}.texture: \"{info.Texture}\" listed twice");
            var s = 0;
            foreach (var sprite in page.GetProperty("sprites").EnumerateArray())
            {
                var place = $"{where}.sprites[{s++}]";
                if (sprite.GetArrayLength() != 5) throw new FormatException(place + ": not [path, x, y, width, height]");
                var region = new AtlasRegion(info, sprite[1].GetInt32(), sprite[2].GetInt32(), sprite[3].GetInt32(), sprite[4].GetInt32());
                if (region.X < 0 || region.Y < 0 || region.Width <= 0 || region.Height <= 0 || region.X + region.Width > info.Width || region.Y + region.Height > info.Height)
                    throw new FormatException(place + ": outside its page");
                var path = sprite[0].GetString() ?? throw new FormatException(place + ": no path");
                if (!index.sprites.TryAdd(path, region)) throw new FormatException($"{place}: \"{path}\" listed twice");
                info.Regions.Add(region);
            }
        }
        return index;
    }
}
