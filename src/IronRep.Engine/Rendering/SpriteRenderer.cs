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
    /// <summary>A backdrop: drawn grown about its pivot, never shrunk, as much as it takes to cover the camera's whole view.</summary>
    public bool CoverView;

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
        if (CoverView)
        {
            var grow = CoverGrowth(context, m, new RectF(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y));
            min *= grow;
            max *= grow;
        }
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

    /// <summary>How much the whole sprite must grow about its pivot to cover the view; 1 when it does already. Rotation is not allowed for.</summary>
    private static float CoverGrowth(RenderContext context, Matrix3x2 m, RectF local)
    {
        var pivot = m.Translation;
        var a = Vector2.Transform(local.Min, m) - pivot;
        var b = Vector2.Transform(local.Max, m) - pivot;
        Vector2 low = Vector2.Min(a, b), high = Vector2.Max(a, b);
        var half = new Vector2(context.WindowWidth, context.WindowHeight) / (2f * context.PixelsPerUnit);
        var viewLow = context.CameraPosition - half - pivot;
        var viewHigh = context.CameraPosition + half - pivot;
        var grow = 1f;
        grow = MathF.Max(grow, Needed(viewLow.X, low.X));
        grow = MathF.Max(grow, Needed(viewHigh.X, high.X));
        grow = MathF.Max(grow, Needed(viewLow.Y, low.Y));
        grow = MathF.Max(grow, Needed(viewHigh.Y, high.Y));
        // Float noise where the sprite fits the view exactly must not move it by a fraction of a pixel.
        return grow < 1.0001f ? 1f : grow;
    }

    /// <summary>The growth that takes a sprite edge at <paramref name="edge"/> from its pivot out to <paramref name="view"/>, on the same side.</summary>
    private static float Needed(float view, float edge) =>
        edge != 0f && MathF.Sign(view) == MathF.Sign(edge) ? view / edge : 1f;
}
