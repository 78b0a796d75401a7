using System.Numerics;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Rendering;

/// <summary>
/// Immediate-mode debug labels: components add them in their overlay hook every frame; they are
/// drawn on top of everything, top left in their rectangle, one line per "\n", clipped to the
/// rectangle. Rectangles (origin top left) and font sizes are given in overlay units, which are the
/// scene's UI units: a label grows and shrinks with the canvas, so it stays on the panel drawn for
/// it at any window size; <see cref="Labels"/> holds them in window pixels. Regular and bold labels
/// use <see cref="Font"/> and <see cref="BoldFont"/>, DejaVu Sans unless set.
/// </summary>
public sealed class Overlay
{
    private readonly List<OverlayLabel> labels = new();
    private FontEntry? font;
    private FontEntry? boldFont;

    /// <summary>The labels of this frame, in window pixels.</summary>
    public IReadOnlyList<OverlayLabel> Labels => labels;

    /// <summary>Window pixels per overlay unit: the scale of the scene's first active canvas, 1 without one.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The window in overlay units.</summary>
    public Vector2 Size { get; private set; } = new(1280, 720);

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

    /// <summary>Space, in overlay units, between a label's background edge and its text.</summary>
    public const float BackgroundPadding = 10f;

    /// <summary>Adds a label; <paramref name="rect"/> and <paramref name="fontSize"/> in overlay units.</summary>
    public void Label(RectF rect, string text, float fontSize = 14, bool bold = false, Color? color = null, Color background = default) =>
        labels.Add(new OverlayLabel(new RectF(rect.X * Scale, rect.Y * Scale, rect.Width * Scale, rect.Height * Scale),
            text, fontSize * Scale, bold, color ?? Color.White, background, background.A > 0 ? BackgroundPadding * Scale : 0f));

    internal void Clear() => labels.Clear();

    /// <summary>Takes the units of this frame from the scene's first active canvas.</summary>
    internal void FitTo(Scene scene, int windowWidth, int windowHeight)
    {
        Scale = 1f;
        var canvases = scene.Lifecycle.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] is not Canvas canvas || !canvas.Live || !canvas.Object.ActiveInHierarchy) continue;
            Scale = canvas.CurrentScale();
            break;
        }
        Size = new Vector2(windowWidth / Scale, windowHeight / Scale);
    }

    private static FontEntry SystemFont(bool bold) => new(FontLocator.DefaultFamily, bold, FontLocator.Find(FontLocator.DefaultFamily, bold));
}
