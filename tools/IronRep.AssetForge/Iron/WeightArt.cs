using IronRep.AssetForge.Character;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Iron;

/// <summary>The iron the exercises share: a barbell with its plates, a machine's weight stack, a
/// loose plate and dumbbells seen from the side or end-on. Centred on the grip.</summary>
public static class WeightArt
{
    private const string Folder = "Iron/Sprites/";
    private static readonly SKColor PlateColor = Palette.Rubber;
    private const float Outline = AthleteColors.Outline;

    public static Piece Bar() => new(Folder + "Bar", new SKRect(-1.3f, -0.06f, 1.3f, 0.06f), Layers.HeldWeight, c =>
    {
        using var bar = Shapes.RoundRect(new SKRect(-1.25f, -0.03f, 1.25f, 0.03f), 0.03f);
        Shapes.Shaded(c, bar, Palette.Steel, Outline, 0.3f);
        using var knurl = Paints.Stroke(Palette.SteelDark, 0.006f);
        for (var x = -0.5f; x <= 0.5f; x += 0.05f) c.DrawLine(x, -0.025f, x + 0.02f, 0.025f, knurl);
        using var collar = Paints.Fill(Palette.SteelDark);
        c.DrawRect(new SKRect(-0.86f, -0.045f, -0.8f, 0.045f), collar);
        c.DrawRect(new SKRect(0.8f, -0.045f, 0.86f, 0.045f), collar);
    });

    /// <summary>A plate seen on edge (on a bar): tall and narrow.</summary>
    public static Piece PlateEdge(float height) => new(Folder + $"PlateEdge{(int)MathF.Round(height * 100)}", new SKRect(-0.08f, -height / 2 - 0.04f, 0.08f, height / 2 + 0.04f), Layers.HeldWeight, c =>
    {
        using var plate = Shapes.RoundRect(new SKRect(-0.05f, -height / 2, 0.05f, height / 2), 0.03f);
        Shapes.Shaded(c, plate, PlateColor, Outline, 0.18f);
        using var rim = Paints.Stroke(Palette.Red, 0.016f);
        c.DrawLine(0, -height / 2 + 0.05f, 0, height / 2 - 0.05f, rim);
    });

    /// <summary>A plate seen face on: rubber ring, coloured band and the steel hub.</summary>
    public static Piece Disk() => new(Folder + "Disk", new SKRect(-0.32f, -0.32f, 0.32f, 0.32f), Layers.HeldWeight, c =>
    {
        using var ring = Shapes.Circle(0, 0, 0.28f);
        Shapes.Shaded(c, ring, PlateColor, Outline, 0.2f);
        using var band = Paints.Stroke(Palette.Red, 0.03f);
        c.DrawCircle(0, 0, 0.2f, band);
        using var hub = Shapes.Circle(0, 0, 0.07f);
        Shapes.Shaded(c, hub, Palette.Steel, Outline * 0.7f, 0.3f);
        using var hole = Paints.Fill(Palette.InkDeep);
        c.DrawCircle(0, 0, 0.03f, hole);
    });

    /// <summary>A machine's stack of plates with the selector pin, guided by two rods.</summary>
    public static Piece Stack(int plates) => new(Folder + "Stack" + plates, new SKRect(-0.42f, -0.12f * plates - 0.08f, 0.42f, 0.08f), Layers.MachineWeight, c =>
    {
        using var rod = Paints.Stroke(Palette.Steel, 0.03f);
        for (var i = 0; i < plates; i++)
        {
            var top = -0.12f * (i + 1);
            using var plate = Shapes.RoundRect(new SKRect(-0.36f, top + 0.01f, 0.36f, top + 0.11f), 0.025f);
            Shapes.Shaded(c, plate, i == 0 ? Palette.Orange : Palette.SteelDark, Outline, 0.25f);
        }
        using var pin = Paints.Fill(Palette.Red);
        c.DrawCircle(0.26f, -0.12f * plates + 0.06f, 0.03f, pin);
    });

    /// <summary>A dumbbell seen from the side: handle and two heads; hex heads are rubber, round ones steel.</summary>
    public static Piece Dumbbell(string name, float handle, float head, bool hex) => new(Folder + name, new SKRect(-handle / 2 - head * 0.7f - 0.04f, -head / 2 - 0.04f, handle / 2 + head * 0.7f + 0.04f, head / 2 + 0.04f), Layers.HeldWeight, c =>
    {
        using var grip = Shapes.RoundRect(new SKRect(-handle / 2 - 0.02f, -0.03f, handle / 2 + 0.02f, 0.03f), 0.03f);
        Shapes.Shaded(c, grip, Palette.Steel, Outline, 0.3f);
        foreach (var s in new[] { -1f, 1f })
        {
            var inner = s * handle / 2;
            var outer = s * (handle / 2 + head * 0.6f);
            using var body = hex
                ? Strokes.Poly(inner, -head * 0.36f, inner + s * head * 0.12f, -head / 2, outer - s * head * 0.12f, -head / 2, outer, -head * 0.36f,
                    outer, head * 0.36f, outer - s * head * 0.12f, head / 2, inner + s * head * 0.12f, head / 2, inner, head * 0.36f)
                : Shapes.RoundRect(new SKRect(Math.Min(inner, outer), -head / 2, Math.Max(inner, outer), head / 2), head * 0.12f);
            Shapes.Shaded(c, body, hex ? PlateColor : Palette.SteelDark, Outline, 0.22f);
        }
    });

    /// <summary>A dumbbell seen along its handle: one head, round, with the handle's end in the middle.</summary>
    public static Piece DumbbellEnd(float head) => new(Folder + "DumbbellEnd", new SKRect(-head / 2 - 0.04f, -head / 2 - 0.04f, head / 2 + 0.04f, head / 2 + 0.04f), Layers.HeldWeightFacing, c =>
    {
        using var body = Shapes.Circle(0, 0, head / 2);
        Shapes.Shaded(c, body, PlateColor, Outline, 0.22f);
        using var hub = Shapes.Circle(0, 0, head * 0.16f);
        Shapes.Shaded(c, hub, Palette.Steel, Outline * 0.7f, 0.3f);
    });
}
