using System.Numerics;

namespace IronRep.Engine.Resources;

/// <summary>
/// A picture cut from a texture: its pixel rectangle, its pivot (0..1 from the bottom left), its
/// pixels per world unit and the border that sliced drawing keeps unstretched (left, bottom,
/// right, top, in pixels). A PNG loads as a sprite of the whole image; a sidecar "name.sprite.json"
/// may set pivot, border and pixelsPerUnit.
/// </summary>
public sealed class Sprite : Resource
{
    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public Texture Texture { get; }
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }
    public bool HasBorder => Border != Vector4.Zero;
    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
