/*
 * Lists the menu sprites and paints each one in fixed pixel coordinates. Build pairs every path
 * and size with a painter, adds slice borders to the sprites meant to stretch, and repeats the
 * buttons for each state in ButtonPainter.States. The light surfaces get their depth from a darker
 * body under a shorter face, while the buttons leave their shape to ButtonPainter. Coin is public
 * and scales with its radius, so other art can draw it at any size.
 */
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>Panels, buttons and the small controls of the menus.</summary>
public sealed class UiKit : IArtFamily
{
    private const string Dir = "Textures/UI/";

    public IReadOnlyList<ArtFile> Files { get; } = Build();

    private static List<ArtFile> Build()
    {
        // A slice border keeps the sprite's edges unstretched, so a rounded corner should fit
        // inside it: Panel's ends at 4 + 26 = 30, within 36. Check this when changing a radius.
        var files = new List<ArtFile>
        {
            new(Dir + "Panel", 128, 128, Panel, SliceBorder.All(36)),
            new(Dir + "PanelLight", 128, 128, PanelLight, SliceBorder.All(36)),
            new(Dir + "Row", 192, 96, Row, new SliceBorder(32, 36, 32, 32)),
        };
        // The loop variable is new in each pass, so each callback keeps its own state, and Suffix
        // gives each state its own file name.
        foreach (var s in ButtonPainter.States)
            files.Add(new(Dir + "Button" + ButtonPainter.Suffix(s), 192, 96, c => RectButton(c, Palette.Orange, s), new SliceBorder(32, 40, 32, 32)));
        foreach (var s in ButtonPainter.States)
            files.Add(new(Dir + "ButtonAlt" + ButtonPainter.Suffix(s), 192, 96, c => RectButton(c, Palette.Teal, s), new SliceBorder(32, 40, 32, 32)));
        foreach (var s in ButtonPainter.States)
            files.Add(new(Dir + "BackButton" + ButtonPainter.Suffix(s), 128, 128, c => BackButton(c, s)));
        files.AddRange(
        [
            new(Dir + "Checkbox", 64, 64, Checkbox),
            new(Dir + "Checkmark", 64, 64, c => Glyphs.Check(c, 4, 4, 56, Palette.Green, 4)),
            new(Dir + "DropdownArrow", 32, 32, DropdownArrow),
            new(Dir + "DropdownList", 128, 128, DropdownList, SliceBorder.All(28)),
            new(Dir + "ScrollHandle", 32, 64, ScrollHandle, SliceBorder.All(14)),
            new(Dir + "White", 8, 8, c => c.Clear(SKColors.White)),
            new(Dir + "Coin", 64, 64, c => Coin(c, 32, 32, 27)),
            new(Dir + "Shadow", 128, 64, c => Shapes.SoftShadow(c, new SKRect(2, 2, 126, 62), 0.55f)),
        ]);
        return files;
    }

    private static void Panel(SKCanvas c)
    {
        var r = new SKRect(4, 4, 124, 124);
        using var path = Shapes.RoundRect(r, 26);
        // The outline and fills are slightly transparent, so whatever lies behind the panel shows
        // through faintly.
        Shapes.Outline(c, path, 4, Tint.Alpha(Palette.InkDeep, 0.95f));
        using (var fill = Paints.Vertical(r.Top, r.Bottom, Tint.Alpha(Palette.NavyLight, 0.9f), Tint.Alpha(Palette.Navy, 0.88f), Tint.Alpha(Palette.Ink, 0.9f)))
            c.DrawPath(path, fill);
        using var rim = Paints.Stroke(Tint.Alpha(Palette.Steel, 0.35f), 2);
        // The rim sits 6 px inside the edge, and its radius is 26 - 6 = 20, which keeps the two
        // corner curves concentric.
        c.DrawRoundRect(SKRect.Inflate(r, -6, -6), 20, 20, rim);
    }

    private static void PanelLight(SKCanvas c)
    {
        var r = new SKRect(4, 4, 124, 124);
        using var body = Shapes.RoundRect(r, 26);
        Shapes.Flat(c, body, Palette.CreamShade, 4);
        // The face stops at 116 while the body goes on to 124, so 8 px of the darker shade shows
        // below as a thick lower edge.
        using var face = Shapes.RoundRect(new SKRect(4, 4, 124, 116), 26);
        using var fill = Paints.Vertical(4, 116, Palette.White, Palette.Cream);
        c.DrawPath(face, fill);
    }

