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
            try
            {
                ParsePage(index, page, where);
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
            {
                // A value of the wrong kind or a missing key: say where it is.
                throw new FormatException($"{where}: {e.Message}");
            }
        }
        return index;
    }

    private static void ParsePage(AtlasIndex index, JsonElement page, string where)
    {
        var info = new AtlasPageInfo(
            page.GetProperty("texture").GetString() ?? throw new FormatException(where + ".texture: not a string"),
            page.GetProperty("width").GetInt32(), page.GetProperty("height").GetInt32(), page.GetProperty("mipmaps").GetBoolean(),
            page.GetProperty("extrusion").GetInt32());
        if (!index.pages.TryAdd(info.Texture, info)) throw new FormatException($"{where}.texture: \"{info.Texture}\" listed twice");
        var s = 0;
        foreach (var sprite in page.GetProperty("sprites").EnumerateArray())
        {
            var place = $"{where}.sprites[{s++}]";
            var length = sprite.GetArrayLength();
            if (length != 5 && length != 9) throw new FormatException(place + ": not [path, x, y, width, height] with [left, top, full width, full height] after a trimmed one");
            int Int(int i) => sprite[i].GetInt32();
            int x = Int(1), y = Int(2), w = Int(3), h = Int(4);
            var region = length == 9
                ? new AtlasRegion(info, x, y, w, h, Int(5), Int(6), Int(7), Int(8))
                : new AtlasRegion(info, x, y, w, h, 0, 0, w, h);
            if (x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > info.Width || y + h > info.Height)
                throw new FormatException(place + ": outside its page");
            if (region.Left < 0 || region.Top < 0 || region.Left + w > region.FullWidth || region.Top + h > region.FullHeight)
                throw new FormatException(place + ": outside its sprite");
            var path = sprite[0].GetString() ?? throw new FormatException(place + ": no path");
            if (!index.sprites.TryAdd(path, region)) throw new FormatException($"{place}: \"{path}\" listed twice");
            info.Add(region);
        }
    }
}
