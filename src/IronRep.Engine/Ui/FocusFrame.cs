using System.Numerics;
using IronRep.Engine.Rendering;

namespace IronRep.Engine.Ui;

/// <summary>
/// The keyboard focus's highlight: a ring drawn around the focused control, on top of its canvas,
/// following the control's outline a little way out (rounded corners as its image rounds them, a
/// round button round). A bright band between two dark edges, so it reads on light and dark
/// buttons and on what lies around them.
/// </summary>
public sealed class FocusFrame : UiGraphic
{
    /// <summary>Bright band, each dark edge, and the gap from the control, in window pixels per canvas scale unit.</summary>
    public const float THICKNESS = 5f, EDGE = 2f, GAP = 3f;
    /// <summary>How far into its border a sliced image's corners are rounded (the menu art's panels and buttons).</summary>
    public const float SLICED_ROUNDING = 0.75f;
    public static readonly Color EDGE_COLOR = new(0.04f, 0.07f, 0.14f, 0.9f);

    private const int ARC_STEPS = 8;
    private static readonly Vector2[] quarter = Quarter();

    /// <summary>The rectangle ringed; none draws nothing.</summary>
    public LayoutRect? Target { get; set; }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        RaycastTarget = false;
        Color = new Color(1f, 0.85f, 0.2f);
    }

    protected internal override void Draw(IRenderer renderer, LayoutRect rect, float alpha)
    {
        if (Target == null || !Target.Object.ActiveInHierarchy) return;
        var control = Target.GetComponent<UiSelectable>();
        var image = control?.TargetImage ?? Target.GetComponent<UiImage>();
        // Around what the image shows: a picture kept to its aspect or trimmed of clear pixels draws less than its rectangle.
        var shown = image?.ShownSprite != null ? image.ShownRect() : default;
        var q = image?.ShownSprite != null ? image.LayoutRect.LaidQuad(shown.X, shown.Y, shown.XMax, shown.YMax) : Target.GetWindowCorners();
        Vector2 min = q.Min, max = q.Max;
        var scale = Target.Canvas?.ScaleFactor ?? 1f;
        var unit = MathF.Max(0.5f, scale);
        var radius = Math.Clamp(CornerRadius(control, image, max - min, scale), 0f, 0.5f * MathF.Min(max.X - min.X, max.Y - min.Y));
        float gap = GAP * unit, edge = EDGE * unit, band = THICKNESS * unit;
        var dark = EDGE_COLOR with { A = EDGE_COLOR.A * alpha };
        Band(renderer, min, max, radius, gap, gap + band + 2f * edge, dark);
        Band(renderer, min, max, radius, gap + edge, gap + edge + band, DrawColor(alpha));
    }

    /// <summary>
    /// The corner radius of the control's outline in window pixels: the one the control names, else
    /// a sliced image's rounded within its border, a square simple image round, anything else square.
    /// </summary>
    private static float CornerRadius(UiSelectable? control, UiImage? image, Vector2 size, float scale)
    {
        if (control != null && control.FocusCornerRadius >= 0f) return control.FocusCornerRadius * scale;
        if (image?.ShownSprite == null) return 0f;
        var border = image.SmallestBorder();
        if (border > 0f) return SLICED_ROUNDING * border * scale;
        var aspect = size.Y > 0f ? size.X / size.Y : 0f;
        return aspect is > 0.85f and < 1.18f ? 0.5f * MathF.Min(size.X, size.Y) : 0f;
    }

    // The band between two outlines drawn `from` and `to` pixels out of the rounded rectangle, walked
    // clockwise: each piece's outer edge first, so every quad has the same turn.
    private static void Band(IRenderer renderer, Vector2 min, Vector2 max, float radius, float from, float to, Color color)
    {
        var c0 = min + new Vector2(radius);
        var c1 = max - new Vector2(radius);
        if (c1.X > c0.X)
        {
            Piece(renderer, new(c0.X, min.Y - to), new(c1.X, min.Y - to), new(c1.X, min.Y - from), new(c0.X, min.Y - from), color);
            Piece(renderer, new(c1.X, max.Y + to), new(c0.X, max.Y + to), new(c0.X, max.Y + from), new(c1.X, max.Y + from), color);
        }
        if (c1.Y > c0.Y)
        {
            Piece(renderer, new(max.X + to, c0.Y), new(max.X + to, c1.Y), new(max.X + from, c1.Y), new(max.X + from, c0.Y), color);
            Piece(renderer, new(min.X - to, c1.Y), new(min.X - to, c0.Y), new(min.X - from, c0.Y), new(min.X - from, c1.Y), color);
        }
        // The corners, from the top right on, each a quarter turn (y down, so a growing angle turns clockwise).
        Corner(renderer, new(c1.X, c0.Y), 3, radius + from, radius + to, color);
        Corner(renderer, c1, 0, radius + from, radius + to, color);
        Corner(renderer, new(c0.X, c1.Y), 1, radius + from, radius + to, color);
        Corner(renderer, c0, 2, radius + from, radius + to, color);
    }

    private static void Corner(IRenderer renderer, Vector2 centre, int quarterTurns, float inner, float outer, Color color)
    {
        for (var i = 0; i < ARC_STEPS; i++)
        {
            var a = Turn(quarter[i], quarterTurns);
            var b = Turn(quarter[i + 1], quarterTurns);
            Piece(renderer, centre + a * outer, centre + b * outer, centre + b * inner, centre + a * inner, color);
        }
    }

    // A unit direction turned on by quarter turns (clockwise on screen).
    private static Vector2 Turn(Vector2 v, int quarterTurns) => quarterTurns switch
    {
        1 => new(-v.Y, v.X),
        2 => -v,
        3 => new(v.Y, -v.X),
        _ => v,
    };

    private static void Piece(IRenderer renderer, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) =>
        renderer.DrawQuad(new Quad(a, b, c, d), color);

    // Unit directions from the right (0) to straight down (a quarter turn), y down.
    private static Vector2[] Quarter()
    {
        var steps = new Vector2[ARC_STEPS + 1];
        for (var i = 0; i <= ARC_STEPS; i++)
        {
            var angle = MathF.PI / 2f * i / ARC_STEPS;
            steps[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return steps;
    }
}
