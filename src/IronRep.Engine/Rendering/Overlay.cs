using IronRep.Engine.Resources;

namespace IronRep.Engine.Rendering;

/// <summary>
/// Immediate-mode debug labels: components add them in their overlay hook every frame; they are
/// drawn on top of everything, top left in their rectangle (window pixels), one line per "\n",
/// clipped to the rectangle. Regular and bold labels use <see cref="Font"/> and
/// <see cref="BoldFont"/>, DejaVu Sans unless set.
/// </summary>
public sealed class Overlay
{
    private readonly List<OverlayLabel> labels = new();
    private FontEntry? font;
    private FontEntry? boldFont;

    public IReadOnlyList<OverlayLabel> Labels => labels;

    public FontEntry Font
    {
        get => font ??= SystemFont(false);
        set => font = value;
    }

    public FontEntry BoldFont
    {
        get => boldFont ??= SystemFont(true);
        set => boldFont = value;
    }

    public void Label(RectF rect, string text, float fontSize = 14, bool bold = false, Color? color = null, Color background = default) =>
        labels.Add(new OverlayLabel(rect, text, fontSize, bold, color ?? Color.White, background));

    internal void Clear() => labels.Clear();

    private static FontEntry SystemFont(bool bold) => new(FontLocator.DefaultFamily, bold, FontLocator.Find(FontLocator.DefaultFamily, bold));
}
