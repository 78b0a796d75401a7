using System.Numerics;
using System.Text;
using System.Text.Json;
using IronRep.Engine.Services;

namespace IronRep.Engine.Resources;

/// <summary>
/// Loads resources by path and type from a root folder (the game's assets/), caching each.
/// A resource path is relative, "/" separated and has no extension; the type picks the file:
///   Sprite, Texture → .png · AudioClip → .wav, .ogg · TextResource → .txt ·
///   TemplateAsset → .template.json, .scene.json · FontEntry → .font.json ·
///   other kinds registered by their rooms (animation clips → .clip.json).
/// A missing or unreadable resource yields null and never throws; the reason goes to the debug log once.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<(Type, string), Resource?> cache = new();
    private static readonly Dictionary<Type, ResourceKind> kinds = new();

    static ResourceStore()
    {
        Register<Texture>([".png"], LoadTexture);
        Register<Sprite>([".png"], LoadSprite);
        Register<AudioClip>([".wav", ".ogg"], (file, _) => AudioFileInfo.Read(file));
        Register<TextResource>([".txt"], (file, _) => new TextResource(ReadText(file)));
        Register<TemplateAsset>([".template.json", ".scene.json"], (file, _) => new TemplateAsset(ParseJson(file)));
        Register<FontEntry>([".font.json"], LoadFont);
    }

    public ResourceStore(string root) { Root = root; }

    public string Root { get; }

    /// <summary>The atlas pages' index under <see cref="Root"/>, read on first use.</summary>
    public AtlasIndex Atlases => atlases ??= AtlasIndex.Read(Root);
    private AtlasIndex? atlases;

    /// <summary>Adds a resource kind: its file extensions, in order of preference, and its reader.</summary>
    public static void Register<T>(string[] extensions, Func<string, ResourceStore, T?> read) where T : Resource
    {
        lock (kinds) kinds[typeof(T)] = new ResourceKind(extensions, (file, store) => read(file, store));
    }

    public T? Load<T>(string path) where T : Resource
    {
        var key = (typeof(T), path);
        if (cache.TryGetValue(key, out var cached)) return (T?)cached;
        var kind = KindOf(typeof(T));
        var file = kind == null ? null : FileFor(path, kind);
        T? loaded = null;
        if (file != null)
        {
            try
            {
                loaded = (T?)kind!.Read(file, this);
                if (loaded != null)
                {
                    loaded.ResourcePath = path;
                    loaded.FilePath = file;
                }
            }
            catch (Exception e)
            {
                DebugLog.Log($"resource {path} ({file}): {e.Message}");
            }
        }
        cache[key] = loaded;
        return loaded;
    }

    /// <summary>The textures of every texture and sprite loaded so far (each once).</summary>
    public IEnumerable<Texture> LoadedTextures()
    {
        var seen = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var resource in cache.Values)
        {
            var texture = resource switch { Texture t => t, Sprite s => s.Texture, _ => null };
            if (texture != null && seen.Add(texture)) yield return texture;
        }
    }

    /// <summary>Every resource of the type directly in the folder, ordered by file name (ordinal).</summary>
    public List<T> LoadAll<T>(string folder) where T : Resource
    {
        var result = new List<T>();
        var kind = KindOf(typeof(T));
        var dir = Path.Combine(Root, folder.Replace('/', Path.DirectorySeparatorChar));
        if (kind == null || !Directory.Exists(dir)) return result;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            var name = Path.GetFileName(file);
            foreach (var ext in kind.Extensions)
            {
                if (name.EndsWith(ext, StringComparison.OrdinalIgnoreCase) && IsPlainName(name[..^ext.Length]))
                {
                    names.Add(name[..^ext.Length]);
                    break;
                }
            }
        }
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        foreach (var name in names)
        {
            var item = Load<T>(prefix + name);
            if (item != null) result.Add(item);
        }
        return result;
    }

    /// <summary>Finds the assets/ folder: the IRONREP_ASSETS variable, else the nearest one up from the program's folder or the working folder.</summary>
    public static string FindAssetsRoot()
    {
        var set = Environment.GetEnvironmentVariable("IRONREP_ASSETS");
        if (!string.IsNullOrEmpty(set)) return set;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    internal static JsonElement ParseJson(string file)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file), options);
        return doc.RootElement.Clone();
    }

    private static bool IsPlainName(string stem) => !stem.Contains('.');

    private string? FileFor(string path, ResourceKind kind)
    {
        if (path.Length == 0 || path.Contains("..") || Path.IsPathRooted(path)) return null;
        var baseName = Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in kind.Extensions)
        {
            var file = baseName + ext;
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private static ResourceKind? KindOf(Type type)
    {
        lock (kinds) return kinds.GetValueOrDefault(type);
    }

    private static string ReadText(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private static Texture? LoadTexture(string file, ResourceStore store)
    {
        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.Read(head) < 24) return null;
        }
        if (!Texture.TryReadPngSize(head, out var w, out var h)) return null;
        var page = store.Atlases.PageOf(store.PathOf(file));
        return new Texture(w, h) { Page = page };
    }

    /// <summary>The resource path of a PNG under the root.</summary>
    private string PathOf(string png) => Path.GetRelativePath(Root, png)[..^4].Replace(Path.DirectorySeparatorChar, '/');

    private static Sprite? LoadSprite(string file, ResourceStore store)
    {
        var path = store.PathOf(file);
        var (texture, rect, drawn) = store.AtlasCut(path);
        texture ??= store.Load<Texture>(path);
        if (texture == null) return null;
        if (rect.Width == 0) drawn = rect = new RectF(0, 0, texture.Width, texture.Height);
        var pivot = new Vector2(0.5f, 0.5f);
        var border = Vector4.Zero;
        var ppu = 100f;
        var meta = file[..^4] + ".sprite.json";
        if (File.Exists(meta))
        {
            var root = ParseJson(meta);
            if (root.TryGetProperty("pivot", out var p)) pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
            if (root.TryGetProperty("border", out var b)) border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            if (root.TryGetProperty("pixelsPerUnit", out var u)) ppu = u.GetSingle();
        }
        return new Sprite(texture, rect, pivot, ppu, border, drawn);
    }

    /// <summary>
    /// The page of an atlased sprite, its whole rectangle and the part of it the page holds (both
    /// measured from the page's bottom, as a sprite's are); no texture when it has none.
    /// </summary>
    private (Texture? Page, RectF Rect, RectF Drawn) AtlasCut(string spritePath)
    {
        if (!Atlases.TryFind(spritePath, out var region)) return (null, default, default);
        var page = Load<Texture>(region.Page.Texture);
        if (page == null || page.Width != region.Page.Width || page.Height != region.Page.Height)
        {
            // A page that is gone or of another size than indexed: the loose PNG is still right.
            DebugLog.Log($"resource {spritePath}\natlas page {region.Page.Texture} is missing or not {region.Page.Width}×{region.Page.Height}; drawn from its own file");
            return (null, default, default);
        }
        var drawn = new RectF(region.X, page.Height - region.Y - region.Height, region.Width, region.Height);
        var whole = new RectF(region.X - region.Left, page.Height - (region.Y - region.Top) - region.FullHeight, region.FullWidth, region.FullHeight);
        return (page, whole, drawn);
    }

    private static FontEntry LoadFont(string file, ResourceStore _)
    {
        var root = ParseJson(file);
        var family = root.TryGetProperty("family", out var f) ? f.GetString() ?? FontLocator.DefaultFamily : FontLocator.DefaultFamily;
        var bold = root.TryGetProperty("bold", out var b) && b.GetBoolean();
        return new FontEntry(family, bold, FontLocator.Find(family, bold));
    }

    private sealed record ResourceKind(string[] Extensions, Func<string, ResourceStore, Resource?> Read);
}
