using System.Numerics;
using IronRep.Engine.Input;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>
/// The layout rectangle of a UI object, in canvas units with y up (docs/UI.md). The anchors
/// (0..1 of the parent's rectangle) give a reference region; the pivot, the anchored position
/// and the size delta place this rectangle relative to it. <see cref="Rect"/> is in the
/// object's own coordinates (origin at the pivot). The transform's rotation and scale apply;
/// its local position is kept equal to the pivot's place in the parent, and a change to it
/// made from outside moves the anchored position by the same amount.
/// </summary>
public sealed class LayoutRect : Component, IScreenPlaced
{
    private static readonly Vector2 Unset = new(float.NaN);

    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 writtenLocal = Unset;
    private Transform? parentSeen;
    private LayoutRect? parentRect;

    // What the last layout pass of the canvas computed; drawing and hit tests read these.
    internal RectF LaidRect;
    internal Matrix3x2 LaidToWindow;
    internal float LaidAlpha = 1f;
    internal bool LaidHasClip;
    /// <summary>Window pixels, X/Y the top left corner.</summary>
    internal RectF LaidClip;
    internal Canvas? LaidCanvas;
    /// <summary>For a clipping rectangle: the clip its children get (window pixels, X/Y the top left).</summary>
    internal RectF ChildClip;
    internal bool LaidClipsChildren;
    internal bool LaidHasGraphics;
    /// <summary>For a rectangle with graphics or a clip: its own window bounds (window pixels, X/Y the top left).</summary>
    internal RectF LaidBounds;
    /// <summary>The window bounds of the graphics of this rectangle and everything laid out below it.</summary>
    internal SubtreeBounds LaidSubtree;
    /// <summary>The rectangle this one was placed in (null for a canvas's own) and the group alpha it came in with.</summary>
    internal LayoutRect? LaidParent;
    internal float LaidAlphaIn = 1f;
    /// <summary>The canvas's full layout pass that placed this rectangle last (see <see cref="Canvas.LayoutPasses"/>).</summary>
    internal int LaidPass;
    /// <summary>Moved since the last layout and queued on its canvas to be placed again on its own.</summary>
    internal bool MovePending;

    /// <summary>Set when the object carries a canvas: then the rectangle is the whole window in canvas units.</summary>
    internal Canvas? OwnerCanvas { get; set; }

