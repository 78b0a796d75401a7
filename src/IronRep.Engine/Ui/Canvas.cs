using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>
/// A screen overlay: the root of a UI tree, drawn after the world, in hierarchy order among
/// canvases. Its own rectangle is the window in canvas units (see <see cref="CanvasScaler"/>).
/// Each layout runs the layout controllers, then places every rectangle top down, carrying the
/// group alpha and the clip of scroll lists; drawing and hit tests read it (hit tests read the
/// groups' input blocking live).
/// A rectangle that only moved (see <see cref="LayoutRect.AnchoredPosition"/>) is placed again with
/// what lies below it, and the bounds above it gathered again, without a pass over the whole tree.
/// A canvas inside another canvas's tree is a root of its own and is skipped by the outer one.
/// An object without a layout rectangle is see-through: its children are placed in its parent's.
/// </summary>
public sealed class Canvas : Component, ICanvasRoot
{
    private LayoutRect rect = null!;
    private int laidWidth = -1;
    private int laidHeight = -1;
    private long laidStamp = -1;
    private bool laidWithGraphics;
    private readonly List<LayoutRect> moved = new();
    private bool laying;
    private bool placing;

    /// <summary>Window pixels per canvas unit, at the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>The canvas's size in canvas units, at the last layout.</summary>
    public Vector2 Size { get; private set; }
    public LayoutRect LayoutRect => rect;
    /// <summary>How many times the tree was laid out: once per change, not once per frame (tests and benchmarks read it).</summary>
    public int LayoutPasses { get; private set; }
    /// <summary>How many times moved rectangles were placed again on their own, in place of a pass.</summary>
    public int MovePlacements { get; private set; }

    protected internal override void OnCreate()
    {
        rect = Object.GetComponent<LayoutRect>() ?? Object.AddComponent<LayoutRect>();
        rect.OwnerCanvas = this;
        PointerRouter.Attach(Host);
    }

    /// <summary>
    /// True when the last layout was for a window of this size and the canvas stayed active since:
    /// then the pointer is routed by the layout that was drawn, and the frame lays out only once.
    /// </summary>
    internal bool IsLaidOutFor(int windowWidth, int windowHeight) => laidWidth == windowWidth && laidHeight == windowHeight;

    protected internal override void OnActivate() => laidWidth = laidHeight = -1;

    public void Layout(RenderContext context) => UpdateLayout(context.WindowWidth, context.WindowHeight, context.Renderer);

    public void DrawCanvas(RenderContext context) => DrawNode(Object, context.Renderer, 1f, LayoutIsCurrent);

    /// <summary>
    /// Places the tree for a window of that size; with a renderer, graphics also prepare what they draw
    /// (text layout). Nothing is done when the last layout was for this window and nothing that can
    /// change a layout happened since (see <see cref="LayoutStamp"/>).
    /// </summary>
    internal void UpdateLayout(int windowWidth, int windowHeight, IRenderer? renderer)
    {
        if (IsLaidOutFor(windowWidth, windowHeight) && laidStamp == LayoutStamp.Current && (renderer == null || laidWithGraphics))
        {
            if (moved.Count > 0) PlaceMoved(renderer);
            return;
        }
        LayoutPasses++;
        laying = true;
        try { LayOutTree(windowWidth, windowHeight, renderer); }
        finally { laying = false; }
        // Taken after the pass: what its own controllers moved is part of this layout.
        laidStamp = LayoutStamp.Current;
        laidWithGraphics = renderer != null;
        // The pass placed every moved rectangle too.
        foreach (var r in moved) r.MovePending = false;
        moved.Clear();
    }

    /// <summary>
    /// Takes a move of a rectangle this canvas placed in its current layout, to place it again on its
    /// own; false when the whole tree must be laid out: other changes wait, the rectangle was not in
    /// the last pass, a pass is running, or a layout controller on it or its parent places it (it would move it back).
    /// </summary>
    internal bool TakeMove(LayoutRect r)
    {
        // A placement's own writes are part of it, as a pass's are of the pass.
        if (placing) return true;
        if (laying || IsDestroyed || laidStamp != LayoutStamp.Current || r.LaidPass != LayoutPasses || r.LaidParent == null || r.OwnerCanvas != null) return false;
        if (HasController(r.Object) || (r.Transform.Parent is { } parent && HasController(parent.Object))) return false;
        if (!r.MovePending)
        {
            r.MovePending = true;
            moved.Add(r);
        }
        return true;
    }

