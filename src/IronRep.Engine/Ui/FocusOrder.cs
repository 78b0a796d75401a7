using System.Numerics;

namespace IronRep.Engine.Ui;

/// <summary>
/// The buttons keyboard focus moves among: on the topmost canvas that has any, each active,
/// interactable button that a tap at its centre would press (so nothing covers it and its
/// canvas takes the pointer), in reading order: rows from the top, each row from the left.
/// </summary>
internal sealed class FocusOrder
{
    private readonly List<UiButton> buttons = new();
    private UiButton[] found = new UiButton[16];
    private Vector2[] centres = new Vector2[16];
    private float[] heights = new float[16];
    private int count;

    public int Count => count;
    public UiButton this[int i] => found[i];

    public int IndexOf(UiButton button)
    {
        for (var i = 0; i < count; i++)
            if (found[i] == button) return i;
        return -1;
    }

    public void Collect(PointerRouter router)
    {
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
            Array.Resize(ref heights, count * 2);
        }
        var q = rect.GetWindowCorners();
        found[count] = button;
        centres[count] = centre;
        heights[count] = MathF.Abs(q.BottomLeft.Y - q.TopLeft.Y);
        count++;
    }

    // Two buttons share a row when the lower one's centre lies within half a height of the upper one's.
    private bool Before(int a, int b)
    {
        var rowGap = 0.5f * MathF.Min(heights[a], heights[b]);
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
                (heights[j], heights[j - 1]) = (heights[j - 1], heights[j]);
            }
        }
    }
}
