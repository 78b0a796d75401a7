using IronRep.Engine.Resources;

namespace IronRep.Engine.Rendering;

/// <summary>Immediate-mode debug labels: components add them in their overlay hook every frame; they are drawn on top of everything.</summary>
public sealed class Overlay
{
    private readonly List<OverlayLabel> labels = new();

    public IReadOnlyList<OverlayLabel> Labels => labels;

    public void Label(RectF rect, string text, float fontSize = 14, bool bold = false, Color? color = null) =>
        labels.Add(new OverlayLabel(rect, text, fontSize, bold, color ?? Color.White));

    internal void Clear() => labels.Clear();
}