    public Vector2 AnchorMin { get => anchorMin; set { Changed(anchorMin, value); anchorMin = value; Sync(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Changed(anchorMax, value); anchorMax = value; Sync(); } }
    public Vector2 Pivot { get => pivot; set { Absorb(); Changed(pivot, value); pivot = value; Sync(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { Absorb(); Changed(sizeDelta, value); sizeDelta = value; Sync(); } }

    /// <summary>
    /// Moving a rectangle changes no size: when its canvas can place it and what lies below it again on
    /// their own (see <see cref="Canvas.TakeMove"/>), the rest of the canvas keeps its layout. So it is
    /// for a change of the transform's position, scale or rotation.
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get { Absorb(); return anchoredPosition; }
        set
        {
            Absorb();
            var moved = !anchoredPosition.Equals(value);
            anchoredPosition = value;
            // The transform's write that follows asks the canvas again and finds the move taken.
            if (moved && !TakeTransformMove()) LayoutStamp.Changed();
            Sync();
        }
    }

    /// <summary>The rectangle in its own coordinates: origin at the pivot, y up.</summary>
    public RectF Rect
    {
        get
        {
            ResolveRect(out var rect, out _);
            return rect;
        }
    }

    /// <summary>The canvas this rectangle was last laid out in (null before the first layout or off canvas).</summary>
    public Canvas? Canvas => LaidCanvas;

    /// <summary>Sets the size delta so the rectangle gets this size under the current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRectNow();
        SizeDelta = size - (anchorMax - anchorMin) * parent.Size;
    }

    /// <summary>The four corners in window pixels (for drawing and hit tests), from the current values.</summary>
    public Quad GetWindowCorners()
    {
        Resolve(out var rect, out var toWindow, out _);
        return ToQuad(rect.X, rect.Y, rect.XMax, rect.YMax, toWindow);
    }

    public bool TryGetScreenCenter(out Vector2 windowPixel)
    {
        Resolve(out var rect, out var toWindow, out var canvas);
        windowPixel = Vector2.Transform(rect.Center, toWindow);
        return canvas != null;
    }

    /// <summary>A window pixel in this rectangle's own coordinates, by the last layout.</summary>
    public Vector2 WindowToLocal(Vector2 windowPixel) =>
        Matrix3x2.Invert(LaidToWindow, out var inverse) ? Vector2.Transform(windowPixel, inverse) : new Vector2(float.NaN);

    /// <summary>Whether the window pixel falls inside the rectangle and its clip, by the last layout.</summary>
    public bool ContainsWindowPoint(Vector2 windowPixel)
    {
        if (LaidHasClip && !LaidClip.Contains(windowPixel)) return false;
        return LaidRect.Contains(WindowToLocal(windowPixel));
    }

    /// <summary>Window pixels per canvas unit along this rectangle's vertical axis, by the last layout.</summary>
    public float PixelsPerUnit => new Vector2(LaidToWindow.M21, LaidToWindow.M22).Length();

    internal Quad LaidQuad(float x0, float y0, float x1, float y1) => ToQuad(x0, y0, x1, y1, LaidToWindow);

    internal Vector2 LaidToWindowPoint(Vector2 local) => Vector2.Transform(local, LaidToWindow);

    internal override bool ReadsTransformInLayout => true;

    internal override bool TakeTransformMove() => LaidCanvas is { } canvas && canvas.TakeMove(this);

    protected internal override void OnCreate()
    {
        OwnerCanvas ??= Object.GetComponent<Canvas>();
        if (float.IsNaN(writtenLocal.X)) Sync();
    }

    /// <summary>Top-down layout pass: computes and keeps this rectangle's placement under its parent's.</summary>
    internal void LayOut(in RectF parent, in Matrix3x2 parentToWindow, Canvas canvas)
    {
        Absorb();
        Place(parent, out var local, out var size);
        LaidRect = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        LaidToWindow = LocalMatrix(local) * parentToWindow;
        LaidCanvas = canvas;
        Write(local);
    }

    /// <summary>The canvas's own rectangle: the window in canvas units.</summary>
    internal void LayOutAsCanvas(Canvas canvas, Vector2 canvasSize, int windowHeight)
    {
        Absorb();
        var local = pivot * canvasSize;
        LaidRect = new RectF(-local.X, -local.Y, canvasSize.X, canvasSize.Y);
        LaidToWindow = CanvasToWindow(local, canvas.ScaleFactor, windowHeight);
        LaidCanvas = canvas;
        Write(local);
    }

    /// <summary>Height this rectangle has inside a parent rectangle of that size.</summary>
    internal float HeightIn(in RectF parent) => (anchorMax.Y - anchorMin.Y) * parent.Height + sizeDelta.Y;

    /// <summary>Layout controllers set values without the per-set resolve; the pass writes the transform.</summary>
    internal void SetHeightRaw(float height, in RectF parent) =>
        sizeDelta.Y = Changed(sizeDelta.Y, height - (anchorMax.Y - anchorMin.Y) * parent.Height);

    internal void SetWidthRaw(float width, in RectF parent) =>
        sizeDelta.X = Changed(sizeDelta.X, width - (anchorMax.X - anchorMin.X) * parent.Width);

    internal void SetHorizontalAnchorsRaw(float min, float max)
    {
        anchorMin.X = Changed(anchorMin.X, min);
        anchorMax.X = Changed(anchorMax.X, max);
    }

    /// <summary>Moves vertically so the top edge sits at <paramref name="top"/> in the parent's coordinates.</summary>
    internal void SetTopEdgeRaw(float top, in RectF parent)
    {
        Absorb();
        var height = HeightIn(parent);
        var anchorRef = parent.Y + (anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y) * parent.Height;
        anchoredPosition.Y = Changed(anchoredPosition.Y, top - (1 - pivot.Y) * height - anchorRef);
    }

    /// <summary>The current rectangle in the parent's coordinates (not the last laid one).</summary>
    internal RectF ParentRectNow()
    {
        var parent = ParentLayoutRect();
        if (parent == null) return default;
        parent.ResolveRect(out var rect, out _);
        return rect;
    }

    private void Place(in RectF parent, out Vector2 local, out Vector2 size)
    {
        var parentSize = parent.Size;
        size = (anchorMax - anchorMin) * parentSize + sizeDelta;
        var minCorner = parent.Min + anchorMin * parentSize;
        var maxCorner = parent.Min + anchorMax * parentSize;
        local = minCorner + (maxCorner - minCorner) * pivot + anchoredPosition;
    }

    private void ResolveRect(out RectF rect, out Vector2 local)
    {
        if (OwnerCanvas != null && Component.Alive(OwnerCanvas))
        {
            var size = OwnerCanvas.CurrentSize();
            local = pivot * size;
            rect = new RectF(-local.X, -local.Y, size.X, size.Y);
            return;
        }
        Absorb();
        Place(ParentRectNow(), out local, out var s);
        rect = new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
    }

    /// <summary>Current rectangle, local-to-window matrix and canvas, walking up the parents.</summary>
    private void Resolve(out RectF rect, out Matrix3x2 toWindow, out Canvas? canvas)
    {
        if (OwnerCanvas != null && Component.Alive(OwnerCanvas))
        {
            canvas = OwnerCanvas;
            ResolveRect(out rect, out var local);
            toWindow = CanvasToWindow(local, canvas.CurrentScale(), canvas.Host.WindowHeight);
            return;
        }
        var parent = ParentLayoutRect();
        RectF parentRect = default;
        var parentToWindow = Matrix3x2.Identity;
        canvas = null;
        if (parent != null) parent.Resolve(out parentRect, out parentToWindow, out canvas);
        Absorb();
        Place(parentRect, out var at, out var size);
        rect = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        toWindow = LocalMatrix(at) * parentToWindow;
    }

    private LayoutRect? ParentLayoutRect()
    {
        if (Object == null) return null;
        var parent = Transform.Parent;
        if (parent != parentSeen || (parentRect != null && parentRect.IsDestroyed))
        {
            parentSeen = parent;
            parentRect = parent?.Object.GetComponent<LayoutRect>();
        }
        return parentRect;
    }

    private Matrix3x2 LocalMatrix(Vector2 local)
    {
        var t = Transform;
        var m = Matrix3x2.CreateScale(t.LocalScale);
        if (t.LocalRotation != 0) m *= Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f);
        m.M31 = 0;
        m.M32 = 0;
        m *= Matrix3x2.CreateTranslation(local);
        return m;
    }

