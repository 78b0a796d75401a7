/*
 * Checks how a text component splits its string into lines, places them in its box, picks a
 * best-fit size and decides when to lay out again. Each test builds a text with AddText, steps the
 * runner so that layout and drawing happen, then reads the lines from the component or the draw
 * calls from the recording renderer. The expected numbers rest on that renderer's fixed character
 * width, so no real font is involved.
 */
using System.Numerics;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>The recording renderer measures half the font size per character, so at size 20 a character is 10 wide.</summary>
public class TextLayoutTests
{
    private static UiText AddText(UiFixture ui, string text, Vector2 size, float fontSize = 20, bool wrap = true, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        // A canvas already in the scene is reused, so a test may add several texts; the name must
        // match the default one in AddCanvas.
        var canvas = ui.Scene.Find("Canvas")?.GetComponent<Canvas>() ?? ui.AddCanvas();
        var t = ui.AddBox("Text", canvas, Vector2.Zero, size).Object.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Wrap = wrap;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>
    /// Cuts each line out of Text by its start and length, so the spaces and line breaks at which a
    /// text was split show up here as missing characters. Valid once a step has laid the text out.
    /// </summary>
    private static string[] Lines(UiText t)
    {
        var lines = new string[t.LineCount];
        for (var i = 0; i < t.LineCount; i++)
        {
            var l = t.GetLine(i);
            lines[i] = t.Text.Substring(l.Start, l.Length);
        }
        return lines;
    }

    [Theory]
    [InlineData("Training", 200, new[] { "Training" })]
    [InlineData("Тренировка на сегодня", 100, new[] { "Тренировка", "на сегодня" })]
    [InlineData("Тренировка на сегодня", 95, new[] { "Тренировк", "а на", "сегодня" })]
    [InlineData("one two three four", 95, new[] { "one two", "three", "four" })]
    [InlineData("first\nsecond line", 500, new[] { "first", "second line" })]
    [InlineData("a\n\nb", 500, new[] { "a", "", "b" })]
    [InlineData("abcdefghij", 45, new[] { "abcd", "efgh", "ij" })]
    [InlineData("wide  gap", 40, new[] { "wide", "gap" })]
    public void Wrapping_breaks_at_spaces_and_line_breaks_and_cuts_words_too_long_for_a_line(string text, float width, string[] expected)
    {
        // At width 95 nine characters fit. The ten-letter "Тренировка" is cut after nine, and its
        // last letter shares the next line with "на" (40 wide); adding "сегодня" would make 120,
        // so that word starts a third line.
        using var ui = new UiFixture();
        var t = AddText(ui, text, new Vector2(width, 400));
        ui.Runner.Step();

        Assert.Equal(expected, Lines(t));
        for (var i = 0; i < t.LineCount; i++) Assert.True(t.GetLine(i).Width <= width, $"line {i} is {t.GetLine(i).Width} wide");
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_split()
    {
        using var ui = new UiFixture();
        var t = AddText(ui, "one two three\nfour", new Vector2(50, 100), wrap: false);
        ui.Runner.Step();

        Assert.Equal(["one two three", "four"], Lines(t));
        // Thirteen characters of 10 each: the line runs past the 50 wide box instead of being cut.
        Assert.Equal(130, t.GetLine(0).Width);
    }

    /// <summary>Where the first line's top left lands, in window pixels, for a 200×100 box in the middle of the window (top left 540, 310).</summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 540, 310)]
    [InlineData(TextAlignment.UpperCenter, 620, 310)]
    [InlineData(TextAlignment.UpperRight, 700, 310)]
    [InlineData(TextAlignment.MiddleLeft, 540, 336)]
    [InlineData(TextAlignment.MiddleCenter, 620, 336)]
    [InlineData(TextAlignment.LowerRight, 700, 362)]
    public void Alignment_places_the_lines_in_the_box(TextAlignment alignment, float x, float y)
    {
        // Each line is 40 wide, so centring adds (200 - 40) / 2 = 80 to 540 and right alignment
        // adds 160. Both lines are 48 high together, so the middle starts at 310 + 26 = 336 and
        // the lower edge at 310 + 52 = 362.
        using var ui = new UiFixture();
        var t = AddText(ui, "abcd\nabcd", new Vector2(200, 100), alignment: alignment);
        ui.Runner.Step();

        // Two lines of 24 (1.2 × 20), the 20-high glyph box 2 below each line's top.
        var first = ui.Renderer.Texts[0];
        Assert.Equal(new Vector2(x, y + 2), first.At);
        Assert.Equal(new Vector2(x, y + 26), ui.Renderer.Texts[1].At);
        Assert.Equal(20, first.Size);
    }

    [Fact]
    public void Text_is_drawn_at_the_pixel_size_of_the_scaled_canvas()
    {
        // The window is twice 1280×720 on both axes, so the canvas scale is 2 and size 20 reaches
        // the renderer as 40.
        using var ui = new UiFixture(2560, 1440);
        AddText(ui, "Training", new Vector2(200, 100), fontSize: 20);
        ui.Runner.Step();

        Assert.Equal(40, Assert.Single(ui.Renderer.Texts).Size);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var ui = new UiFixture();
        var t = AddText(ui, "Тренировка", new Vector2(120, 100));
        t.BestFit = true;
        t.MinSize = 8;
        t.MaxSize = 60;
        ui.Runner.Step();

        // Ten characters at half the size each in 120: size 24 (a larger size would cut the word).
        Assert.Equal(24, t.ShownSize);
        Assert.Equal(1, t.LineCount);

        // Three words of 8: at 27 each takes a line of 108 and three lines take 97.2 of the 100.
        t.Text = "Training Training Training";
        ui.Runner.Step();
        // Height is the limit here: at 28 a word is 112 wide and still fits 120, but three lines
        // take 3 × 1.2 × 28 = 100.8, just over the 100 available.
        Assert.Equal(27, t.ShownSize);
        Assert.Equal(3, t.LineCount);
    }

    [Fact]
    public void Lines_are_rebuilt_only_when_something_they_depend_on_changes()
    {
        using var ui = new UiFixture();
        var t = AddText(ui, "Training", new Vector2(200, 100));
        // Five frames with nothing changed must cost one build. The counter is never reset, so
        // each later check expects the previous count plus one for a real change.
        ui.Runner.Step(5);
        Assert.Equal(1, t.LayoutBuilds);

        t.Text = "Training"; // the same content
        t.Color = Engine.Rendering.Color.Red; // colour is not layout
        ui.Runner.Step();
        Assert.Equal(1, t.LayoutBuilds);

        t.Text = "Тренировка";
        ui.Runner.Step();
        Assert.Equal(2, t.LayoutBuilds);
        t.LayoutRect.SizeDelta = new Vector2(300, 100);
        ui.Runner.Step();
        Assert.Equal(3, t.LayoutBuilds);
        // The box keeps its size in canvas units; only the scale changes from 1 to 2, and that
        // alone must trigger a new layout.
        ui.Host.WindowWidth = 2560;
        ui.Host.WindowHeight = 1440;
        ui.Runner.Step();
        Assert.Equal(4, t.LayoutBuilds);
    }
}
