using System.Numerics;
using System.Runtime.CompilerServices;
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

    private static readonly ConditionalWeakTable<FontEntry, TrueTypeAdvances> byEntry = new();
    private static TrueTypeAdvances? defaultFont;
    private static bool defaultLooked;

    public static Vector2 Measure(FontEntry? font, ReadOnlySpan<char> text, float size)
    {
        var advances = AdvancesFor(font);
        var width = advances?.Measure(text, size) ?? text.Length * size * FallbackCharWidth;
        return new Vector2(width, size);
    }

    public static TrueTypeAdvances? AdvancesFor(FontEntry? font)
    {
        if (font == null)
        {
            if (!defaultLooked)
            {
                defaultFont = FromFile(FontLocator.Find(FontLocator.DefaultFamily, false));
                defaultLooked = true;
            }
            return defaultFont;
        }
        if (byEntry.TryGetValue(font, out var known)) return known;
        var read = FromFile(font.FontFile);
        if (read != null) byEntry.AddOrUpdate(font, read);
        return read;
    }

    private static TrueTypeAdvances? FromFile(string? file) => file == null ? null : TrueTypeAdvances.ForFile(file);
}
