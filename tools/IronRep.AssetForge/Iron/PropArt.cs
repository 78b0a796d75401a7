using IronRep.AssetForge.Character;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Iron;

/// <summary>
/// The benches, machines, racks and steps the exercises are done on. Each is drawn in its own
/// frame (world units, y down) with the origin where it stands on the floor, except the levers,
/// whose origin is the pivot that sits on the athlete's knee.
/// </summary>
public static class PropArt
{
    private const string Folder = "Textures/Props/";
    private const float Outline = AthleteColors.Outline;
    private const float Tube = 0.07f;

    /// <summary>Frames and stacks stand behind the whole figure, the far limbs included.</summary>
    public const int Behind = -45;
    /// <summary>Floor mats and platforms, under the feet.</summary>
    public const int Floor = -40;
    /// <summary>Pads the athlete lies or sits on: behind the near limbs, in front of the far ones.</summary>
    public const int Pad = 5;
    /// <summary>A lever beside the near leg and its roller.</summary>
    public const int Front = 35;

    private static readonly SKColor Frame = Palette.SteelDark;
    private static readonly SKColor Upholstery = Palette.Red;

    private static void Post(SKCanvas c, float x1, float y1, float x2, float y2, float width = Tube) =>
        Shapes.Stick(c, Frame, width, Outline, x1, y1, x2, y2);

    private static void Cushion(SKCanvas c, SKRect r) => Shapes.Block(c, r, 0.06f, Upholstery, Outline, 0.3f);

    private static void Foot(SKCanvas c, float x, float half = 0.16f) =>
        Shapes.Block(c, new SKRect(x - half, -0.06f, x + half, 0f), 0.02f, Palette.Rubber, Outline, 0f);

    public static Piece FlatBench() => new(Folder + "FlatBench", new SKRect(-1.6f, -0.95f, 1.6f, 0.03f), Pad, c =>
    {
        Post(c, -1.1f, -0.78f, -1.1f, -0.05f);
        Post(c, 1.1f, -0.78f, 1.1f, -0.05f);
        Foot(c, -1.1f);
        Foot(c, 1.1f);
        Cushion(c, new SKRect(-1.5f, -0.88f, 1.5f, -0.72f));
    });

    /// <summary>A seat with an upright back rest, the athlete facing right.</summary>
    public static Piece UprightBench() => new(Folder + "UprightBench", new SKRect(-0.9f, -2.45f, 0.65f, 0.03f), Pad, c =>
    {
        Post(c, -0.05f, -0.85f, -0.05f, -0.05f);
        Post(c, -0.5f, -0.85f, -0.62f, -0.05f);
        Foot(c, -0.1f, 0.3f);
        Foot(c, -0.62f);
        using (var back = Shapes.Polygon(-0.72f, -0.95f, -0.52f, -0.95f, -0.6f, -2.35f, -0.8f, -2.35f))
            Shapes.Shaded(c, back, Upholstery, Outline, 0.3f);
        Cushion(c, new SKRect(-0.55f, -0.95f, 0.4f, -0.8f));
    });

    /// <summary>A horizontal back extension bench: the hip pad on the right, the ankle rollers on the left.</summary>
    public static Piece RomanChair() => new(Folder + "RomanChair", new SKRect(-2.05f, -2.5f, 0.75f, 0.03f), Pad, c =>
    {
        Shapes.Block(c, new SKRect(-1.95f, -0.12f, 0.6f, 0f), 0.03f, Frame, Outline, 0.15f);
        Post(c, 0.15f, -2.0f, 0.15f, -0.1f);
        Post(c, -1.6f, -2.1f, -1.6f, -0.1f);
        Post(c, -1.6f, -1.0f, 0.15f, -1.0f, 0.05f);
        Cushion(c, new SKRect(-0.3f, -2.17f, 0.62f, -1.97f));
        foreach (var y in new[] { -2.6f, -2.18f })
            using (var roll = Shapes.Circle(-1.72f, y, 0.1f)) Shapes.Shaded(c, roll, Upholstery, Outline, 0.3f);
    });

    /// <summary>A lying leg curl: the pad the athlete lies on, the pivot at its left end.</summary>
    public static Piece LegCurlBench() => new(Folder + "LegCurlBench", new SKRect(-1.65f, -1.2f, 1.35f, 0.03f), Pad, c =>
    {
        Post(c, 0.95f, -0.95f, 0.95f, -0.05f);
        Post(c, -1.3f, -0.95f, -1.3f, -0.05f);
        Post(c, -1.3f, -0.45f, 0.95f, -0.45f, 0.05f);
        Foot(c, 0.95f, 0.25f);
        Foot(c, -1.3f, 0.25f);
        Cushion(c, new SKRect(-1.15f, -1.1f, 1.25f, -0.92f));
    });

