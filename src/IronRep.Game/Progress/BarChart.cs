using System.Globalization;
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Game.Progress;

/// <summary>
/// A small bar chart drawn with the UI toolkit: <see cref="bar_count"/> columns along the bottom
/// of the object's rectangle, each of one or two bars (the second series beside the first), heights
/// relative to the largest value shown, which <see cref="top_label"/> names. The bars are made once;
/// showing new values only resizes them and rewrites the label.
/// </summary>
public sealed class BarChart : Component
{
    public const string BAR_SPRITE = "Textures/UI/White";
    /// <summary>How much of a column its bars fill.</summary>
    public const float COLUMN_FILL = 0.78f;

    public int bar_count = 30;
    public Color color = new(1f, 0.62f, 0.2f, 1f);
    public Color second_color = new(0.3f, 0.75f, 0.95f, 1f);
    /// <summary>Whether every column holds a second bar.</summary>
    public bool two_series;
    /// <summary>Names the largest value; optional.</summary>
    public UiText? top_label;
    /// <summary>Digits after the point in <see cref="top_label"/>.</summary>
    public int label_decimals;
    /// <summary>The localization key of the label's format, "{0}" standing for the largest value.</summary>
    public string label_key = "";
    /// <summary>When above 0, the value a full bar stands for (a share chart's 1), instead of the largest value shown.</summary>
    public float fixed_top;
    /// <summary>Shown instead of the bars while there is nothing to draw; optional.</summary>
    public UiText? empty_note;

    internal LayoutRect?[] bars = [];
    internal LayoutRect?[] second_bars = [];
    internal float shown_top = float.NaN;

    protected override void OnStart() => EnsureBars();

    /// <summary>Shows the values (and the second series when the chart has one); a negative value shows as no bar.</summary>
    public void Show(float[] values, float[]? second = null)
    {
        EnsureBars();
        var top = 0f;
        for (var i = 0; i < bar_count && i < values.Length; i++) top = MathF.Max(top, values[i]);
        if (second != null) for (var i = 0; i < bar_count && i < second.Length; i++) top = MathF.Max(top, second[i]);
        // The note says the data is empty, whatever scale the chart is drawn at.
        if (empty_note != null) empty_note.Enabled = top <= 0f;
        if (fixed_top > 0f) top = fixed_top;
        var size = GetComponent<LayoutRect>()?.Rect.Size ?? Vector2.Zero;
        var column = bar_count > 0 ? size.X / bar_count : 0f;
        var width = column * COLUMN_FILL / (two_series ? 2f : 1f);
        for (var i = 0; i < bar_count; i++)
        {
            var x = column * i + column * (1f - COLUMN_FILL) * 0.5f;
            Place(bars[i], x, width, i < values.Length ? values[i] : 0f, top, size.Y);
            if (two_series) Place(second_bars[i], x + width, width, second != null && i < second.Length ? second[i] : 0f, top, size.Y);
        }
        ShowTop(top);
    }

    /// <summary>The height of column <paramref name="index"/>'s first bar, for tests.</summary>
    internal float HeightOf(int index) => bars[index]?.SizeDelta.Y ?? 0f;
    internal float SecondHeightOf(int index) => second_bars[index]?.SizeDelta.Y ?? 0f;

    private static void Place(LayoutRect? bar, float x, float width, float value, float top, float height)
    {
        if (bar == null) return;
        var h = top > 0f && value > 0f ? value / top * height : 0f;
        bar.AnchoredPosition = new Vector2(x, 0f);
        bar.SizeDelta = new Vector2(width, h);
    }

    private void ShowTop(float top)
    {
        if (top == shown_top || top_label == null) return;
        shown_top = top;
        var number = top.ToString("F" + label_decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var format = label_key.Length > 0 ? Localization.Localization.GetLocalizedString(label_key) : null;
        top_label.Text = format != null ? string.Format(CultureInfo.InvariantCulture, format, number) : number;
    }

    private void EnsureBars()
    {
        if (bars.Length == bar_count) return;
        var sprite = Resources.Load<Sprite>(BAR_SPRITE);
        bars = new LayoutRect?[bar_count];
        second_bars = new LayoutRect?[two_series ? bar_count : 0];
        for (var i = 0; i < bar_count; i++)
        {
            bars[i] = CreateBar("Bar " + i, sprite, color);
            if (two_series) second_bars[i] = CreateBar("Bar " + i + " B", sprite, second_color);
        }
    }

    private LayoutRect CreateBar(string name, Sprite? sprite, Color bar_color)
    {
        var bar = Scene.CreateObject(name, Transform);
        var rect = bar.AddComponent<LayoutRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        var image = bar.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = bar_color;
        image.RaycastTarget = false;
        bar.SetActive(true);
        return rect;
    }
}
