/*
 * Checks text widths worked out without a renderer. TrueTypeAdvances reads glyph widths from the
 * font file, and HeadlessTextMeasure sums them over a line, or uses a fixed width when the entry
 * has no file. The tests that call DejaVu need that font installed, since their numbers belong to
 * it.
 */
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>Advance widths read from the system's DejaVu Sans: 1901 up and 483 down, so a size spans 2384 units; a space is 651 wide.</summary>
public class HeadlessTextMeasureTests
{
    private static TrueTypeAdvances DejaVu()
    {
        var file = FontLocator.Find(FontLocator.DefaultFamily, false);
        Assert.NotNull(file);
        return Assert.IsType<TrueTypeAdvances>(TrueTypeAdvances.Read(file));
    }

    [Fact]
    public void Advances_come_from_the_font_and_cover_latin_cyrillic_and_the_no_break_space()
    {
        var font = DejaVu();

        // 651 / 2384 × 20 is about 5.46 pixels: Advance keeps the fraction, and rounding is left
        // to the line measure.
        Assert.Equal(651f / 2384f * 20f, font.Advance(' ', 20), 4);
        Assert.Equal(font.Advance(' ', 20), font.Advance('\u00A0', 20), 4);
        foreach (var c in "TrainingТренировкаЖЁё₽0123456789") Assert.True(font.HasGlyph(c), $"no glyph for {c}");
        Assert.True(font.Advance('W', 20) > 2 * font.Advance('i', 20));
        // This private-use code point has no glyph in the font, but it must still take up room in
        // a line.
        Assert.False(font.HasGlyph(0xE000));
        Assert.True(font.Advance(0xE000, 20) > 0);
    }

    [Fact]
    public void A_line_measures_as_the_sum_of_its_whole_pixel_advances_and_grows_with_the_size()
    {
        var font = DejaVu();
        var entry = new FontEntry("DejaVu Sans", false, FontLocator.Find("DejaVu Sans", false));

        var word = HeadlessTextMeasure.Measure(entry, "Тренировка", 24);
        var sum = 0f;
        // Each advance is floored before it is added; flooring only the total could give a wider
        // line.
        foreach (var c in "Тренировка") sum += MathF.Floor(font.Advance(c, 24));
        Assert.Equal(sum, word.X, 3);
        Assert.Equal(24, word.Y);
        // Whole pixels per glyph: twice the size is twice as wide give or take a pixel a glyph.
        Assert.InRange(HeadlessTextMeasure.Measure(entry, "Тренировка", 48).X, 2 * word.X, 2 * word.X + 10);
        // Both strings have four letters, so a fixed width per character would make them equal.
        Assert.NotEqual(HeadlessTextMeasure.Measure(entry, "iiii", 24).X, HeadlessTextMeasure.Measure(entry, "WWWW", 24).X);
    }

    [Fact]
    public void A_font_entry_without_a_file_falls_back_to_a_fixed_width_per_character()
    {
        var missing = new FontEntry("Nothing", false, null);

        Assert.Equal(5 * 20 * HeadlessTextMeasure.FallbackCharWidth, HeadlessTextMeasure.Measure(missing, "abcde", 20).X, 4);
    }
}