    private static bool HasController(SceneObject o)
    {
        var components = o.ComponentsDirect;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController && components[i].Enabled && !components[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>Places each moved rectangle and its subtree as the pass would, then the bounds of the rectangles above it.</summary>
    private void PlaceMoved(IRenderer? renderer)
    {
        MovePlacements++;
        placing = true;
        try
        {
            for (var i = 0; i < moved.Count; i++)
            {
                var r = moved[i];
                r.MovePending = false;
                var placed = new SubtreeBounds();
                LayOutNode(r.Object, r.LaidParent!, r.LaidAlphaIn, r.LaidHasClip, r.LaidClip, renderer, ref placed);
                for (var above = r.LaidParent; above != null; above = above.LaidParent) above.LaidSubtree = GatherBounds(above);
            }
        }
        finally { placing = false; }
        moved.Clear();
    }

    /// <summary>A rectangle's subtree bounds from its own graphics and the bounds its children's rectangles hold, as the pass adds them up.</summary>
    private SubtreeBounds GatherBounds(LayoutRect r)
    {
        var bounds = new SubtreeBounds();
        if (r.LaidHasGraphics) bounds.Add(r.LaidBounds);
        GatherChildren(r.Object, ref bounds);
        return bounds;
    }

    private void GatherChildren(SceneObject o, ref SubtreeBounds bounds)
    {
        var children = o.Transform.ChildrenDirect;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveSelf) continue;
            LayoutRect? own = null;
            var components = child.ComponentsDirect;
            var ownCanvas = false;
            for (var k = 0; k < components.Count && !ownCanvas; k++)
            {
                var c = components[k];
                ownCanvas = c is Canvas;
                if (c is LayoutRect r && c.Enabled && !c.IsDestroyed) own ??= r;
            }
            if (ownCanvas) continue;
            // See-through: its children count towards this rectangle's bounds.
            if (own == null) GatherChildren(child, ref bounds);
            else bounds.Add(own.LaidSubtree);
        }
    }

    private void LayOutTree(int windowWidth, int windowHeight, IRenderer? renderer)
    {
        laidWidth = windowWidth;
        laidHeight = windowHeight;
        ScaleFactor = ScaleFor(windowWidth, windowHeight);
        Size = new Vector2(windowWidth / ScaleFactor, windowHeight / ScaleFactor);
        RunControllers(Object);
        rect.LayOutAsCanvas(this, Size, windowHeight);
        rect.LaidParent = null;
        rect.LaidPass = LayoutPasses;
        var alpha = 1f;
        var group = Object.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha = group.Alpha;
        rect.LaidAlpha = alpha;
        rect.LaidHasClip = false;
        rect.LaidClipsChildren = false;
        rect.LaidHasGraphics = Object.GetComponent<UiGraphic>() != null;
        if (renderer != null) PrepareGraphics(Object, renderer);
        var drawn = new SubtreeBounds();
        if (rect.LaidHasGraphics) drawn.Add(rect.LaidBounds = WindowBounds(rect));
        var children = Transform.ChildrenDirect;
        for (var i = 0; i < children.Count; i++) LayOutNode(children[i].Object, rect, alpha, false, default, renderer, ref drawn);
        rect.LaidSubtree = drawn;
    }

    /// <summary>The topmost object under the pointer whose graphic takes pointer events, by the last layout.</summary>
    internal SceneObject? HitTest(Vector2 windowPixel) => HitNode(Object, windowPixel, LayoutIsCurrent);

    /// <summary>
    /// Nothing changed since the last layout, so its subtree bounds hold for what the walks read live
    /// (activity, enabled graphics, children) and whole subtrees can be skipped by them.
    /// </summary>
    private bool LayoutIsCurrent => laidStamp == LayoutStamp.Current;

    internal float CurrentScale() => Object.Scene == null ? 1f : ScaleFor(Host.WindowWidth, Host.WindowHeight);

    internal Vector2 CurrentSize()
    {
        if (Object.Scene == null) return Vector2.Zero;
        var scale = CurrentScale();
        return new Vector2(Host.WindowWidth / scale, Host.WindowHeight / scale);
    }

    private float ScaleFor(int width, int height)
    {
        var scaler = Object.GetComponent<CanvasScaler>();
        var scale = scaler != null && scaler.Enabled ? scaler.ScaleFor(width, height) : 1f;
        return scale > 0 ? scale : 1f;
    }

