using System.Reflection;

namespace IronRep.Engine;

/// <summary>Component classes by the name data files use: the class name, or the full name where two share one.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, List<Type>> byName = new();
    private static readonly HashSet<Assembly> scanned = new();

    /// <summary>Finds the type; null when unknown; throws when the short name is ambiguous.</summary>
    public static Type? Find(string name)
    {
        lock (byName)
        {
            // Assemblies loaded since the last scan only matter for a name not seen yet.
            if (!byName.ContainsKey(name)) ScanLoadedAssemblies();
            if (!byName.TryGetValue(name, out var types) || types.Count == 0) return null;
            if (types.Count > 1) throw new InvalidOperationException($"component name \"{name}\" is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}");
            return types[0];
        }
    }

    public static void Register(Assembly assembly)
    {
        lock (byName) Scan(assembly);
    }

    private static void ScanLoadedAssemblies()
    {
        var engine = typeof(Component).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (scanned.Contains(assembly)) continue;
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name)) { scanned.Add(assembly); continue; }
            Scan(assembly);
        }
    }

    private static void Scan(Assembly assembly)
    {
        if (!scanned.Add(assembly)) return;
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
        {
            if (t == null || t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
            Add(t.Name, t);
            if (t.FullName != null) Add(t.FullName, t);
        }
    }

    private static void Add(string name, Type t)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}