    /// <summary>Canvas units (origin bottom left, y up) to window pixels (origin top left, y down).</summary>
    private static Matrix3x2 CanvasToWindow(Vector2 canvasLocal, float scale, int windowHeight) =>
        Matrix3x2.CreateTranslation(canvasLocal) * new Matrix3x2(scale, 0, 0, -scale, 0, windowHeight);

    private static Quad ToQuad(float x0, float y0, float x1, float y1, in Matrix3x2 m) => new(
        Vector2.Transform(new Vector2(x0, y1), m),
        Vector2.Transform(new Vector2(x1, y1), m),
        Vector2.Transform(new Vector2(x1, y0), m),
        Vector2.Transform(new Vector2(x0, y0), m));

    /// <summary>Someone moved the transform since we last wrote it: carry the move into the anchored position.</summary>
    private void Absorb()
    {
        if (Object == null || float.IsNaN(writtenLocal.X)) return;
        var now = Transform.LocalPosition;
        if (now == writtenLocal) return;
        anchoredPosition += now - writtenLocal;
        writtenLocal = now;
    }

    /// <summary>Tells the canvases when a value really changes; returns the new value.</summary>
    private static T Changed<T>(T old, T value) where T : IEquatable<T>
    {
        if (!old.Equals(value)) LayoutStamp.Changed();
        return value;
    }

    private void Sync()
    {
        if (Object == null) return;
        ResolveRect(out _, out var local);
        Write(local);
    }

    private void Write(Vector2 local)
    {
        if (Transform.LocalPosition != local) Transform.LocalPosition = local;
        writtenLocal = local;
    }
}
