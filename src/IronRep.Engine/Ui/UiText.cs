using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>
/// Text in the layout rectangle: font, size, colour, alignment, line breaks ("\n"), word
/// wrapping and, optionally, the largest size between <see cref="MinSize"/> and
/// <see cref="MaxSize"/> that fits (best fit). The lines are measured with the renderer at the
/// pixel size they are drawn at and kept until something they depend on changes, so a text
/// that does not change costs nothing to lay out again. Rotation does not turn the glyphs.
/// </summary>
public class UiText : UiGraphic
{
    private string text = "";
    private FontEntry? font;
    private float fontSize = 24;
    private TextAlignment alignment = TextAlignment.UpperLeft;
    private bool wrap = true;
    private bool bestFit;
    private float minSize = 10;
    private float maxSize = 40;
    private float lineSpacing = 1f;

    private TextLine[] lines = new TextLine[4];
    private bool dirty = true;
    private Vector2 laidFor;
    private float laidPixelsPerUnit;
    private IRenderer? measurer;
    private bool cutWord;
    private float measureScale;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    public string Text { get => text; set => Change(ref text, value ?? ""); }
    public FontEntry? Font { get => font; set { if (font != value) { font = value; MarkDirty(); } } }
    public float FontSize { get => fontSize; set => Change(ref fontSize, value); }
    public TextAlignment Alignment { get => alignment; set { if (alignment != value) { alignment = value; MarkDirty(); } } }
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; MarkDirty(); } } }
    public bool BestFit { get => bestFit; set { if (bestFit != value) { bestFit = value; MarkDirty(); } } }
    public float MinSize { get => minSize; set => Change(ref minSize, value); }
    public float MaxSize { get => maxSize; set => Change(ref maxSize, value); }
    public float LineSpacing { get => lineSpacing; set => Change(ref lineSpacing, value); }

    /// <summary>The size the lines were laid out at (the best-fit result when that is on).</summary>
    public float ShownSize { get; private set; }
    public int LineCount { get; private set; }
    public TextLine GetLine(int index) => lines[index];
    /// <summary>How many times the lines were rebuilt (they are only rebuilt on a change).</summary>
    public int LayoutBuilds { get; private set; }

    /// <summary>Width and height of the laid-out block, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var w = 0f;
            for (var i = 0; i < LineCount; i++) w = MathF.Max(w, lines[i].Width);
            return new Vector2(w, LineCount * ShownSize * LineHeightFactor * lineSpacing);
        }
    }

    protected internal override void Prepare(IRenderer renderer)
    {
        var rect = LayoutRect.LaidRect;
        var ppu = LayoutRect.PixelsPerUnit;
        if (!dirty && rect.Size == laidFor && ppu == laidPixelsPerUnit) return;
        laidFor = rect.Size;
        laidPixelsPerUnit = ppu;
        dirty = false;
        LayoutBuilds++;
        measurer = renderer;
        measureScale = ppu > 0 ? ppu : 1f;
        if (bestFit) ShownSize = FitSize(rect.Size);
        else
        {
            ShownSize = fontSize;
            LineCount = Break(fontSize, rect.Width);
        }
        measurer = null;
    }

    protected internal override void Draw(IRenderer renderer, LayoutRect rect, float alpha)
    {
        if (LineCount == 0 || text.Length == 0) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var r = rect.LaidRect;
        var lineHeight = ShownSize * LineHeightFactor * lineSpacing;
        var block = LineCount * lineHeight;
        var column = (int)alignment % 3;
        var band = (int)alignment / 3;
        var top = band switch
        {
            0 => r.YMax,
            1 => r.Y + (r.Height + block) / 2f,
            _ => r.Y + block,
        };
        var pixelSize = ShownSize * rect.PixelsPerUnit;
        // The glyph box (font size high) sits in the middle of its line.
        var inset = (lineHeight - ShownSize) / 2f;
        for (var i = 0; i < LineCount; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - line.Width) / 2f,
                _ => r.XMax - line.Width,
            };
            var at = rect.LaidToWindowPoint(new Vector2(x, top - i * lineHeight - inset));
            renderer.DrawText(font, text.AsSpan(line.Start, line.Length), at, pixelSize, color);
        }
    }

    private float FitSize(Vector2 area)
    {
        // Whole sizes, largest first by halving the range: the lines of the winner are kept.
        var low = (int)MathF.Ceiling(MathF.Min(minSize, maxSize));
        var high = (int)MathF.Floor(MathF.Max(minSize, maxSize));
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var count = Break(mid, area.X);
            if (Fits(mid, count, area)) { best = mid; low = mid + 1; }
            else high = mid - 1;
        }
        LineCount = Break(best, area.X);
        return best;
    }

    /// <summary>Best fit does not count a size that has to cut a word as fitting.</summary>
    private bool Fits(float size, int count, Vector2 area)
    {
        if (cutWord) return false;
        if (count * size * LineHeightFactor * lineSpacing > area.Y + 0.01f) return false;
        for (var i = 0; i < count; i++)
            if (lines[i].Width > area.X + 0.01f) return false;
        return true;
    }

    /// <summary>Breaks the text into lines at this size; returns the count (lines are in <see cref="lines"/>).</summary>
    private int Break(float size, float maxWidth)
    {
        var count = 0;
        var start = 0;
        cutWord = false;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap && maxWidth > 0) count = WrapParagraph(start, paragraphEnd, size, maxWidth, count);
            else count = Add(count, start, paragraphEnd - start, Measure(start, paragraphEnd - start, size));
            if (end >= text.Length) break;
            start = end + 1;
        }
        return count;
    }

    private int WrapParagraph(int start, int end, float size, float maxWidth, int count)
    {
        if (start == end) return Add(count, start, 0, 0);
        var lineStart = start;
        while (lineStart < end)
        {
            var accepted = -1;
            var acceptedWidth = 0f;
            var scan = lineStart;
            var wordEnd = lineStart;
            while (true)
            {
                wordEnd = scan;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                var width = Measure(lineStart, wordEnd - lineStart, size);
                if (width > maxWidth) break;
                accepted = wordEnd;
                acceptedWidth = width;
                if (wordEnd >= end) break;
                scan = wordEnd + 1;
            }
            if (accepted < 0)
            {
                // A word wider than the line: cut it where it stops fitting (at least one character).
                cutWord = true;
                accepted = lineStart + 1;
                acceptedWidth = Measure(lineStart, 1, size);
                while (accepted < wordEnd)
                {
                    var width = Measure(lineStart, accepted + 1 - lineStart, size);
                    if (width > maxWidth) break;
                    accepted++;
                    acceptedWidth = width;
                }
            }
            var length = accepted - lineStart;
            while (length > 0 && text[lineStart + length - 1] == ' ') length--;
            if (length != accepted - lineStart) acceptedWidth = Measure(lineStart, length, size);
            count = Add(count, lineStart, length, acceptedWidth);
            lineStart = accepted;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
        return count;
    }

    private int Add(int count, int start, int length, float width)
    {
        if (count == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[count] = new TextLine(start, length, width);
        return count + 1;
    }

    private float Measure(int start, int length, float size)
    {
        if (length == 0 || measurer == null) return 0;
        return measurer.MeasureText(font, text.AsSpan(start, length), size * measureScale).X / measureScale;
    }

    private void MarkDirty()
    {
        dirty = true;
        LayoutStamp.Changed();
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }
}
