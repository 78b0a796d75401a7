using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>
/// The step counter's world art, drawn at 75 pixels per world unit (the scene scales the sprites
/// by 4/3 from the default 100): the gym's corridor behind, and the chart board whose grid sits
/// under the graph — one column per second of the 7.5 s recording, rows every 0.25 g, the
/// zero line and the 0.1 g line below which a step ends.
/// </summary>
public sealed class StepsArt : IArtFamily
{
    public const float PixelsPerUnit = 75;
    public const int ChartWidth = 1200, ChartHeight = 450;
    /// <summary>The zero line, from the board's top.</summary>
    public const float ZeroY = 300;

    public IReadOnlyList<ArtFile> Files { get; } =
    [
        new("Textures/Backgrounds/Steps", 1280, 720, Background),
        new("Textures/Steps/Chart", ChartWidth, ChartHeight, Chart),
    ];

    private static void Background(SKCanvas c)
    {
        const float floor = 520;
        RoomPainter.Wall(c, floor, Tint.Mix(Palette.Wall, Palette.Cream, 0.1f), Palette.Teal);
        RoomPainter.Windows(c, 300, 980);
        RoomPainter.Floor(c, floor);
        RoomPainter.Lamps(c, 200, 640, 1080);
        RoomPainter.Shade(c, 0.42f);
        RoomPainter.LampGlow(c, 200, 640, 1080);
        RoomPainter.Vignette(c, 0.8f);
    }

    private static void Chart(SKCanvas c)
    {
        var board = new SKRect(6, 6, ChartWidth - 6, ChartHeight - 6);
        using (var path = Shapes.RoundRect(board, 26))
        {
            Shapes.Outline(c, path, 4);
            using var fill = Paints.Vertical(board.Top, board.Bottom, Tint.Alpha(Palette.Navy, 0.94f), Tint.Alpha(Palette.InkDeep, 0.94f));
            c.DrawPath(path, fill);
        }
        const float unit = PixelsPerUnit;
        var centre = ChartWidth / 2f;
        using (var grid = Paints.Stroke(Tint.Alpha(Palette.Steel, 0.18f), 2, SKStrokeCap.Butt))
        {
            // The graph runs from x = 7.5 at 0 s to −7.5 at 7.5 s: 2 units a second.
            for (var s = 0f; s <= 7.5f; s += 1f)
            {
                var x = centre + (7.5f - 2 * s) * unit;
                c.DrawLine(x, board.Top + 10, x, board.Bottom - 10, grid);
            }
            // A graph point's height is 8 × the signal: 0.25 g is 2 units.
            for (var y = ZeroY - 2 * unit; y > board.Top + 10; y -= 2 * unit) c.DrawLine(board.Left + 12, y, board.Right - 12, y, grid);
            for (var y = ZeroY + 2 * unit; y < board.Bottom - 10; y += 2 * unit) c.DrawLine(board.Left + 12, y, board.Right - 12, y, grid);
        }
        using (var end = Paints.Stroke(Tint.Alpha(Palette.Green, 0.55f), 2, SKStrokeCap.Butt))
        {
            end.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
            var y = ZeroY - 0.1f * 8 * unit;
            c.DrawLine(board.Left + 12, y, board.Right - 12, y, end);
        }
        using (var zero = Paints.Stroke(Tint.Alpha(Palette.Cream, 0.5f), 3, SKStrokeCap.Butt))
            c.DrawLine(board.Left + 12, ZeroY, board.Right - 12, ZeroY, zero);
    }
}
