using System.Numerics;
using IronRep.Engine.Input;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>The focus ring's shape: it keeps the same distance from the control's outline all round, its corners as round as the control's.</summary>
public class FocusFrameTests
{
    // Window 1920×1080 against the 1280×720 reference: 1.5 window pixels per canvas unit.
    private const float SCALE = 1.5f;

    public static TheoryData<string, float> Outlines => new()
    {
        // A square simple image is round: its radius is half its side (60 units).
        { "round", 60f * SCALE },
        // A sliced image rounds its corners within its border (20 sprite pixels at 100 per unit: 20 units).
        { "sliced", FocusFrame.SLICED_ROUNDING * 20f * SCALE },
        // A control that names its corners: square ones.
        { "named", 0f },
        // A picture kept to its aspect: the ring goes round the drawn 120×60, not the 120×120 rectangle.
        { "aspect", 0f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_ring_keeps_its_gap_from_the_controls_outline_all_round(string kind, float radius)
    {
        using var ui = new UiFixture(1920, 1080);
        var canvas = ui.AddCanvas();
        var size = kind == "sliced" ? new Vector2(240, 80) : new Vector2(120, 120);
        var button = ui.AddButton("Control", canvas, new Vector2(30, -20), size);
        var image = button.GetComponent<UiImage>()!;
        image.Sprite = kind switch
        {
            "sliced" => ui.Sprite("panel", 64, 64, new Vector4(20)),
            "aspect" => ui.Sprite("wide", 64, 32),
            _ => ui.Sprite("square", 64, 64),
        };
        if (kind == "sliced") image.Type = UiImageType.Sliced;
        if (kind == "named") button.FocusCornerRadius = 0f;
        if (kind == "aspect") image.PreserveAspect = true;
        ui.Runner.Step();
        ui.Runner.PressKey(Key.Tab);
        ui.Runner.Step(2);

        var centre = ui.CenterOf(button);
        var half = 0.5f * SCALE * (kind == "aspect" ? new Vector2(120, 60) : size);
        var points = ui.Renderer.Quads.Where(q => q.Color.R > 0.9f || q.Color == FocusFrame.EDGE_COLOR)
            .SelectMany(q => new[] { q.Quad.TopLeft, q.Quad.TopRight, q.Quad.BottomRight, q.Quad.BottomLeft }).ToList();
        Assert.NotEmpty(points);
        var distances = points.Select(p => OutlineDistance(p - centre, half, radius)).ToList();
        float gap = FocusFrame.GAP * SCALE, outer = (FocusFrame.GAP + FocusFrame.THICKNESS + 2f * FocusFrame.EDGE) * SCALE;
        Assert.All(distances, d => Assert.InRange(d, gap - 0.01f, outer + 0.01f));
        Assert.Equal(gap, distances.Min(), 2);
        Assert.Equal(outer, distances.Max(), 2);
    }

    // How far a point (from the centre) lies outside a rounded rectangle of that half size and corner radius.
    private static float OutlineDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
