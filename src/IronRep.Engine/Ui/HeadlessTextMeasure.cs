using System.Numerics;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>
/// Measures text without a window from the font file's own advance widths, so a headless run lays
/// text out as the window does; a font entry without a readable file falls back to 0.55 × size a
/// character. One line is as high as the size, as the renderers measure it.
/// </summary>
public static class HeadlessTextMeasure
{
    public const float FallbackCharWidth = 0.55f;

    // The font files' advances are kept per file by TrueTypeAdvances; only the default font's lookup is kept here.
    private static readonly Lazy<TrueTypeAdvances?> defaultFont = new(() => FromFile(FontLocator.Find(FontLocator.DefaultFamily, false)));

    public static Vector2 Measure(FontEntry? font, ReadOnlySpan<char> text, float size)
    {
        var advances = AdvancesFor(font);
        var width = advances?.Measure(text, size) ?? text.Length * size * FallbackCharWidth;
        return new Vector2(width, size);
    }

    public static TrueTypeAdvances? AdvancesFor(FontEntry? font) => font == null ? defaultFont.Value : FromFile(font.FontFile);

    private static TrueTypeAdvances? FromFile(string? file) => file == null ? null : TrueTypeAdvances.ForFile(file);
}
