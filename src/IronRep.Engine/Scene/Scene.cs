namespace IronRep.Engine;

/// <summary>
/// The loaded scene: its root objects in order and the look-ups the game uses. Look-ups by
/// name or tag find the first active object, depth first in sibling order.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    public Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Lifecycle = new Lifecycle(this);
    }

    public GameHost Host { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public Lifecycle Lifecycle { get; }
    public bool IsUnloaded { get; private set; }
    /// <summary>After the first frame the host prefetches every texture the resource store holds; a scene that prefetches what the player can reach next turns this off.</summary>
    public bool PrefetchLoadedTextures { get; set; } = true;
    /// <summary>Set while nothing on screen moves or waits for the player's next move (a menu between transitions): a one-off pause then goes unseen (<see cref="Memory.MemorySettle"/>).</summary>
    public bool AtRest { get; set; }

    /// <summary>Makes a new object at the root (or under a parent), active, with no components.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        Add(o, parent);
        return o;
    }

    /// <summary>Puts a detached object tree (made by the loader or by hand) into the scene and wakes it.</summary>
    public void Add(SceneObject root, Transform? parent = null)
    {
        if (root.Scene != null) throw new InvalidOperationException($"\"{root.Name}\" is already in a scene");
        if (parent != null) AttachDetached(root, parent);
        else AddRoot(root);
        root.Scene = this;
        Lifecycle.TreeAttached(root);
    }

    /// <summary>
    /// Puts several detached trees at the root, all findable before any of them wakes: a
    /// loaded scene's controller may look up objects that come after it in the file.
    /// </summary>
    public void AddAll(IReadOnlyList<SceneObject> newRoots)
    {
        foreach (var root in newRoots)
        {
            if (root.Scene != null) throw new InvalidOperationException($"\"{root.Name}\" is already in a scene");
            AddRoot(root);
            Lifecycle.AttachWithoutWaking(root);
        }
        foreach (var root in newRoots) Lifecycle.WakeTree(root);
    }

    /// <summary>Removes the object and everything below it at once; a search right after no longer finds it.</summary>
    public void Destroy(SceneObject o) => Lifecycle.Destroy(o);

    public void Destroy(Component c) => Lifecycle.DestroyComponent(c);

    /// <summary>New objects from a template, under the parent or at the root, woken at once.</summary>
    public SceneObject Instantiate(Resources.TemplateAsset template, Transform? parent = null) => SceneDataLoader.Instantiate(this, template, parent);

    /// <summary>Loads the template by path; null when there is none, nothing made.</summary>
    public SceneObject? Instantiate(string templatePath, Transform? parent = null) => SceneDataLoader.Instantiate(this, templatePath, parent);

    /// <summary>New objects from a template, switched off: nothing in them wakes until they are first switched on.</summary>
    public SceneObject? InstantiateInactive(string templatePath, Transform? parent = null) => SceneDataLoader.Instantiate(this, templatePath, parent, active: false);

    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var found = FindActive(r, name);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var found = FindActiveTag(r, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a type in hierarchy order; inactive objects only when asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>An object by its path from the root ("Canvas/Main Menu/Gym Button"), active or not.</summary>
    public SceneObject? FindByPath(string path) => FindByPath(roots, path);

    /// <summary>An object by its path from a list of roots, active or not.</summary>
    internal static SceneObject? FindByPath(IReadOnlyList<SceneObject> roots, string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != head) continue;
            if (slash < 0) return r;
            var found = r.Transform.Find(path[(slash + 1)..]);
            if (found != null) return found.Object;
        }
        return null;
    }

    // The roots are part of the scene's structure: the renderer keeps its draw list until the stamp moves.
    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        StructureStamp.Changed();
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        StructureStamp.Changed();
    }
    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);
    internal void SetRootIndex(SceneObject o, int index) => Transform.Move(roots, o, index);

    internal void Unload()
    {
        Lifecycle.DestroyAll();
        IsUnloaded = true;
    }

    private static void AttachDetached(SceneObject root, Transform parent)
    {
        // The tree is not in a scene yet, so no hooks run until Add wakes it.
        root.Transform.SetParentDetached(parent);
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var found = FindActive(c.Object, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActiveTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        foreach (var c in o.Transform.Children)
        {
            var found = FindActiveTag(c.Object, tag);
            if (found != null) return found;
        }
        return null;
    }
}
