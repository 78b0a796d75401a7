using System.Numerics;

namespace IronRep.Engine;

/// <summary>
/// Position, rotation about the view axis (degrees, counter-clockwise) and scale of a scene
/// object, relative to its parent; children in sibling order. World values are computed through
/// the parents and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private Matrix3x2 world = Matrix3x2.Identity;
    private int worldVersion = -1;
    private int parentVersionSeen = -1;
    private int version;

    internal Transform(SceneObject owner) { Object = owner; }

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    /// <summary>The same list without the interface, for per-frame walks.</summary>
    internal List<Transform> ChildrenDirect => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector2 LocalPosition { get => localPosition; set { if (localPosition != value) { localPosition = value; Touch(); } } }
    /// <summary>Degrees about the view axis, counter-clockwise with y up.</summary>
    public float LocalRotation { get => localRotation; set { if (localRotation != value) { localRotation = value; Touch(); } } }
    public Vector2 LocalScale { get => localScale; set { if (localScale != value) { localScale = value; Touch(); } } }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(localPosition);

    /// <summary>Local to world.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var parentVersion = Parent?.WorldVersion ?? 0;
            if (worldVersion != version || parentVersionSeen != parentVersion)
            {
                world = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                worldVersion = version;
                parentVersionSeen = parentVersion;
                combined++;
            }
            return world;
        }
    }

    private int combined;
    // Changes whenever this world matrix is recomputed, so children know to recompute theirs.
    private int WorldVersion { get { _ = WorldMatrix; return combined; } }

    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Vector2.Transform(value, Inverse(Parent.WorldMatrix));
    }

    public float Rotation
    {
        get => Parent == null ? localRotation : localRotation + Parent.Rotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector2 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);
    public Vector2 InverseTransformPoint(Vector2 worldPoint) => Vector2.Transform(worldPoint, Inverse(WorldMatrix));

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? Object.Scene?.IndexOfRoot(Object) ?? 0;
        set
        {
            if (Parent != null) Move(Parent.children, this, value);
            else Object.Scene?.SetRootIndex(Object, value);
            StructureStamp.Changed();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world position, rotation and scale stay put.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Object.Name}\" cannot become a child of its own descendant");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Object.DetachFromParent();
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            StructureStamp.Changed();
        }
        else Object.Scene?.AddRoot(Object);
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector2.One;
            localScale = new Vector2(parentScale.X == 0 ? 0 : worldScale.X / parentScale.X, parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y);
            Rotation = worldRot;
            Position = worldPos;
        }
        Touch();
        if (parent?.Object.Scene is { } scene && Object.Scene == null) scene.Lifecycle.TreeAttached(Object);
        else Object.OnHierarchyChanged();
    }

    /// <summary>A direct child by name, active or not.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            var at = this;
            foreach (var part in name.Split('/'))
            {
                at = at.Find(part);
                if (at == null) return null;
            }
            return at;
        }
        foreach (var child in children)
            if (child.Object.Name == name) return child;
        return null;
    }

    /// <summary>The first descendant of that name, depth first in sibling order, active or not.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            if (child.Object.Name == name) return child;
            var deeper = child.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = Parent; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    internal void RemoveChild(Transform child)
    {
        children.Remove(child);
        StructureStamp.Changed();
    }

    /// <summary>Hangs a tree that is not in a scene yet under a parent, keeping its local values.</summary>
    internal void SetParentDetached(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        StructureStamp.Changed();
        Touch();
    }
    internal void ClearParent()
    {
        Parent = null;
        StructureStamp.Changed();
    }

    /// <summary>A layout rectangle sits on this object, so a canvas's layout reads its local values.</summary>
    internal bool ShapesLayout { get; set; }

    // Only a layout rectangle's own transform feeds a canvas: a rig's bones move without laying out the HUD,
    // and a rectangle whose canvas places it again on its own moves no stamp.
    private void Touch()
    {
        version++;
        if (ShapesLayout && !Object.LayoutTakesMove()) LayoutStamp.Changed();
    }

    private static Matrix3x2 Inverse(Matrix3x2 m) => Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;

    internal static void Move<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }
}
