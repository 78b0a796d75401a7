using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Raylib;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Desktop.Tests;

/// <summary>The UI gallery in the real window: text in both alphabets in its fonts, and a held button's pressed sprite.</summary>
[Collection(DesktopCollection.Name)]
public sealed class GalleryScreenshotTests
{
    private readonly XvfbDisplay display;

    public GalleryScreenshotTests(XvfbDisplay display) { this.display = display; }

    [SkippableFact]
    public void EnglishAndRussianTitlesAreDrawnInTheirTrueTypeFonts()
    {
        using var session = new DesktopSession(display);
        session.Run("Gallery", 3);
        var scene = session.Host.Scene;
        var english = scene.Find("Title")!.GetComponent<UiText>()!;
        var russian = scene.Find("Title Rus")!.GetComponent<UiText>()!;
        var englishBox = WindowBox(english);
        var russianBox = WindowBox(russian);
        var shown = session.Screenshot("gallery");

        // The entries resolve to DejaVu files, and the renderer drew them from those files.
        var boldFile = FontLocator.Find(FontLocator.DefaultFamily, true);
        Assert.NotNull(boldFile);
        Assert.Equal(boldFile, ((FontFaces)english.Font!.BackendHandle!).File);
        Assert.Equal(boldFile, ((FontFaces)russian.Font!.BackendHandle!).File);

        // Not empty: without the texts, their boxes change a lot.
        english.Text = "";
        russian.Text = "";
        var blank = Frames(session, "gallery-blank");
        Assert.True(Differing(shown, blank, englishBox) > 300, "no English title drawn");
        Assert.True(Differing(shown, blank, russianBox) > 300, "no Russian title drawn");

        // Cyrillic from the font, not question marks; Latin from the font, not raylib's built-in one.
        english.Text = "Training";
        english.Font = new FontEntry("built-in", true, null);
        russian.Text = new string('?', "Тренировка".Length);
        var fallback = Frames(session, "gallery-fallback");
        Assert.True(Differing(shown, fallback, russianBox) > 300, "the Russian title looks like question marks");
        Assert.True(Differing(shown, fallback, englishBox) > 300, "the English title looks like raylib's built-in font");
    }

    [SkippableFact]
    public void HeldButtonShowsItsPressedSprite()
    {
        using var session = new DesktopSession(display);
        Vector2? holdAt = null;
        var held = false;
        var release = false;
        session.Host.ScriptedInput = input =>
        {
            if (holdAt is not { } at) return;
            // The real mouse does not move under Xvfb; the script keeps the pointer on the button.
            input.PointerPosition = at;
            if (!held) input.PointerDown(at);
            held = true;
            if (!release) return;
            input.PointerUp(at);
            holdAt = null;
        };
        session.Run("Gallery", 3);
        var button = session.Host.Scene.Find("Button")!.GetComponent<UiButton>()!;
        var rect = button.GetComponent<LayoutRect>()!;
        var box = Corners(rect);
        var normal = session.Screenshot("gallery-button");

        Assert.True(rect.TryGetScreenCenter(out var center));
        holdAt = center;
        var whileHeld = Frames(session, "gallery-button-held");
        Assert.True(button.IsPointerDown);
        Assert.Same(button.SpriteState.Pressed, button.TargetImage!.ShownSprite);

        // The reference: the button at rest, drawn with the pressed sprite as its own.
        release = true;
        Frames(session, "gallery-button-released");
        var image = button.TargetImage!;
        image.Sprite = button.SpriteState.Pressed;
        button.SetSpriteState(default);
        var reference = Frames(session, "gallery-button-reference");

        var area = box.Width * box.Height;
        var unlikeNormal = Differing(normal, whileHeld, box, threshold: 24);
        var unlikeReference = Differing(reference, whileHeld, box, threshold: 24);
        Assert.True(unlikeNormal > area / 4, $"the held button looks like the normal one ({unlikeNormal} of {area} pixels differ)");
        Assert.True(unlikeReference < area / 50, $"the held button is not the pressed sprite ({unlikeReference} of {area} pixels differ)");
    }

    /// <summary>Headless layout measures text from the same font file, so lines break where the window breaks them.</summary>
    [SkippableTheory]
    [InlineData("Training", 44)]
    [InlineData("Тренировка", 44)]
    [InlineData("Sets, reps and rest. Подходы, повторы и отдых: 12\u00A0345 ₽", 20)]
    [InlineData("Row 17 · Строка 17", 24)]
    public void HeadlessMeasureAgreesWithTheWindow(string text, float size)
    {
        using var session = new DesktopSession(display);
        var font = new FontEntry(FontLocator.DefaultFamily, false, FontLocator.Find(FontLocator.DefaultFamily, false));

        var window = session.Platform.Renderer.MeasureText(font, text, size).X;
        var headless = HeadlessTextMeasure.Measure(font, text, size).X;

        // Both cut advances to whole pixels, the window at its nearest glyph size above.
        Assert.InRange(headless, window * 0.98f, window * 1.02f);
    }

    private static PngImage Frames(DesktopSession session, string shot)
    {
        GameLoop.Run(session.Host, session.Platform.Window, done => done < 2);
        return session.Screenshot(shot);
    }

    private static RectF WindowBox(Component c) => Corners(c.GetComponent<LayoutRect>()!);

    private static RectF Corners(LayoutRect rect)
    {
        var q = rect.GetWindowCorners();
        return new RectF(q.TopLeft.X, q.TopLeft.Y, q.BottomRight.X - q.TopLeft.X, q.BottomRight.Y - q.TopLeft.Y);
    }

    /// <summary>Pixels of the box whose colour moved by more than <paramref name="threshold"/> (sum over the channels).</summary>
    private static int Differing(PngImage a, PngImage b, RectF box, int threshold = 48)
    {
        var n = 0;
        for (var y = (int)box.Y; y < (int)box.YMax; y++)
        {
            for (var x = (int)box.X; x < (int)box.XMax; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > threshold) n++;
            }
        }
        return n;
    }
}
