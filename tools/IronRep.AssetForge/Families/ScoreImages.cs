/*
 * Paints a burst with a word over it, the same way for each score result, with only the text and
 * two colours changing. Word turns the text into a path, fits that path to a fixed box, and then
 * layers shadow, outline, gradient and sheen from it. Each layer covers part of the one before, so
 * their order matters.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>The three score words shown over a lift: the only sprites that carry letters.</summary>
public sealed class ScoreImages : IArtFamily
{
    /// <summary>
    /// ShopBadges loads its lettering from this path too.
    /// </summary>
    public const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string Dir = "Textures/UI/InGame/";

    public IReadOnlyList<ArtFile> Files { get; } =
    [
        new(Dir + "Fail", 400, 160, c => Word(c, "FAIL", Palette.Red, Palette.Orange)),
        new(Dir + "Good", 400, 160, c => Word(c, "GOOD", Palette.Green, Palette.Yellow)),
        new(Dir + "Perfect", 400, 160, c => Word(c, "PERFECT", Palette.Gold, Palette.Orange)),
    ];

    private static void Word(SKCanvas c, string text, SKColor color, SKColor burst)
    {
        using (var b = Shapes.Burst(200, 82, 190, 78, 0.72f, 14))
        {
            Shapes.Outline(c, b, 4);
            using var fill = Paints.Radial(new SKPoint(200, 82), 190, Tint.Lighten(burst, 0.5f), burst);
            c.DrawPath(b, fill);
        }
        using (var inner = Shapes.Burst(200, 82, 160, 62, 0.8f, 14, 0.12f))
        {
            using var f = Paints.Fill(Tint.Alpha(SKColors.White, 0.35f));
            c.DrawPath(inner, f);
        }

        // FromFile returns null when it can't load the font, so a missing file stops the drawing
        // here.
        using var face = SKTypeface.FromFile(FontFile)
            ?? throw new FileNotFoundException("Score lettering needs DejaVu Sans Bold", FontFile);
        using var font = new SKFont(face, 100) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.None };
        using var raw = font.GetTextPath(text, new SKPoint(0, 0));
        // Fit the word into the box whatever its length, then centre it.
        var rb = raw.TightBounds;
        // The tighter limit wins: a 400 by 80 word gets min(0.85, 1.2) = 0.85 and becomes 340 by
        // 68.
        var scale = Math.Min(340 / rb.Width, 96 / rb.Height);
        using var path = new SKPath(raw);
        path.Transform(SKMatrix.CreateScale(scale, scale));
        // Scaling works from the origin and moves the glyphs, so the bounds are measured again
        // before centring, and once more afterwards for the gradient and sheen.
        var pb = path.TightBounds;
        path.Offset(200 - pb.MidX, 80 - pb.MidY);
        pb = path.TightBounds;

        using (var shadow = new SKPath(path))
        {
            shadow.Offset(0, 7);
            using var s = Paints.Stroke(Palette.InkDeep, 18);
            c.DrawPath(shadow, s);
            using var sf = Paints.Fill(Palette.InkDeep);
            c.DrawPath(shadow, sf);
        }
        // Half of the 16 px stroke falls inside the letters, where the fill covers it, leaving 8
        // px outside.
        using (var o = Paints.Stroke(Palette.Ink, 16)) c.DrawPath(path, o);
        using (var fill = Paints.Vertical(pb.Top, pb.Bottom, Tint.Lighten(color, 0.45f), color, Tint.Darken(color, 0.15f)))
            c.DrawPath(path, fill);
        c.Save();
        // The clip limits the sheen rectangle to the letters' top 38 percent.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var sheen = Paints.Fill(Tint.Alpha(SKColors.White, 0.3f)))
            c.DrawRect(new SKRect(pb.Left, pb.Top, pb.Right, pb.Top + pb.Height * 0.38f), sheen);
        c.Restore();
    }
}