    private void RunControllers(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        var components = o.ComponentsDirect;
        var controllers = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas && o != Object) return;
            controllers |= c is ILayoutController;
        }
        var children = o.Transform.ChildrenDirect;
        for (var i = 0; i < children.Count; i++) RunControllers(children[i].Object);
        if (!controllers) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController controller && components[i].Enabled && !components[i].IsDestroyed) controller.ApplyLayout();
    }

    /// <summary>Places the subtree and adds the window bounds of its graphics to <paramref name="drawn"/>.</summary>
    private void LayOutNode(SceneObject o, LayoutRect parent, float alpha, bool hasClip, RectF clip, IRenderer? renderer, ref SubtreeBounds drawn)
    {
        if (!o.ActiveSelf) return;
        var alphaIn = alpha;
        LayoutRect? own = null;
        var clips = false;
        var graphics = false;
        var components = o.ComponentsDirect;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas) return; // a canvas of its own
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case LayoutRect r: own ??= r; break;
                case UiGraphic: graphics = true; break;
                case CanvasGroup g: alpha *= g.Alpha; break;
                case ScrollList s: clips |= s.Clip; break;
            }
        }
        var children = o.Transform.ChildrenDirect;
        if (own == null)
        {
            if (renderer != null && graphics) PrepareGraphics(o, renderer);
            // See-through: its children are placed in the parent's rectangle and count towards its bounds.
            for (var i = 0; i < children.Count; i++) LayOutNode(children[i].Object, parent, alpha, hasClip, clip, renderer, ref drawn);
            return;
        }
        own.LayOut(parent.LaidRect, parent.LaidToWindow, this);
        own.LaidParent = parent;
        own.LaidAlphaIn = alphaIn;
        own.LaidPass = LayoutPasses;
        own.LaidAlpha = alpha;
        own.LaidHasClip = hasClip;
        own.LaidClip = clip;
        own.LaidClipsChildren = clips;
        own.LaidHasGraphics = graphics;
        if (renderer != null && graphics) PrepareGraphics(o, renderer);
        var subtree = new SubtreeBounds();
        if (graphics || clips)
        {
            var bounds = own.LaidBounds = WindowBounds(own);
            if (graphics) subtree.Add(bounds);
            if (clips)
            {
                clip = hasClip ? Intersect(clip, bounds) : bounds;
                hasClip = true;
                own.ChildClip = clip;
            }
        }
        for (var i = 0; i < children.Count; i++) LayOutNode(children[i].Object, own, alpha, hasClip, clip, renderer, ref subtree);
        own.LaidSubtree = subtree;
        drawn.Add(subtree);
    }

    private static void PrepareGraphics(SceneObject o, IRenderer renderer)
    {
        var components = o.ComponentsDirect;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic g && g.Enabled && !g.IsDestroyed) g.Prepare(renderer);
    }

    /// <summary>The object's layout rectangle when this canvas laid it out; false for a canvas of its own (skip it).</summary>
    private bool TryGetLaid(SceneObject o, out LayoutRect? laid)
    {
        laid = null;
        var components = o.ComponentsDirect;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas && o != Object) return false;
            if (c is LayoutRect r && laid == null) laid = r.LaidCanvas == this ? r : null;
        }
        return true;
    }

    private void DrawNode(SceneObject o, IRenderer renderer, float alpha, bool cull)
    {
        if (!o.ActiveSelf || !TryGetLaid(o, out var own)) return;
        if (own != null)
        {
            alpha = own.LaidAlpha;
            if (alpha <= 0f) return;
            // Rows scrolled out of a list's clip, and subtrees without a graphic, draw nothing below either.
            if (cull && (own.LaidHasClip ? !own.LaidSubtree.Overlaps(own.LaidClip) : own.LaidSubtree.IsEmpty)) return;
            // Under a scroll list most rows lie outside the clip: skip their drawing altogether.
            if (own.LaidHasGraphics && (!own.LaidHasClip || Overlaps(own.LaidClip, own.LaidBounds)))
            {
                var components = o.ComponentsDirect;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is UiGraphic g && g.Enabled && !g.IsDestroyed && g.Visible) g.Draw(renderer, own, alpha);
            }
        }
        var children = o.Transform.ChildrenDirect;
        if (children.Count == 0) return;
        var clips = own != null && own.LaidClipsChildren;
        if (clips) renderer.PushClip(own!.ChildClip);
        for (var i = 0; i < children.Count; i++) DrawNode(children[i].Object, renderer, alpha, cull);
        if (clips) renderer.PopClip();
    }

    private SceneObject? HitNode(SceneObject o, Vector2 p, bool cull)
    {
        if (!o.ActiveSelf || !TryGetLaid(o, out var own)) return null;
        // A hit lies inside some graphic's rectangle of the subtree; the margin covers rounding of the inverse transform.
        if (cull && own != null && !own.LaidSubtree.Contains(p, HitMargin)) return null;
        // Read live: the pointer may be routed by the last frame's layout, and a group switched since must already let it through.
        if (!GroupsBlockInput(o)) return null;
        var children = o.Transform.ChildrenDirect;
        if (own == null || !own.LaidClipsChildren || own.ChildClip.Contains(p))
        {
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitNode(children[i].Object, p, cull);
                if (hit != null) return hit;
            }
        }
        if (own == null || !own.LaidHasGraphics || !own.ContainsWindowPoint(p)) return null;
        var components = o.ComponentsDirect;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic g && g.RaycastTarget && g.Visible && g.Enabled && !g.IsDestroyed) return o;
        return null;
    }

    private static bool GroupsBlockInput(SceneObject o)
    {
        var components = o.ComponentsDirect;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.BlocksInput) return false;
        return true;
    }

    /// <summary>Window pixels around a subtree's bounds that still count for the hit test.</summary>
    private const float HitMargin = 1f;

    private static RectF WindowBounds(LayoutRect r) => Bounds(r.LaidQuad(r.LaidRect.X, r.LaidRect.Y, r.LaidRect.XMax, r.LaidRect.YMax));

    private static bool Overlaps(in RectF a, in RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static RectF Bounds(in Quad q)
    {
        Vector2 min = q.Min, max = q.Max;
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Intersect(in RectF a, in RectF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
