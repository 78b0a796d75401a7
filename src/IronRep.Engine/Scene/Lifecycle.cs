namespace IronRep.Engine;

/// <summary>
/// Keeps a scene's components in the lists the frame walks, and runs the creation,
/// activation, deactivation and destruction hooks when objects change.
/// </summary>
public sealed class Lifecycle
{
    private readonly Scene scene;
    internal readonly ComponentList<Component> Frame = new();
    internal readonly ComponentList<Component> Physics = new();
    internal readonly ComponentList<Component> Overlay = new();
    internal readonly ComponentList<Component> Pause = new();
    internal readonly ComponentList<Component> PausedFrame = new();
    internal readonly ComponentList<Component> StartPending = new();
    internal readonly ComponentList<IWorldDrawable> WorldDrawables = new();
    internal readonly ComponentList<ICanvasRoot> Canvases = new();

    internal Lifecycle(Scene scene) { this.scene = scene; }

    internal void Register(Component c)
    {
        var hooks = HookTable.Of(c.GetType());
        if ((hooks & Hooks.Frame) != 0) Frame.Add(c);
        if ((hooks & Hooks.Physics) != 0) Physics.Add(c);
        if ((hooks & Hooks.Overlay) != 0) Overlay.Add(c);
        if ((hooks & Hooks.Pause) != 0) Pause.Add(c);
        if ((hooks & Hooks.PausedFrame) != 0) PausedFrame.Add(c);
        if (c is IWorldDrawable w) WorldDrawables.Add(w);
        if (c is ICanvasRoot r) Canvases.Add(r);
    }

    private void Unregister(Component c)
    {
        Frame.Remove(c);
        Physics.Remove(c);
        Overlay.Remove(c);
        Pause.Remove(c);
        PausedFrame.Remove(c);
        StartPending.Remove(c);
        if (c is IWorldDrawable w) WorldDrawables.Remove(w);
        if (c is ICanvasRoot r) Canvases.Remove(r);
    }

    /// <summary>An object tree joined the scene: register its components and wake what is active.</summary>
    internal void TreeAttached(SceneObject root)
    {
        AttachRecursive(root);
        if (root.ActiveInHierarchy) Activate(root);
    }

    internal void AttachWithoutWaking(SceneObject root) => AttachRecursive(root);

    internal void WakeTree(SceneObject root)
    {
        if (root.ActiveInHierarchy) Activate(root);
    }

    private void AttachRecursive(SceneObject o)
    {
        o.Scene = scene;
        foreach (var c in o.Components) Register(c);
        foreach (var child in o.Transform.Children) AttachRecursive(child.Object);
    }

    internal void ComponentAdded(Component c)
    {
        Register(c);
        if (c.Object.ActiveInHierarchy) Wake(c);
    }

    internal void HierarchyActivationChanged(SceneObject o, bool active)
    {
        if (active) Activate(o);
        else Deactivate(o);
    }

    internal void ParentChanged(SceneObject o)
    {
        if (o.ActiveInHierarchy) Activate(o);
        else Deactivate(o);
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.Object.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else Sleep(c);
    }

    /// <summary>Pre-order over the subtree; each object is checked again when reached, since a hook may have switched it off.</summary>
    private void Activate(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        // Index loops: hooks may add components or children while we walk.
        for (var i = 0; i < o.Components.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            Wake(o.Components[i]);
        }
        WalkChildren(o, activate: true);
    }

    private void Deactivate(SceneObject o)
    {
        for (var i = 0; i < o.Components.Count; i++) Sleep(o.Components[i]);
        WalkChildren(o, activate: false);
    }

    /// <summary>
    /// Visits a snapshot of the children, so a hook that destroys or moves a sibling mid-walk
    /// cannot make the walk skip one; each child is still checked when reached.
    /// </summary>
    private void WalkChildren(SceneObject o, bool activate)
    {
        var count = o.Transform.ChildCount;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = o.Transform.GetChild(i);
            for (var i = 0; i < count; i++)
            {
                var child = snapshot[i].Object;
                if (child.IsDestroyed || child.Parent != o) continue;
                if (activate) Activate(child);
                else Deactivate(child);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            c.OnCreate();
        }
        if (c.Live || !c.Enabled || c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        c.Live = true;
        c.OnActivate();
        if (!c.Started) StartPending.Add(c);
    }

    private void Sleep(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        scene.Host.Routines.StopAll(c);
        c.OnDeactivate();
    }

    /// <summary>Gone at once: deactivation hooks, then destruction hooks bottom-up, then out of the tree.</summary>
    internal void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        Deactivate(o);
        DestroyRecursive(o);
        o.DetachFromParent();
    }

    private void DestroyRecursive(SceneObject o)
    {
        for (var i = o.Transform.ChildCount - 1; i >= 0; i--) DestroyRecursive(o.Transform.GetChild(i).Object);
        foreach (var c in o.Components) DestroyComponentCore(c);
        o.MarkDestroyed();
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Sleep(c);
        DestroyComponentCore(c);
        c.Object.RemoveComponentEntry(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed) return;
        scene.Host.Routines.StopAll(c);
        c.IsDestroyed = true;
        Unregister(c);
        c.OnDestroy();
    }

    /// <summary>Runs OnStart for every component waiting for it (and for any that wake up during).</summary>
    internal void RunPendingStarts()
    {
        StartPending.BeginWalk();
        try
        {
            for (var i = 0; i < StartPending.Count; i++)
            {
                var c = StartPending[i];
                if (c == null) continue;
                StartPending.Remove(c);
                if (c.Started || !c.Live) continue;
                c.Started = true;
                c.OnStart();
            }
        }
        finally
        {
            StartPending.EndWalk();
        }
    }

    internal void DestroyAll()
    {
        for (var i = scene.Roots.Count - 1; i >= 0; i--) Destroy(scene.Roots[i]);
    }
}
