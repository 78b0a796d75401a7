using System.Numerics;

namespace IronRep.Engine.Resources;

/// <summary>
/// A picture cut from a texture: its pixel rectangle, its pivot (0..1 from the bottom left), its
/// pixels per world unit and the border that sliced drawing keeps unstretched (left, bottom,
/// right, top, in pixels). A PNG loads as a sprite of the whole image, or of its region in an atlas
/// page (docs/ATLASES.md); a sidecar "name.sprite.json" may set pivot, border and pixelsPerUnit.
/// </summary>
public sealed class Sprite : Resource
{
    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, RectF? drawnRect = null)
    {
        Texture = texture;
        Rect = rect;
        DrawnRect = drawnRect ?? rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public Texture Texture { get; }
    /// <summary>The whole sprite in its texture's pixels, measured from the bottom; of a trimmed one it reaches past the pixels the texture holds.</summary>
    public RectF Rect { get; }
    /// <summary>The part of <see cref="Rect"/> with visible pixels, the part drawn: Rect itself unless its atlas trimmed transparent margins.</summary>
    public RectF DrawnRect { get; }
    public bool IsTrimmed => DrawnRect != Rect;
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }
    public bool HasBorder => Border != Vector4.Zero;
    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>
    /// Where the drawn part lies when the whole sprite covers <paramref name="whole"/> (y up), mirrored
    /// within it as asked; the whole rectangle itself for an untrimmed sprite.
    /// </summary>
    public RectF DrawnPart(RectF whole, bool flipX = false, bool flipY = false)
    {
        if (!IsTrimmed) return whole;
        float x0 = (DrawnRect.X - Rect.X) / Rect.Width, x1 = (DrawnRect.XMax - Rect.X) / Rect.Width;
        float y0 = (DrawnRect.Y - Rect.Y) / Rect.Height, y1 = (DrawnRect.YMax - Rect.Y) / Rect.Height;
        if (flipX) (x0, x1) = (1 - x1, 1 - x0);
        if (flipY) (y0, y1) = (1 - y1, 1 - y0);
        return new RectF(whole.X + x0 * whole.Width, whole.Y + y0 * whole.Height, (x1 - x0) * whole.Width, (y1 - y0) * whole.Height);
    }
}
