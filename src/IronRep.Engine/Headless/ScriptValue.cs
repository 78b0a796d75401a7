/*
 * Resolves a dotted text path to a live value by reflection, so that a script can inspect the
 * running game. ScriptRunner passes Read the current scene, then prints the result through Format
 * or hands it to ScriptComparison, which compares that same text. Read cuts the path with
 * SplitPath, picks a starting point (a scene object's component or a type), then follows one
 * member per part. A failed lookup throws ArgumentException, which ScriptRunner reports as a
 * failing line before it goes on.
 */
using System.Globalization;
using System.Reflection;

namespace IronRep.Engine.Headless;

/// <summary>
/// Reads a value for a script's print and expect: "Type.member.member…" walks static then instance
/// fields and properties (types by class name, from the loaded assemblies); "[Object Name].Component.member…"
/// starts at the first active scene object of that name; "[Object Name].active" is its flag.
/// </summary>
public static class ScriptValue
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic;

    public static object? Read(string expression, Scene scene)
    {
        var parts = SplitPath(expression);
        if (parts.Count == 0) throw new ArgumentException("empty expression");
        object? value;
        Type type;
        // Index of the first part to walk as a member: 1 after a type name, 2 after an object and
        // its component.
        var at = 1;
        if (parts[0].StartsWith('['))
        {
            var name = parts[0][1..^1];
            var o = scene.Find(name) ?? throw new ArgumentException($"no active object \"{name}\"");
            if (parts.Count == 1) return o;
            if (parts[1] == "active") return o.ActiveInHierarchy;
            var componentType = ComponentTypes.Find(parts[1]) ?? throw new ArgumentException($"unknown component \"{parts[1]}\"");
            value = o.GetComponent(componentType) ?? throw new ArgumentException($"\"{name}\" has no {parts[1]}");
            type = value.GetType();
            at = 2;
        }
        else
        {
            type = FindType(parts[0]) ?? throw new ArgumentException($"unknown type \"{parts[0]}\"");
            value = null;
        }
        for (; at < parts.Count; at++)
        {
            // A null value means the walk still stands on the type itself, so only its first
            // member is looked up as static; a component start is an instance from the outset.
            var flags = Any | (value == null ? BindingFlags.Static : BindingFlags.Instance);
            var name = parts[at];
            var field = FindField(type, name, flags);
            var property = field == null ? FindProperty(type, name, flags) : null;
            if (field == null && property == null) throw new ArgumentException($"{type.Name} has no member \"{name}\"");
            value = field != null ? field.GetValue(value) : property!.GetValue(value);
            // A null ends the walk even with parts left, so "Type.a.b" with a null reads as null
            // instead of failing.
            if (value == null) return null;
            // The runtime type, not the declared one, lets the next part name a member that only
            // the derived class has.
            type = value.GetType();
        }
        return value;
    }

    /// <summary>Text for printing and comparing: invariant numbers, lower-case booleans, enum names.</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static List<string> SplitPath(string expression)
    {
        var parts = new List<string>();
        var s = expression.Trim();
        if (s.StartsWith('['))
        {
            // The name is cut off before splitting at dots, so "[Door 1.5].active" gives "[Door
            // 1.5]" and "active".
            var close = s.IndexOf(']');
            if (close < 0) throw new ArgumentException("missing ]");
            parts.Add(s[..(close + 1)]);
            s = s[(close + 1)..].TrimStart('.');
        }
        if (s.Length > 0) parts.AddRange(s.Split('.'));
        return parts;
    }

    /// <summary>
    /// Climbs the base types one at a time because reflection on a derived type does not return
    /// private fields of its bases; the most derived match wins.
    /// </summary>
    private static FieldInfo? FindField(Type type, string name, BindingFlags flags)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetField(name, flags | BindingFlags.DeclaredOnly) is { } f) return f;
        return null;
    }

    /// <summary>
    /// Climbs like FindField; indexers are passed over because Read supplies no index arguments.
    /// </summary>
    private static PropertyInfo? FindProperty(Type type, string name, BindingFlags flags)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetProperty(name, flags | BindingFlags.DeclaredOnly) is { } p && p.GetIndexParameters().Length == 0) return p;
        return null;
    }

    private static Type? FindType(string name)
    {
        Type? found = null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            // When some types fail to load, the exception still carries the others, with null in
            // place of each failure.
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.Name != name && t.FullName != name) continue;
                // A match in an IronRep namespace wins at once; any other is only kept as a
                // fallback, the first one found.
                if (t.Namespace?.StartsWith("IronRep", StringComparison.Ordinal) == true) return t;
                found ??= t;
            }
        }
        return found;
    }
}
