using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using IronRep.Engine.Resources;

namespace IronRep.Engine;

/// <summary>
/// Builds object trees from scene and template data files (format: docs/DATA.md). The tree is
/// built detached, references are resolved once it is complete, and only then does it join
/// the scene, so every component's fields are set before its creation hook runs.
/// </summary>
public static class SceneDataLoader
{
    private static readonly HashSet<string> ObjectKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "override"];
    private static readonly HashSet<string> OverrideKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "addComponents", "children"];

    /// <summary>Scenes live under "Scenes/" as "name.scene.json".</summary>
    public const string SceneFolder = "Scenes/";

    /// <summary>Use as <see cref="GameHost.SceneFactory"/>.</summary>
    public static Scene LoadScene(GameHost host, string name) => AddScene(host, BuildScene(host.Resources, name));

    /// <summary>
    /// A scene's root objects, built and their references resolved, but in no scene yet and woken by
    /// nothing: no host is needed, so this may run on another thread while nothing else uses the store.
    /// </summary>
    public static IReadOnlyList<SceneObject> BuildScene(ResourceStore resources, string name)
    {
        var asset = resources.Load<TemplateAsset>(SceneFolder + name)
            ?? throw new DataLoadException(SceneFolder + name, "", "no such scene");
        var ctx = new DataContext(asset.FilePath, resources);
        if (asset.Root.ValueKind != JsonValueKind.Object || !asset.Root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw ctx.Error("", $"a scene file is an object with an \"objects\" array, not {Kind(asset.Root)}");
        var i = 0;
        foreach (var o in objects.EnumerateArray()) ctx.Roots.Add(Build(o, ctx, $"objects[{i++}]", depth: 0));
        ctx.RunFixups();
        return ctx.Roots;
    }

    /// <summary>Puts roots from <see cref="BuildScene"/> into the host's scene and wakes them.</summary>
    public static Scene AddScene(GameHost host, IReadOnlyList<SceneObject> roots)
    {
        var scene = host.Scene;
        scene.AddAll(roots);
        return scene;
    }

    /// <summary>
    /// Makes new objects from a template under <paramref name="parent"/> (or at the scene's root) and
    /// wakes them; with <paramref name="active"/> false the root joins switched off, so nothing in it
    /// wakes (no creation, activation or deactivation hooks) until it is first switched on.
    /// </summary>
    public static SceneObject Instantiate(Scene scene, TemplateAsset template, Transform? parent = null, bool active = true)
    {
        var root = spares.TryGetValue(template, out var spare) && spares.Remove(template) ? spare : BuildTemplate(template, scene.Host.Resources, depth: 0);
        if (!active) root.SetActiveSelfSilently(false);
        scene.Add(root, parent);
        return root;
    }

    // One instance per template built ahead (BuildAhead, Spare), taken by the template's next instantiation.
    private static readonly ConditionalWeakTable<TemplateAsset, SceneObject> spares = new();

    /// <summary>
    /// Builds one instance of a template ahead, on any thread while nothing else uses the store: the
    /// next <see cref="Instantiate(Scene, TemplateAsset, Transform?, bool)"/> of it takes that instance
    /// instead of building one. A template that is missing or cannot be built is left to that call,
    /// which reports it as always.
    /// </summary>
    public static void BuildAhead(ResourceStore resources, string templatePath)
    {
        var template = resources.Load<TemplateAsset>(templatePath);
        if (template == null) return;
        try
        {
            Spare(template, resources);
        }
        catch (DataLoadException)
        {
            // Built again, and reported, where it is instantiated.
        }
    }

    /// <summary>Loads the template by path; null (nothing made) when there is none.</summary>
    public static SceneObject? Instantiate(Scene scene, string templatePath, Transform? parent = null, bool active = true)
    {
        var template = scene.Host.Resources.Load<TemplateAsset>(templatePath);
        return template == null ? null : Instantiate(scene, template, parent, active);
    }

    /// <summary>
    /// The template's next instance, built now unless it was built ahead: it joins no scene until
    /// then, so nothing in it wakes, and what it holds may be looked at (not changed) meanwhile.
    /// </summary>
    public static SceneObject Spare(TemplateAsset template, ResourceStore resources)
    {
        if (spares.TryGetValue(template, out var spare)) return spare;
        spare = BuildTemplate(template, resources, depth: 0);
        spares.AddOrUpdate(template, spare);
        return spare;
    }

    private static SceneObject BuildTemplate(TemplateAsset template, ResourceStore resources, int depth)
    {
        var ctx = new DataContext(template.FilePath, resources) { IsTemplate = true };
        if (template.Root.ValueKind != JsonValueKind.Object) throw ctx.Error("", $"a template file is one object, not {Kind(template.Root)}");
        var node = template.Root.TryGetProperty("root", out var r) ? r : template.Root;
        var root = Build(node, ctx, "root", depth);
        ctx.RunFixups();
        return root;
    }

    private static SceneObject Build(JsonElement node, DataContext ctx, string where, int depth)
    {
        try
        {
            return BuildObject(node, ctx, where, depth);
        }
        catch (Exception e) when (IsWrongShape(e))
        {
            throw ctx.Error(where, "a value of the wrong kind: " + e.Message);
        }
    }

    /// <summary>What reading a JSON value of another kind than expected throws (a string where an object stands, a number as a path).</summary>
    internal static bool IsWrongShape(Exception e) =>
        e is InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or FormatException or OverflowException or ArgumentException;

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "an object without an array under \"objects\"",
    };

    private static SceneObject BuildObject(JsonElement node, DataContext ctx, string where, int depth)
    {
        if (node.ValueKind != JsonValueKind.Object) throw ctx.Error(where, $"an object is a JSON object, not {Kind(node)}");
        foreach (var p in node.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw ctx.Error(where, $"unknown key \"{p.Name}\"");

        SceneObject o;
        if (node.TryGetProperty("template", out var templatePath))
        {
            if (depth > 16) throw ctx.Error(where, "templates nest too deep (a template that contains itself?)");
            if (templatePath.ValueKind != JsonValueKind.String) throw ctx.Error(where, $"\"template\" is a resource path, not {Kind(templatePath)}");
            var template = ctx.Resources.Load<TemplateAsset>(templatePath.GetString()!)
                ?? throw ctx.Error(where, $"no template \"{templatePath.GetString()}\"");
            o = BuildTemplate(template, ctx.Resources, depth + 1);
        }
        else o = new SceneObject(node.TryGetProperty("name", out var n0) ? n0.GetString()! : "Object");

        if (ctx.Roots.Count == 0 && ctx.IsTemplate) ctx.Roots.Add(o);
        var label = where + " \"" + (node.TryGetProperty("name", out var nm) ? nm.GetString() : o.Name) + "\"";
        ApplyHeader(o, node, ctx, label);
        if (node.TryGetProperty("components", out var components)) AddComponents(o, components, ctx, label);
        if (node.TryGetProperty("children", out var children)) AddChildren(o, children, ctx, label, depth);
        if (node.TryGetProperty("override", out var overrides)) ApplyOverrides(o, overrides, ctx, label, depth);
        return o;
    }

    private static void ApplyHeader(SceneObject o, JsonElement node, DataContext ctx, string where)
    {
        try
        {
            if (node.TryGetProperty("name", out var n)) o.Name = n.GetString()!;
            if (node.TryGetProperty("tag", out var t)) o.Tag = t.GetString()!;
            if (node.TryGetProperty("active", out var a)) o.SetActiveSelfSilently(a.GetBoolean());
            if (node.TryGetProperty("position", out var p)) o.Transform.LocalPosition = new Vector2(p[0].GetSingle(), p[1].GetSingle());
            if (node.TryGetProperty("rotation", out var r)) o.Transform.LocalRotation = r.GetSingle();
            if (node.TryGetProperty("scale", out var s))
                o.Transform.LocalScale = s.ValueKind == JsonValueKind.Number ? new Vector2(s.GetSingle()) : new Vector2(s[0].GetSingle(), s[1].GetSingle());
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            throw ctx.Error(where, "name, tag, active, position, rotation or scale has the wrong shape: " + e.Message);
        }
    }

    private static void AddComponents(SceneObject o, JsonElement components, DataContext ctx, string where)
    {
        var i = 0;
        foreach (var c in components.EnumerateArray())
        {
            var at = $"{where}.components[{i++}]";
            if (!c.TryGetProperty("type", out var typeName)) throw ctx.Error(at, "a component names its \"type\"");
            var type = ComponentTypes.Find(typeName.GetString()!) ?? throw ctx.Error(at, $"unknown component \"{typeName.GetString()}\"");
            var component = (Component)Activator.CreateInstance(type)!;
            o.AddComponent(component);
            FieldBinder.Apply(component, c, ctx, at + " " + type.Name, static name => name == "type");
        }
    }

    private static void AddChildren(SceneObject o, JsonElement children, DataContext ctx, string where, int depth)
    {
        var i = 0;
        foreach (var child in children.EnumerateArray())
        {
            var built = Build(child, ctx, $"{where}.children[{i++}]", depth);
            built.Transform.SetParentDetached(o.Transform);
        }
    }

    /// <summary>Patches objects inside an instanced template, by path from its root ("" for the root).</summary>
    private static void ApplyOverrides(SceneObject root, JsonElement overrides, DataContext ctx, string where, int depth)
    {
        foreach (var entry in overrides.EnumerateObject())
        {
            var at = $"{where}.override[\"{entry.Name}\"]";
            var target = entry.Name is "" or "." ? root : root.Transform.Find(entry.Name)?.Object
                ?? throw ctx.Error(at, $"the template has no object \"{entry.Name}\"");
            foreach (var p in entry.Value.EnumerateObject())
                if (!OverrideKeys.Contains(p.Name)) throw ctx.Error(at, $"unknown key \"{p.Name}\"");
            ApplyHeader(target, entry.Value, ctx, at);
            if (entry.Value.TryGetProperty("components", out var patches))
            {
                foreach (var patch in patches.EnumerateObject())
                {
                    var type = ComponentTypes.Find(patch.Name) ?? throw ctx.Error(at, $"unknown component \"{patch.Name}\"");
                    var component = target.GetComponent(type) ?? throw ctx.Error(at, $"\"{target.Name}\" has no {type.Name}");
                    FieldBinder.Apply(component, patch.Value, ctx, at + " " + type.Name);
                }
            }
            if (entry.Value.TryGetProperty("addComponents", out var extra)) AddComponents(target, extra, ctx, at);
            if (entry.Value.TryGetProperty("children", out var kids)) AddChildren(target, kids, ctx, at, depth);
        }
    }
}
