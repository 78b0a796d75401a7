using System.Numerics;

namespace IronRep.Engine.Ui;

/// <summary>
/// The buttons keyboard focus moves among: on the topmost canvas that has any, each active,
/// interactable button that a tap at its centre would press (so nothing covers it and its
/// canvas takes the pointer), in reading order (rows from the top, each row from the left),
/// with where each lies on screen so that an arrow can find the nearest one its way.
/// </summary>
internal sealed class FocusOrder
{
    private readonly List<UiButton> buttons = new();
    private UiButton[] found = new UiButton[16];
    private Vector2[] centres = new Vector2[16];
    // Half the width and half the height of each button's bounds on screen.
    private Vector2[] halves = new Vector2[16];
    private int count;
    private long layoutStamp = -1, reachStamp = -1, placements = -1;
    private int laidWidth = -1, laidHeight = -1;

    public int Count => count;
    public UiButton this[int i] => found[i];
    /// <summary>How many times the buttons were gathered (tests read it).</summary>
    public int Collections { get; private set; }

    public int IndexOf(UiButton button)
    {
        for (var i = 0; i < count; i++)
            if (found[i] == button) return i;
        return -1;
    }

    /// <summary>Whether nothing that could change which buttons a tap reaches, or where they lie, happened since the last <see cref="Collect"/>.</summary>
    public bool IsCurrent(PointerRouter router, int windowWidth, int windowHeight) =>
        layoutStamp == LayoutStamp.Current && reachStamp == ReachStamp.Current && placements == Placements(router)
        && laidWidth == windowWidth && laidHeight == windowHeight;

    /// <summary>Makes the next <see cref="IsCurrent"/> false.</summary>
    public void Invalidate() => layoutStamp = -1;

    public void Collect(PointerRouter router, int windowWidth, int windowHeight)
    {
        Collections++;
        count = 0;
        for (var c = router.CanvasCount - 1; c >= 0 && count == 0; c--)
        {
            var canvas = router.CanvasAt(c);
            var input = canvas.Object.GetComponent<PointerInput>();
            if (input == null || !input.IsActiveAndEnabled) continue;
            buttons.Clear();
            canvas.Object.GetComponentsInChildren(buttons);
            for (var i = 0; i < buttons.Count; i++) Consider(router, buttons[i]);
        }
        SortByReading();
        (layoutStamp, reachStamp, placements) = (LayoutStamp.Current, ReachStamp.Current, Placements(router));
        (laidWidth, laidHeight) = (windowWidth, windowHeight);
    }

    /// <summary>
    /// The button nearest to the one at <paramref name="from"/> in a direction (a unit step on one
    /// axis, window pixels, y down), or -1 when none lies that way (its centre clearly ahead). The
    /// nearest has the smallest gap ahead plus twice its gap to the side, and between those the
    /// centre closest to the band's middle; one that overlaps the band the focused button sweeps that
    /// way, or lies no more than half as far aside as ahead, goes before any further off the line.
    /// </summary>
    public int Nearest(int from, Vector2 direction)
    {
        var along = Vector2.Abs(direction);
        var across = new Vector2(along.Y, along.X);
        var reach = Vector2.Dot(halves[from], along);
        int inLine = -1, offLine = -1;
        float inLineScore = float.MaxValue, offLineScore = float.MaxValue;
        for (var j = 0; j < count; j++)
        {
            var offset = centres[j] - centres[from];
            var ahead = Vector2.Dot(offset, direction);
            var reachTo = Vector2.Dot(halves[j], along);
            if (j == from || ahead <= 0.5f * MathF.Max(reach, reachTo)) continue;
            var aside = MathF.Abs(Vector2.Dot(offset, across));
            var sideGap = MathF.Max(0f, aside - Vector2.Dot(halves[from] + halves[j], across));
            var score = MathF.Max(0f, ahead - reach - reachTo) + 2f * sideGap + 0.25f * aside;
            if (sideGap <= 0f || 2f * aside < ahead)
            {
                if (score < inLineScore) (inLine, inLineScore) = (j, score);
            }
            else if (score < offLineScore) (offLine, offLineScore) = (j, score);
        }
        return inLine >= 0 ? inLine : offLine;
    }

    // Moves placed on their own leave the layout's stamp as it was; the canvases count them, and a
    // sum of counts that only grow grows whenever one does (a canvas coming or going changes the stamp).
    private static long Placements(PointerRouter router)
    {
        long n = 0;
        for (var c = 0; c < router.CanvasCount; c++)
        {
            var canvas = router.CanvasAt(c);
            n += canvas.LayoutPasses + canvas.MovePlacements;
        }
        return n;
    }

    private void Consider(PointerRouter router, UiButton button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return;
        var rect = button.GetComponent<LayoutRect>();
        if (rect == null || !rect.TryGetScreenCenter(out var centre)) return;
        if (router.PressTargetAt(centre) != button.Object) return;
        if (count == found.Length)
        {
            Array.Resize(ref found, count * 2);
            Array.Resize(ref centres, count * 2);
            Array.Resize(ref halves, count * 2);
        }
        var q = rect.GetWindowCorners();
        found[count] = button;
        centres[count] = centre;
        halves[count] = 0.5f * (q.Max - q.Min);
        count++;
    }

    // Two buttons share a row when the lower one's centre lies within half a height of the upper one's.
    private bool Before(int a, int b)
    {
        var rowGap = MathF.Min(halves[a].Y, halves[b].Y);
        var dy = centres[a].Y - centres[b].Y;
        if (MathF.Abs(dy) > rowGap) return dy < 0;
        return centres[a].X < centres[b].X;
    }

    // Insertion sort: a screen has a few dozen buttons at most, and it allocates nothing.
    private void SortByReading()
    {
        for (var i = 1; i < count; i++)
        {
            for (var j = i; j > 0 && Before(j, j - 1); j--)
            {
                (found[j], found[j - 1]) = (found[j - 1], found[j]);
                (centres[j], centres[j - 1]) = (centres[j - 1], centres[j]);
                (halves[j], halves[j - 1]) = (halves[j - 1], halves[j]);
            }
        }
    }
}
