using System.Numerics;
using System.Runtime.CompilerServices;

namespace IronRep.Engine.Ui;

/// <summary>
/// Delivers the pointer to the UI once per frame, in the pointer-event phase: by the layout the
/// last frame drew (laying out only a canvas that has none for this window yet), finds the topmost graphic under the pointer on the canvases whose pointer input is on
/// (later canvases in hierarchy order lie on top), and bubbles each event up from it to the first
/// object with an enabled handler for that event. Order within a frame: exit/enter, down, drag,
/// up and click, wheel. Up always reaches the object that got the down; click only when the
/// pointer is still over it and no drag took the press away.
/// </summary>
internal sealed class PointerRouter : IFramePass
{
    private static readonly ConditionalWeakTable<GameHost, PointerRouter> routers = new();

    private readonly PointerEvent data = new();
    private Canvas[] canvases = new Canvas[8];
    private int canvasCount;
    private Scene? scene;
    private SceneObject? hovered;
    private SceneObject? pressed;
    private SceneObject? dragTarget;
    private bool clickEligible;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastDragPosition;
    private float dragThreshold;
    private Vector2 lastPointer;

    public static void Attach(GameHost host)
    {
        if (routers.TryGetValue(host, out _)) return;
        var router = new PointerRouter();
        routers.Add(host, router);
        host.AddPointerPass(router);
        KeyboardFocus.Attach(host, router);
    }

    /// <summary>The canvases of this frame, in hierarchy order (the last lies on top).</summary>
    internal int CanvasCount => canvasCount;
    internal Canvas CanvasAt(int i) => canvases[i];

    /// <summary>The object a press at that window pixel would go to.</summary>
    internal SceneObject? PressTargetAt(Vector2 at)
    {
        var hit = HitTest(at);
        return Bubble<IPointerDownHandler, IPointerDownHandler>(hit) ?? Bubble<IPointerClickHandler, IPointerClickHandler>(hit);
    }

    /// <summary>A tap at that window pixel within this frame, down then up, routed as the pointer's are (nothing while the pointer is held).</summary>
    internal void Click(Vector2 at)
    {
        if (pressed != null) return;
        var hit = HitTest(at);
        data.Position = at;
        data.Hit = hit;
        Press(hit, at);
        Release(hit);
        data.Position = lastPointer;
    }

    public void Run(GameHost host)
    {
        if (host.Scene != scene)
        {
            scene = host.Scene;
            hovered = pressed = dragTarget = null;
            dragging = false;
        }
        CollectCanvases(host.Scene);
        for (var i = 0; i < canvasCount; i++)
            if (!canvases[i].IsLaidOutFor(host.WindowWidth, host.WindowHeight)) canvases[i].UpdateLayout(host.WindowWidth, host.WindowHeight, host.Renderer);

        var input = host.Input;
        var at = input.PointerPosition;
        lastPointer = at;
        var hit = HitTest(at);
        data.Position = at;
        data.Hit = hit;
        data.Wheel = 0;
        data.Delta = Vector2.Zero;

        Forget(ref hovered);
        Forget(ref pressed);
        Forget(ref dragTarget);

        var over = Bubble<IPointerEnterHandler, IPointerExitHandler>(hit);
        if (over != hovered)
        {
            if (hovered != null) Deliver<IPointerExitHandler>(hovered, static (h, e) => h.OnPointerExit(e));
            hovered = over;
            if (over != null) Deliver<IPointerEnterHandler>(over, static (h, e) => h.OnPointerEnter(e));
        }

        if (input.PointerPressed) Press(hit, at);
        if (input.PointerHeld || input.PointerReleased) Drag(at);
        if (input.PointerReleased) Release(hit);

        if (input.Wheel != 0)
        {
            var target = Bubble<IScrollHandler, IScrollHandler>(hit);
            data.Wheel = input.Wheel;
            if (target != null) Deliver<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
            data.Wheel = 0;
        }
    }

