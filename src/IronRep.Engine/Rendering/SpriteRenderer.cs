using System.Numerics;
using IronRep.Engine.Resources;
using IronRep.Engine;

namespace IronRep.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, around the sprite's pivot, in world units.</summary>
public sealed class SpriteRenderer : Component, IWorldDrawable, ITextureHolder
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public bool FlipX;
    public bool FlipY;

    int IWorldDrawable.SortingOrder => SortingOrder;

    public void CollectTextures(ISet<Texture> into, ResourceStore resources)
    {
        if (Sprite != null) into.Add(Sprite.Texture);
    }

    public void DrawWorld(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f) return;
        var size = sprite.WorldSize;
        // A trimmed sprite draws only its visible part, where it lies in the whole (mirrored with the picture).
        var part = sprite.DrawnPart(new RectF(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y), FlipX, FlipY);
        Vector2 min = part.Min, max = part.Max;
        var m = Transform.WorldMatrix;
        var quad = new Quad(
            context.WorldToScreen(Vector2.Transform(new Vector2(min.X, max.Y), m)),
            context.WorldToScreen(Vector2.Transform(new Vector2(max.X, max.Y), m)),
            context.WorldToScreen(Vector2.Transform(new Vector2(max.X, min.Y), m)),
            context.WorldToScreen(Vector2.Transform(new Vector2(min.X, min.Y), m)));
        var r = sprite.DrawnRect;
        // Texture rows run top down; the sprite's rect is measured from the bottom.
        var source = new RectF(r.X, sprite.Texture.Height - r.YMax, r.Width, r.Height);
        if (FlipX) source = source with { X = source.XMax, Width = -source.Width };
        if (FlipY) source = source with { Y = source.YMax, Height = -source.Height };
        context.Renderer.DrawTexture(sprite.Texture, source, quad, Color);
    }
}
