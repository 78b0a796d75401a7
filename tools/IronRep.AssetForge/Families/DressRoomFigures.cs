using IronRep.AssetForge.Character;
using IronRep.AssetForge.Core;
using IronRep.AssetForge.Drawing;
using SkiaSharp;

namespace IronRep.AssetForge.Families;

/// <summary>
/// The shop's dress room: the athlete standing at rest, seen from the front, in each of the five
/// outfits. Drawn from the front rig and the very pieces the skin puts on it, so the picture is the
/// figure the exercises show.
/// </summary>
public sealed class DressRoomFigures : IArtFamily
{
    public const string Path = "Textures/Shop/DressRoom";
    private const int Width = 300;
    private const int Height = 600;
    private const float Scale = 128f;   // pixels per world unit: the figure is about 4.4 units tall
    private const float FeetY = Height - 14;

    public IReadOnlyList<ArtFile> Files { get; } =
        Palette.Outfits.Select(o => new ArtFile(Path + o.Number, Width, Height, c => Draw(c, o.Number))).ToList();

    private static void Draw(SKCanvas c, int outfit)
    {
        var placed = new List<(Piece piece, float x, float y, bool mirrored)>();
        var parts = Rigs.Parts(Projection.Front).Where(s => s.Variant != PartSlot.Never).ToList();
        Collect(Rigs.Skeleton(Projection.Front), 0, 0, parts, outfit, placed);
        // Lower sorting orders are drawn first, as the game's sprite renderers do.
        foreach (var (piece, x, y, mirrored) in placed.OrderBy(p => p.piece.Order))
        {
            c.Save();
            c.Translate(Width / 2f + x * Scale, FeetY - y * Scale);
            c.Scale(mirrored ? -Scale : Scale, Scale);
            piece.Draw!(c);
            c.Restore();
        }
    }

    private static void Collect(RigNode node, float x, float y, List<PartSlot> parts, int outfit, List<(Piece, float, float, bool)> placed)
    {
        x += node.X;
        y += node.Y;
        foreach (var piece in node.Pieces)
            if (!piece.IsEmpty) placed.Add((piece, x, y, node.Mirrored));
        foreach (var slot in parts)
        {
            if (!slot.Anchors.Any(a => a.bone == node.Name)) continue;
            var piece = slot.Art(Projection.Front, slot.IsClothes ? outfit : 0);
            if (!piece.IsEmpty) placed.Add((piece, x, y, node.Mirrored));
        }
        foreach (var child in node.Children) Collect(child, x, y, parts, outfit, placed);
    }
}