    private static void Row(SKCanvas c)
    {
        var r = new SKRect(4, 4, 188, 90);
        using var body = Shapes.RoundRect(r, 20);
        Shapes.Flat(c, body, Palette.CreamShade, 4);
        // The same lip as on PanelLight: 90 - 82 = 8 px of the body stays visible.
        using var face = Shapes.RoundRect(new SKRect(4, 4, 188, 82), 20);
        using var fill = Paints.Vertical(4, 82, Palette.White, Palette.Cream);
        c.DrawPath(face, fill);
        // A faint accent stripe on the left edge, inside the unstretched border.
        using var stripe = Paints.Fill(Tint.Alpha(Palette.Orange, 0.85f));
        c.DrawRoundRect(new SKRect(12, 16, 18, 70), 3, 3, stripe);
    }

    private static void RectButton(SKCanvas c, SKColor color, ButtonState s) =>
        ButtonPainter.Rect(c, new SKRect(4, 4, 188, 92), 24, color, s);

    private static void BackButton(SKCanvas c, ButtonState s)
    {
        ButtonPainter.Round(c, 64, 5, 108, Palette.Orange, s);
        // Takes the same top, size and state as the Round call above, so the arrow stays centred
        // on the face in every state. Change both calls together.
        var cy = ButtonPainter.RoundFaceCenterY(5, 108, s);
        Glyphs.Arrow(c, 62, cy, 58, -1, 0, s == ButtonState.Disabled ? Palette.CreamShade : Palette.Cream, 4);
    }

    private static void Checkbox(SKCanvas c)
    {
        var r = new SKRect(5, 5, 59, 59);
        using var path = Shapes.RoundRect(r, 12);
        Shapes.Flat(c, path, Palette.White, 4);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The shade fades from 0.22 at the top edge to nothing at y = 22, which makes the box look
        // recessed. The clip keeps it inside the rounded corners.
        using var inset = Paints.Vertical(5, 22, Tint.Alpha(Palette.Ink, 0.22f), Tint.Alpha(Palette.Ink, 0));
        c.DrawRect(r, inset);
        c.Restore();
    }

    private static void DropdownArrow(SKCanvas c)
    {
        using var tri = Shapes.Polygon(6, 10, 26, 10, 16, 23);
        // A stroke in the fill's own colour grows the triangle by 2.5 px on every side.
        using var soft = Paints.Stroke(Palette.Ink, 5);
        c.DrawPath(tri, soft);
        using var f = Paints.Fill(Palette.Ink);
        c.DrawPath(tri, f);
    }

    private static void DropdownList(SKCanvas c)
    {
        using var path = Shapes.RoundRect(new SKRect(4, 4, 124, 124), 18);
        Shapes.Flat(c, path, Palette.Cream, 4);
    }

    private static void ScrollHandle(SKCanvas c)
    {
        // The radius of 12 is half of the 24 px width, which gives the handle fully round ends.
        Shapes.Block(c, new SKRect(4, 4, 28, 60), 12, Palette.Teal, 3, 0.3f);
    }

    /// <summary>A gold coin with a rim and an embossed dumbbell, used wherever money shows.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        // One design pixel at radius 27. Offsets and line widths are multiplied by it, so a coin
        // of radius 54 gets w = 2 and keeps its proportions.
        var w = r / 27f;
        using (var edge = Shapes.Circle(cx, cy + 2 * w, r))
            Shapes.Flat(c, edge, Tint.Darken(Palette.Gold, 0.35f), 3.5f * w);
        // The face sits 3w above the edge disc and is 1w smaller, so 4w of the dark edge shows at
        // the bottom and none at the top.
        using (var face = Shapes.Circle(cx, cy - 1 * w, r - 1 * w))
            Shapes.Shaded(c, face, Palette.Gold, 0, 0.35f);
        using var ring = Paints.Stroke(Tint.Darken(Palette.Gold, 0.2f), 2.5f * w);
        c.DrawCircle(cx, cy - 1 * w, r * 0.72f, ring);
        var mark = Tint.Darken(Palette.Gold, 0.3f);
        using var bar = Paints.Stroke(mark, 3.5f * w);
        c.DrawLine(cx - r * 0.42f, cy - w, cx + r * 0.42f, cy - w, bar);
        using var plate = Paints.Fill(mark);
        // At r = 27 each plate is 7 px wide and centred 8.1 px from the middle, so it covers x
        // offsets from 4.6 to 11.6, just past the bar's 11.34.
        foreach (var sx in new[] { -1f, 1f })
            c.DrawRoundRect(new SKRect(cx + sx * r * 0.3f - 3.5f * w, cy - r * 0.32f - w, cx + sx * r * 0.3f + 3.5f * w, cy + r * 0.32f - w), 2 * w, 2 * w, plate);
    }
}
