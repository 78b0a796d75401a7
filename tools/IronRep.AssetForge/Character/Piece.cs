using SkiaSharp;

namespace IronRep.AssetForge.Character;

/// <summary>
/// One sprite of the figure, drawn in its bone's frame: world units, y pointing down, the bone's
/// joint at (0, 0). Frame is the box the sprite covers in that frame; Order is its sorting order.
/// A piece without a drawing stands for "nothing here" (a tank top has no sleeves).
/// </summary>
public sealed record Piece(string Sprite, SKRect Frame, int Order, Action<SKCanvas>? Draw)
{
    public const float PixelsPerUnit = 200f;

    public static Piece None(int order) => new("", SKRect.Empty, order, null);

    public bool IsEmpty => Draw is null;

    // The small allowance keeps float noise (0.16 × 200 = 32.000002) from adding a pixel.
    public int PixelWidth => (int)MathF.Ceiling(Frame.Width * PixelsPerUnit - 0.01f);
    public int PixelHeight => (int)MathF.Ceiling(Frame.Height * PixelsPerUnit - 0.01f);

    /// <summary>Where the sprite's centre sits in the bone's frame, in world units with y up.</summary>
    public (float x, float y) Centre => (Frame.Left + PixelWidth / PixelsPerUnit / 2f, -(Frame.Top + PixelHeight / PixelsPerUnit / 2f));

    /// <summary>Draws the piece into a bitmap-sized canvas: scales units to pixels and moves the frame's corner to the origin.</summary>
    public void Render(SKCanvas c)
    {
        c.Scale(PixelsPerUnit);
        c.Translate(-Frame.Left, -Frame.Top);
        Draw?.Invoke(c);
    }
}
