using System.Numerics;
using System.Runtime.CompilerServices;
using IronRep.Engine.Input;

namespace IronRep.Engine.Ui;

/// <summary>
/// Keyboard focus over the buttons a tap could reach on the topmost canvas that has any: Tab goes
/// to the next in reading order and Shift+Tab to the one before (both wrap), an arrow to the
/// nearest button that way (none that way keeps it), Enter or Space press the focused one as a
/// tap at its centre would (the same routing, so the same sounds). The first of those keys shows
/// the ring without moving it, a pointer move hides it, and Enter and Space are left alone while it
/// is hidden. It stands aside while a <see cref="IKeyboardOwner"/> reads those keys itself. The
/// buttons are gathered again only after a change that could move them or change what a tap reaches.
/// </summary>
internal sealed class KeyboardFocus : IFramePass
{
    private static readonly ConditionalWeakTable<GameHost, KeyboardFocus> all = new();

    private readonly PointerRouter router;
    private readonly FocusOrder order = new();
    private readonly List<IKeyboardOwner> owners = new();
    private Scene? scene;
    private FocusFrame? frame;
    private UiButton? focused;
    private UiButton? ringed;
    // Asked for by a screen that has just opened; rung once a tap can reach it.
    private UiButton? wanted;
    private Vector2 lastPointer;
    private long ownersStamp = -1;
    private Scene? ownersScene;

    private KeyboardFocus(PointerRouter router) => this.router = router;

    /// <summary>Whether the ring is showing (a focus key was pressed since the pointer last moved).</summary>
    public bool Shown { get; private set; }
    public UiButton? Focused => Shown ? focused : null;
    /// <summary>How many times the buttons were gathered (tests read it).</summary>
    internal int Collections => order.Collections;

    internal static void Attach(GameHost host, PointerRouter router)
    {
        if (all.TryGetValue(host, out _)) return;
        var focus = new KeyboardFocus(router);
        all.Add(host, focus);
        host.AddPointerPass(focus);
    }

    /// <summary>The focus of a host whose scene has a canvas (none before).</summary>
    public static KeyboardFocus? Of(GameHost host) => all.TryGetValue(host, out var f) ? f : null;

    /// <summary>Puts the ring on that button, shown, as the keyboard would (a screen opened by a key rings its first choice).</summary>
    internal void Show(UiButton button)
    {
        wanted = button;
        Shown = true;
        order.Invalidate();
    }

    public void Run(GameHost host)
    {
        var input = host.Input;
        if (host.Scene != scene)
        {
            scene = host.Scene;
            frame = null;
            focused = ringed = wanted = null;
            Shown = false;
            order.Invalidate();
        }
        var pointerMoved = input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        if (pointerMoved || input.PointerPressed) Hide();

        var tab = TabStep(input);
        var arrow = Arrow(input);
        var moves = tab != 0 || arrow != Vector2.Zero;
        var press = Shown && (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space));
        if (!moves && !press && !Shown) return;
        if (OwnerHolds(host.Scene))
        {
            Hide();
            return;
        }

        // A frame with no focus key only checks that a tap still reaches the focused button, and
        // gathers nothing while nothing changed (a ring with no button to go to costs nothing).
        var current = order.IsCurrent(router, host.WindowWidth, host.WindowHeight);
        if (!moves && !press && wanted == null && (current || StillReachable())) return;
        // A key gathers them anyway: it is rare, and a few things that change a tap's target leave no stamp.
        if (!current || moves || press) order.Collect(router, host.WindowWidth, host.WindowHeight);

        if (wanted != null)
        {
            if (moves || press || order.IndexOf(wanted) >= 0) (focused, wanted) = (wanted, null);
            else
            {
                Ring(null);
                return;
            }
        }
        var at = focused != null ? order.IndexOf(focused) : -1;
        // A press answers the button the ring was on; if that one went away, the ring moves and presses nothing.
        if (at < 0) press = false;
        if (moves)
        {
            // The first key only shows where the focus is; a focus that went away starts over.
            if (at < 0) at = 0;
            else if (Shown) at = tab != 0 ? (at + tab + order.Count) % order.Count : Toward(at, arrow);
            Shown = true;
        }
        else if (at < 0) at = 0;
        focused = order.Count > 0 ? order[at] : null;

        if (press && focused != null && focused.GetComponent<LayoutRect>()!.TryGetScreenCenter(out var centre))
        {
            input.TakeKey(Key.Enter);
            input.TakeKey(Key.Space);
            router.Click(centre);
        }
        ShowFrame();
    }

    private int Toward(int at, Vector2 direction)
    {
        var next = order.Nearest(at, direction);
        return next < 0 ? at : next;
    }

    private bool StillReachable() =>
        focused != null && ringed == focused && focused.IsActiveAndEnabled && focused.Interactable
        && focused.GetComponent<LayoutRect>()!.TryGetScreenCenter(out var centre) && router.PressTargetAt(centre) == focused.Object;

    // +1, -1, or 0 when Tab was not pressed.
    private static int TabStep(InputState input) =>
        !input.IsKeyPressed(Key.Tab) ? 0 : input.IsKeyDown(Key.Shift) ? -1 : 1;

    // The arrow pressed as a step in window pixels (y down), or zero.
    private static Vector2 Arrow(InputState input)
    {
        if (input.IsKeyPressed(Key.Right)) return Vector2.UnitX;
        if (input.IsKeyPressed(Key.Left)) return -Vector2.UnitX;
        if (input.IsKeyPressed(Key.Down)) return Vector2.UnitY;
        if (input.IsKeyPressed(Key.Up)) return -Vector2.UnitY;
        return Vector2.Zero;
    }

    // The owners are gathered again only when the scene's make-up changed (a panel opening is such a change).
    private bool OwnerHolds(Scene s)
    {
        if (ownersStamp != StructureStamp.Current || ownersScene != s)
        {
            owners.Clear();
            var roots = s.Roots;
            for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(owners);
            ownersStamp = StructureStamp.Current;
            ownersScene = s;
        }
        for (var i = 0; i < owners.Count; i++)
            if (owners[i] is Component { IsActiveAndEnabled: true } && owners[i].OwnsKeyboard) return true;
        return false;
    }

    private void Hide()
    {
        Shown = false;
        wanted = null;
        Ring(null);
    }

    // The ring and the button's own flag move together.
    private void Ring(UiButton? button)
    {
        if (frame != null) frame.Target = button?.GetComponent<LayoutRect>();
        if (ringed == button) return;
        if (ringed != null) ringed.IsKeyboardFocused = false;
        ringed = button;
        if (button != null) button.IsKeyboardFocused = true;
    }

    // The ring lies last on the focused button's canvas, so it is drawn over everything there.
    private void ShowFrame()
    {
        var canvas = focused?.GetComponentInParent<Canvas>();
        if (!Shown || focused == null || canvas == null)
        {
            Ring(null);
            return;
        }
        if (frame == null || frame.Object.IsDestroyed)
        {
            var o = canvas.Object.Scene!.CreateObject("Keyboard Focus", canvas.Transform);
            var rect = o.AddComponent<LayoutRect>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            frame = o.AddComponent<FocusFrame>();
        }
        if (frame.Object.Parent != canvas.Object) frame.Transform.SetParent(canvas.Transform, false);
        if (frame.Transform.SiblingIndex != canvas.Transform.ChildCount - 1) frame.Transform.SetAsLastSibling();
        Ring(focused);
    }
}