    /// <summary>A leg extension seat: the back rest on the left, the knees over the front edge.</summary>
    public static Piece LegExtensionSeat() => new(Folder + "LegExtensionSeat", new SKRect(-0.95f, -2.3f, 0.6f, 0.03f), Pad, c =>
    {
        Post(c, -0.2f, -0.85f, -0.2f, -0.05f);
        Post(c, 0.35f, -0.85f, 0.35f, -0.05f);
        Foot(c, -0.2f, 0.35f);
        Foot(c, 0.35f);
        using (var back = Shapes.Polygon(-0.72f, -1.0f, -0.52f, -1.0f, -0.7f, -2.2f, -0.9f, -2.2f))
            Shapes.Shaded(c, back, Upholstery, Outline, 0.3f);
        Cushion(c, new SKRect(-0.65f, -1.0f, 0.45f, -0.84f));
    });

    /// <summary>The guide rods and the pulley a machine's weight stack runs in.</summary>
    public static Piece StackTower() => new(Folder + "StackTower", new SKRect(-0.62f, -2.75f, 0.62f, 0.03f), Behind, c =>
    {
        Shapes.Block(c, new SKRect(-0.58f, -0.12f, 0.58f, 0f), 0.03f, Frame, Outline, 0.15f);
        Post(c, -0.48f, -2.5f, -0.48f, -0.1f, 0.09f);
        Post(c, 0.48f, -2.5f, 0.48f, -0.1f, 0.09f);
        using var rod = Paints.Stroke(Palette.Steel, 0.03f);
        c.DrawLine(-0.2f, -2.45f, -0.2f, -0.12f, rod);
        c.DrawLine(0.2f, -2.45f, 0.2f, -0.12f, rod);
        Shapes.Block(c, new SKRect(-0.58f, -2.62f, 0.58f, -2.45f), 0.04f, Frame, Outline, 0.15f);
        using var pulley = Shapes.Circle(0, -2.53f, 0.12f);
        Shapes.Shaded(c, pulley, Palette.Steel, Outline, 0.3f);
    });

    /// <summary>The lever of a leg machine, from the pivot on the knee down the shin to its roller (behind the heel for the curl, before the shin for the extension).</summary>
    public static Piece Lever(string name, float rollerX, float rollerY) => new(Folder + name, new SKRect(-0.3f, -0.12f, 0.32f, 0.92f), Front, c =>
    {
        Shapes.Stick(c, Palette.Steel, 0.05f, Outline, 0, 0, 0.02f, rollerY);
        Shapes.Stick(c, Palette.Steel, 0.05f, Outline, 0.02f, rollerY, rollerX, rollerY);
        using (var pivot = Shapes.Circle(0, 0, 0.07f)) Shapes.Shaded(c, pivot, Frame, Outline, 0.2f);
        using var roll = Shapes.Circle(rollerX, rollerY, 0.12f);
        Shapes.Shaded(c, roll, Upholstery, Outline, 0.3f);
    });

    /// <summary>A leg press: the reclined seat low on the left and the rails rising to the right at 45 degrees.</summary>
    public static Piece LegPressFrame() => new(Folder + "LegPressFrame", new SKRect(-1.45f, -2.5f, 3.05f, 0.03f), Behind, c =>
    {
        Shapes.Block(c, new SKRect(-1.25f, -0.14f, 2.95f, 0f), 0.03f, Frame, Outline, 0.15f);
        Post(c, 0.75f, -0.12f, 2.8f, -2.2f, 0.1f);
        Post(c, 2.8f, -2.2f, 2.8f, -0.1f, 0.09f);
        Post(c, -0.1f, -0.75f, -0.1f, -0.1f);
        Post(c, -0.1f, -0.45f, 1.05f, -0.45f, 0.06f);
        using (var back = Shapes.Polygon(-0.4f, -0.82f, -0.18f, -0.98f, -1.12f, -2.12f, -1.34f, -1.96f))
            Shapes.Shaded(c, back, Upholstery, Outline, 0.3f);
        Cushion(c, new SKRect(-0.55f, -0.86f, 0.35f, -0.7f));
    });

    /// <summary>The leg press's sled: the plate the feet push, square to the rails, centred on the soles, and its carriage down to the rail.</summary>
    public static Piece LegPressSled() => new(Folder + "LegPressSled", new SKRect(-0.5f, -0.75f, 1.2f, 1.0f), Pad, c =>
    {
        c.Save();
        c.RotateDegrees(-45);
        Shapes.Stick(c, Palette.Steel, 0.07f, Outline, 0.1f, 0.3f, 0.1f, 1.15f);
        Shapes.Block(c, new SKRect(0.02f, -0.5f, 0.17f, 0.55f), 0.04f, Frame, Outline, 0.2f);
        Shapes.Block(c, new SKRect(-0.12f, 1.1f, 0.32f, 1.3f), 0.04f, Frame, Outline, 0.2f);
        c.Restore();
    });

