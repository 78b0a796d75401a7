/*
 * Paints one badge per entry in Palette.Outfits, choosing shapes and trim from the outfit's cuts
 * and colours. Picture draws the disc, then the bottoms clipped to it, then the top, and hands the
 * top's path to Details. Details uses that path as a clip for the trim and adds the collar last.
 * Both methods assume the top's box starts at (48, 40) and measures 160 by 150.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>The shop's five outfit pictures: the top and a hint of the bottoms on a round badge.</summary>
public sealed class ShopShirts : IArtFamily
{
    public IReadOnlyList<ArtFile> Files { get; } =
        Palette.Outfits.Select(o => new ArtFile("Textures/Shop/t-shirt" + o.Number, 256, 256, c => Picture(c, o))).ToList();

    private static void Picture(SKCanvas c, Outfit o)
    {
        using var disc = Shapes.Circle(128, 128, 120);
        Shapes.Outline(c, disc, 4);
        using (var fill = Paints.Radial(new SKPoint(110, 90), 170, Palette.White, new SKColor(0xD6, 0xE2, 0xEE)))
            c.DrawPath(disc, fill);
        using (var ring = Paints.Stroke(Palette.Teal, 8)) c.DrawCircle(128, 128, 113, ring);

        c.Save();
        // Joggers run to y = 178 + 90 = 268 but the disc ends at 248, so the clip cuts the legs
        // off at the badge's edge.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        var bottomH = o.Bottom == BottomCut.Joggers ? 90f : 56f;
        using (var bottoms = ShirtPainter.Bottom(o.Bottom, 78, 178, 100, bottomH))
        {
            Shapes.Shaded(c, bottoms, o.BottomColor, 4, 0.2f);
            if (o.Bottom == BottomCut.Joggers)
            {
                using var cuffs = Paints.Fill(Tint.Darken(o.BottomColor, 0.25f));
                c.Save();
                c.ClipPath(bottoms, SKClipOperation.Intersect, true);
                c.DrawRect(new SKRect(70, 178 + bottomH - 10, 186, 178 + bottomH), cuffs);
                c.Restore();
            }
            using var waist = Paints.Fill(Tint.Darken(o.BottomColor, 0.2f));
            c.DrawRect(new SKRect(84, 178, 172, 188), waist);
        }
        // Dropping the clip here leaves the top free of the disc's edge. The top comes after the
        // bottoms so that it overlaps the waistband.
        c.Restore();

        using var top = ShirtPainter.Top(o.Top, 48, 40, 160, 150);
        Shapes.Shaded(c, top, o.TopColor, 5, 0.25f);
        Details(c, o, top);
    }

    private static void Details(SKCanvas c, Outfit o, SKPath top)
    {
        c.Save();
        // Lets the trim be drawn oversized: the stripes run from x = 40 to 220, and the top's
        // outline trims them.
        c.ClipPath(top, SKClipOperation.Intersect, true);
        // An accent equal to the top's colour means a plain tank without stripes.
        if (o.TopAccent != o.TopColor && o.Top == TopCut.Tank)
        {
            // Two bold chest stripes.
            using var stripe = Paints.Fill(o.TopAccent);
            c.DrawRect(new SKRect(40, 118, 220, 130), stripe);
            c.DrawRect(new SKRect(40, 138, 220, 150), stripe);
        }
        if (o.Top == TopCut.Compression)
        {
            // The piping lines come in pairs mirrored about x = 128, so the x values of a pair add
            // up to 256.
            using var piping = Paints.Stroke(o.TopAccent, 7);
            c.DrawLine(86, 100, 92, 196, piping);
            c.DrawLine(170, 100, 164, 196, piping);
            c.DrawLine(80, 54, 52, 88, piping);
            c.DrawLine(176, 54, 204, 88, piping);
            using var chevron = Paints.Stroke(o.TopAccent, 10);
            using var v = new SKPath();
            v.MoveTo(104, 96); v.LineTo(128, 116); v.LineTo(152, 96);
            c.DrawPath(v, chevron);
        }
        if (o.Top is TopCut.Tee or TopCut.LongSleeve)
        {
            using var hem = Paints.Stroke(Tint.Darken(o.TopColor, 0.22f), 4);
            if (o.Top == TopCut.Tee)
            {
                // Fractions of the top's box in Picture, to be changed together with it: this
                // sleeve hem runs from (185.6, 103) to (208, 85).
                c.DrawLine(48 + 160 * 0.86f, 40 + 150 * 0.42f, 48 + 160 * 1f, 40 + 150 * 0.3f, hem);
                c.DrawLine(48 + 160 * 0.14f, 40 + 150 * 0.42f, 48, 40 + 150 * 0.3f, hem);
            }
            else
            {
                c.DrawLine(48 + 160 * 0.88f, 40 + 150 * 0.86f, 48 + 160 * 1f, 40 + 150 * 0.82f, hem);
                c.DrawLine(48 + 160 * 0.12f, 40 + 150 * 0.86f, 48, 40 + 150 * 0.82f, hem);
            }
        }
        // The collar follows the neck edge, so it is drawn unclipped; the clip would cut away the
        // part of its stroke outside the top.
        c.Restore();
        using var collar = Paints.Stroke(Tint.Darken(o.Top == TopCut.Compression ? o.TopAccent : o.TopColor, 0.25f), 5);
        var neckL = o.Top == TopCut.Tank ? 48 + 160 * 0.36f : 48 + 160 * 0.38f;
        var neckR = o.Top == TopCut.Tank ? 48 + 160 * 0.64f : 48 + 160 * 0.62f;
        var dip = o.Top == TopCut.Tank ? 150 * 0.2f : 150 * 0.14f;
        using var neck = new SKPath();
        neck.MoveTo(neckL, 44);
        // A quadratic curve reaches only half way to its control point. A tank's dip of 30 puts
        // that point 48 below the ends, so the collar hangs 24 px.
        neck.QuadTo(128, 44 + dip * 1.6f, neckR, 44);
        c.DrawPath(neck, collar);
    }
}
