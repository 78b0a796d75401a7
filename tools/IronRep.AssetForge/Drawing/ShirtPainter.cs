/*
 * Builds clothing outlines from points given as fractions of a box, so one set of numbers serves a
 * large picture and a small icon alike. Top and Bottom only return a closed path; the caller fills
 * and outlines it, for instance through Shapes, and must dispose it. Both keep their points inside
 * the box, with the neck or waist at the top and the hem at the bottom.
 */
using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>Outlines of tops and bottoms by cut, in a box, for the shop pictures and icons.</summary>
public static class ShirtPainter
{
    /// <summary>The top's outline inside box (x, y, w, h); the neck opens at the top centre.</summary>
    public static SKPath Top(TopCut cut, float x, float y, float w, float h)
    {
        // Maps a fraction of the box to a canvas coordinate: with x = 10 and w = 200, X(0.36f) is
        // 82.
        float X(float f) => x + w * f;
        float Y(float f) => y + h * f;
        var p = new SKPath();
        switch (cut)
        {
            case TopCut.Tank:
                p.MoveTo(X(0.36f), Y(0.02f));
                // The control point is not on the curve: the neckline dips to 0.11 of the height,
                // halfway between 0.02 and 0.2.
                p.QuadTo(X(0.5f), Y(0.2f), X(0.64f), Y(0.02f));
                p.LineTo(X(0.72f), Y(0.02f));
                p.QuadTo(X(0.74f), Y(0.26f), X(0.86f), Y(0.36f));
                p.LineTo(X(0.84f), Y(1f));
                p.LineTo(X(0.16f), Y(1f));
                p.LineTo(X(0.14f), Y(0.36f));
                p.QuadTo(X(0.26f), Y(0.26f), X(0.28f), Y(0.02f));
                break;
            case TopCut.Tee:
            case TopCut.Compression:
                // Draws the sides and sleeves in: the hem spans 0.28 to 0.72 of the width for
                // Compression, against 0.2 to 0.8 for Tee.
                var tight = cut == TopCut.Compression ? 0.04f : 0f;
                p.MoveTo(X(0.38f), Y(0.02f));
                p.QuadTo(X(0.5f), Y(0.14f), X(0.62f), Y(0.02f));
                p.LineTo(X(0.8f), Y(0.08f));
                p.LineTo(X(1f - tight), Y(0.3f));
                p.LineTo(X(0.86f - tight), Y(0.42f));
                p.LineTo(X(0.8f - tight), Y(0.36f));
                p.LineTo(X(0.8f - tight * 2), Y(1f));
                p.LineTo(X(0.2f + tight * 2), Y(1f));
                p.LineTo(X(0.2f + tight), Y(0.36f));
                p.LineTo(X(0.14f + tight), Y(0.42f));
                p.LineTo(X(0f + tight), Y(0.3f));
                p.LineTo(X(0.2f), Y(0.08f));
                break;
            case TopCut.LongSleeve:
                p.MoveTo(X(0.38f), Y(0.02f));
                p.QuadTo(X(0.5f), Y(0.14f), X(0.62f), Y(0.02f));
                p.LineTo(X(0.8f), Y(0.08f));
                p.LineTo(X(1f), Y(0.9f));
                p.LineTo(X(0.88f), Y(0.94f));
                p.LineTo(X(0.79f), Y(0.42f));
                p.LineTo(X(0.8f), Y(1f));
                p.LineTo(X(0.2f), Y(1f));
                p.LineTo(X(0.21f), Y(0.42f));
                p.LineTo(X(0.12f), Y(0.94f));
                p.LineTo(X(0f), Y(0.9f));
                p.LineTo(X(0.2f), Y(0.08f));
                break;
        }
        p.Close();
        return p;
    }

    /// <summary>The bottoms' outline in box (x, y, w, h): shorts, or joggers with cuffs.</summary>
    public static SKPath Bottom(BottomCut cut, float x, float y, float w, float h)
    {
        float X(float f) => x + w * f;
        float Y(float f) => y + h * f;
        // Any cut other than Shorts gets the long legs, whose gap starts higher, at 0.3 of the
        // height rather than 0.45.
        return cut == BottomCut.Shorts
            ? Shapes.Polygon(X(0.06f), Y(0), X(0.94f), Y(0), X(1f), Y(1f), X(0.56f), Y(1f), X(0.5f), Y(0.45f), X(0.44f), Y(1f), X(0f), Y(1f))
            : Shapes.Polygon(X(0.06f), Y(0), X(0.94f), Y(0), X(0.96f), Y(1f), X(0.58f), Y(1f), X(0.5f), Y(0.3f), X(0.42f), Y(1f), X(0.04f), Y(1f));
    }
}