    /// <summary>A Smith machine seen from the front: two guide rails with the bar riding between them.</summary>
    public static Piece SmithFrame() => new(Folder + "SmithFrame", new SKRect(-1.2f, -5.05f, 1.2f, 0.03f), Behind, c =>
    {
        Shapes.Block(c, new SKRect(-1.15f, -0.12f, 1.15f, 0f), 0.03f, Frame, Outline, 0.15f);
        foreach (var x in new[] { -0.86f, 0.86f }) Post(c, x, -4.8f, x, -0.1f, 0.1f);
        Shapes.Block(c, new SKRect(-1.15f, -4.95f, 1.15f, -4.75f), 0.04f, Frame, Outline, 0.15f);
    });

    /// <summary>A squat rack from the front, its hooks empty: the bar is in the athlete's hands.</summary>
    public static Piece Rack() => new(Folder + "Rack", new SKRect(-1.6f, -4.75f, 1.6f, 0.03f), Behind, c =>
    {
        Shapes.Block(c, new SKRect(-1.55f, -0.12f, 1.55f, 0f), 0.03f, Frame, Outline, 0.15f);
        foreach (var x in new[] { -1.35f, 1.35f })
        {
            Post(c, x, -4.5f, x, -0.1f, 0.14f);
            using var holes = Paints.Fill(Palette.Ink);
            for (var y = -4.3f; y < -0.4f; y += 0.22f) c.DrawCircle(x, y, 0.025f, holes);
            var hook = x < 0 ? 0.16f : -0.16f;
            Shapes.Stick(c, Palette.Steel, 0.05f, Outline, x, -3.05f, x + hook, -3.05f, x + hook, -3.18f);
        }
        Shapes.Block(c, new SKRect(-1.55f, -4.65f, 1.55f, -4.45f), 0.04f, Frame, Outline, 0.15f);
    });

    /// <summary>A lifting platform: wood in the middle, rubber under the plates.</summary>
    public static Piece Platform() => new(Folder + "Platform", new SKRect(-1.6f, -0.2f, 1.6f, 0.2f), Floor, c =>
    {
        Shapes.Block(c, new SKRect(-1.5f, -0.12f, 1.5f, 0.12f), 0.03f, Palette.Rubber, Outline, 0.1f);
        Shapes.Block(c, new SKRect(-0.8f, -0.12f, 0.8f, 0.12f), 0.02f, Palette.WoodLight, Outline, 0.15f);
    });

    /// <summary>A floor mat to stand on.</summary>
    public static Piece Mat() => new(Folder + "Mat", new SKRect(-1.3f, -0.14f, 1.3f, 0.14f), Floor, c =>
        Shapes.Block(c, new SKRect(-1.2f, -0.08f, 1.2f, 0.08f), 0.05f, Palette.Teal, Outline, 0.15f));

    /// <summary>A flat bench seen from above, head end to the left, with the rack's two uprights by it.</summary>
    public static Piece BenchTop() => new(Folder + "BenchTop", new SKRect(-2.35f, -1.35f, 1.95f, 1.35f), Floor, c =>
    {
        foreach (var y in new[] { -1.12f, 1.12f })
            Shapes.Block(c, new SKRect(-0.35f, y - 0.13f, -0.09f, y + 0.13f), 0.03f, Frame, Outline, 0.2f);
        Shapes.Block(c, new SKRect(-2.25f, -0.36f, 1.85f, 0.36f), 0.16f, Upholstery, Outline, 0.3f);
        using var seam = Paints.Stroke(Tint.Darken(Upholstery, 0.25f), 0.02f);
        c.DrawLine(-2.1f, 0, 1.7f, 0, seam);
    });

    /// <summary>An aerobic step the athlete steps up on.</summary>
    public static Piece StepBox() => new(Folder + "StepBox", new SKRect(-0.65f, -0.56f, 0.65f, 0.03f), Pad, c =>
    {
        Foot(c, -0.42f);
        Foot(c, 0.42f);
        Shapes.Block(c, new SKRect(-0.58f, -0.5f, 0.58f, -0.06f), 0.08f, Palette.Blue, Outline, 0.25f);
        Shapes.Block(c, new SKRect(-0.58f, -0.5f, 0.58f, -0.42f), 0.04f, Palette.Rubber, Outline, 0f);
    });

    /// <summary>A low block the toes stand on for calf raises.</summary>
    public static Piece CalfBlock() => new(Folder + "CalfBlock", new SKRect(-0.4f, -0.27f, 0.4f, 0.03f), Pad, c =>
        Shapes.Block(c, new SKRect(-0.34f, -0.21f, 0.34f, 0f), 0.04f, Palette.WoodLight, Outline, 0.2f));
}