    private void Press(SceneObject? hit, Vector2 at)
    {
        pressPosition = lastDragPosition = at;
        data.PressPosition = at;
        pressed = Bubble<IPointerDownHandler, IPointerDownHandler>(hit) ?? Bubble<IPointerClickHandler, IPointerClickHandler>(hit);
        clickEligible = pressed != null;
        dragTarget = Bubble<IDragHandler, IBeginDragHandler>(hit);
        dragging = false;
        dragThreshold = PointerInputOf(hit)?.DragThreshold ?? 10f;
        if (pressed != null) Deliver<IPointerDownHandler>(pressed, static (h, e) => h.OnPointerDown(e));
    }

    private void Drag(Vector2 at)
    {
        if (dragTarget == null) return;
        if (!dragging)
        {
            if (Vector2.Distance(at, pressPosition) < dragThreshold) return;
            dragging = true;
            data.Dragging = true;
            Deliver<IBeginDragHandler>(dragTarget, static (h, e) => h.OnBeginDrag(e));
            if (pressed != null && pressed != dragTarget)
            {
                // The drag takes the press over: the control pressed hears its up now and no click.
                Deliver<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
                pressed = null;
            }
            clickEligible = false;
        }
        if (at == lastDragPosition || dragTarget == null) return;
        data.Delta = at - lastDragPosition;
        lastDragPosition = at;
        Deliver<IDragHandler>(dragTarget, static (h, e) => h.OnDrag(e));
        data.Delta = Vector2.Zero;
    }

    private void Release(SceneObject? hit)
    {
        var wasPressed = pressed;
        pressed = null;
        if (wasPressed != null)
        {
            Deliver<IPointerUpHandler>(wasPressed, static (h, e) => h.OnPointerUp(e));
            if (clickEligible && Bubble<IPointerClickHandler, IPointerClickHandler>(hit) == wasPressed)
                Deliver<IPointerClickHandler>(wasPressed, static (h, e) => h.OnPointerClick(e));
        }
        if (dragging && dragTarget != null) Deliver<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        dragging = false;
        data.Dragging = false;
        dragTarget = null;
        clickEligible = false;
    }

    private SceneObject? HitTest(Vector2 at)
    {
        for (var i = canvasCount - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var input = canvas.Object.GetComponent<PointerInput>();
            if (input == null || !input.IsActiveAndEnabled) continue;
            var hit = canvas.HitTest(at);
            if (hit != null) return hit;
        }
        return null;
    }

    private static PointerInput? PointerInputOf(SceneObject? o) => o?.GetComponentInParent<Canvas>()?.Object.GetComponent<PointerInput>();

    /// <summary>The object itself or its nearest ancestor with a live handler of either kind.</summary>
    private static SceneObject? Bubble<T1, T2>(SceneObject? from) where T1 : class where T2 : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c is T1 || c is T2) && c.IsActiveAndEnabled) return o;
            }
        }
        return null;
    }

    private void Deliver<T>(SceneObject target, Action<T, PointerEvent> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && c.IsActiveAndEnabled) call(handler, data);
        }
    }

    /// <summary>A target that was destroyed or switched off hears nothing more.</summary>
    private static void Forget(ref SceneObject? o)
    {
        if (o != null && !o.ActiveInHierarchy) o = null;
    }

    private void CollectCanvases(Scene s)
    {
        canvasCount = 0;
        var all = s.Lifecycle.Canvases;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not Canvas c || !c.IsActiveAndEnabled) continue;
            if (canvasCount == canvases.Length) Array.Resize(ref canvases, canvasCount * 2);
            // Insertion by hierarchy order: there are only a few canvases.
            var at = canvasCount++;
            while (at > 0 && HierarchyOrder.Compare(canvases[at - 1].Object, c.Object) > 0)
            {
                canvases[at] = canvases[at - 1];
                at--;
            }
            canvases[at] = c;
        }
    }
}
