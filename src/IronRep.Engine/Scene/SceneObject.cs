namespace IronRep.Engine;

/// <summary>
/// A named node of the scene tree: a tag, an own active flag (effective only when every parent
/// is active too), a transform with the children, and the components in the order they were added.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name) : this(name, null) { }

    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Component> Components => components;
    /// <summary>The same list without the interface, for per-frame walks.</summary>
    internal List<Component> ComponentsDirect => components;
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.Object.ActiveInHierarchy ?? Scene != null);

    public SceneObject? Parent => Transform.Parent?.Object;

    /// <summary>Switches the own flag; components below that become (in)active are told at once.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        StructureStamp.Changed();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Scene?.Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a component made elsewhere (the scene loader fills its fields before).</summary>
    public Component AddComponent(Component component)
    {
        if (component.Object != null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        components.Add(component);
        if (component.ReadsTransformInLayout) Transform.ShapesLayout = true;
        StructureStamp.Changed();
        Scene?.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Whether every component that lays this object out from its transform takes a change of it without a whole layout.</summary>
    internal bool LayoutTakesMove()
    {
        var any = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.ReadsTransformInLayout) continue;
            if (!c.TakeTransformMove()) return false;
            any = true;
        }
        return any;
    }

    internal void RemoveComponentEntry(Component component)
    {
        components.Remove(component);
        StructureStamp.Changed();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>On this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        // By index: a foreach over the read-only list would box its enumerator at every node.
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A child or deeper descendant by name (a "a/b" path walks children), active or not.</summary>
    public SceneObject? FindChild(string name) => Transform.Find(name)?.Object ?? (name.Contains('/') ? null : Transform.FindDescendant(name)?.Object);

    internal void DetachFromParent()
    {
        if (Transform.Parent != null)
        {
            Transform.Parent.RemoveChild(Transform);
            Transform.ClearParent();
        }
        else Scene?.RemoveRoot(this);
    }

    internal void OnHierarchyChanged() => Scene?.Lifecycle.ParentChanged(this);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        StructureStamp.Changed();
    }

    internal void SetActiveSelfSilently(bool active)
    {
        activeSelf = active;
        StructureStamp.Changed();
    }

    public override string ToString() => Name;
}
