using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>
/// A sprite in the layout rectangle, simple or sliced; with no sprite, a plain quad of the colour.
/// A control's sprite swap shows <see cref="SwapSprite"/> in place of <see cref="Sprite"/> without
/// touching it.
/// </summary>
public class UiImage : UiGraphic, ITextureHolder
{
    /// <summary>Canvas units per sprite pixel at 100 pixels per unit: slices keep their pixel size at scale 1.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    public Sprite? Sprite;
    public UiImageType Type = UiImageType.Simple;
    public bool PreserveAspect;
    public bool FillCenter = true;
    /// <summary>Sliced: above 1 the borders get thinner, below 1 thicker.</summary>
    public float PixelsPerUnitMultiplier = 1f;

    public Sprite? SwapSprite { get; set; }
    public Sprite? ShownSprite => SwapSprite ?? Sprite;

    public void CollectTextures(ISet<Texture> into, ResourceStore resources)
    {
        if (Sprite != null) into.Add(Sprite.Texture);
    }

    protected internal override void Draw(IRenderer renderer, LayoutRect rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var r = rect.LaidRect;
        var sprite = ShownSprite;
        if (sprite == null)
        {
            renderer.DrawQuad(rect.LaidQuad(r.X, r.Y, r.XMax, r.YMax), color);
            return;
        }
        if (Type == UiImageType.Sliced && sprite.HasBorder) DrawSliced(renderer, rect, sprite, color);
        else DrawSimple(renderer, rect, sprite, color);
    }

    private void DrawSimple(IRenderer renderer, LayoutRect rect, Sprite sprite, Color color)
    {
        var r = SimpleRect(rect, sprite);
        renderer.DrawTexture(sprite.Texture, SourceOf(sprite), rect.LaidQuad(r.X, r.Y, r.XMax, r.YMax), color);
    }

    /// <summary>Where a simple image's visible pixels lie in its rectangle's laid-out space (the whole rectangle when sliced or empty).</summary>
    internal RectF ShownRect()
    {
        var sprite = ShownSprite;
        if (sprite == null || (Type == UiImageType.Sliced && sprite.HasBorder)) return LayoutRect.LaidRect;
        return SimpleRect(LayoutRect, sprite);
    }

    private RectF SimpleRect(LayoutRect rect, Sprite sprite)
    {
        var r = rect.LaidRect;
        if (PreserveAspect && sprite.Rect.Width > 0 && sprite.Rect.Height > 0 && r.Width > 0 && r.Height > 0)
        {
            var aspect = sprite.Rect.Width / sprite.Rect.Height;
            var pivot = rect.Pivot;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                r = r with { X = r.X + (r.Width - w) * pivot.X, Width = w };
            }
            else
            {
                var h = r.Width / aspect;
                r = r with { Y = r.Y + (r.Height - h) * pivot.Y, Height = h };
            }
        }
        return sprite.DrawnPart(r);
    }

    private void DrawSliced(IRenderer renderer, LayoutRect rect, Sprite sprite, Color color)
    {
        var r = rect.LaidRect;
        var border = sprite.Border; // left, bottom, right, top in sprite pixels
        var unitsPerPixel = UnitsPerPixel(sprite);
        var left = border.X * unitsPerPixel;
        var bottom = border.Y * unitsPerPixel;
        var right = border.Z * unitsPerPixel;
        var top = border.W * unitsPerPixel;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > r.Width && left + right > 0)
        {
            var k = r.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.Height && bottom + top > 0)
        {
            var k = r.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        var src = SourceOf(sprite);
        // Source columns left to right; rows top to bottom in texture pixels, so reversed against ys.
        Span<float> sx = [src.X, src.X + border.X, src.XMax - border.Z, src.XMax];
        Span<float> sy = [src.YMax, src.YMax - border.Y, src.Y + border.W, src.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                var source = new RectF(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                renderer.DrawTexture(sprite.Texture, source, rect.LaidQuad(xs[col], ys[row], xs[col + 1], ys[row + 1]), color);
            }
        }
    }

    /// <summary>The smallest of a sliced image's borders in canvas units, as its corners are drawn; 0 when it is not sliced.</summary>
    internal float SmallestBorder()
    {
        var sprite = ShownSprite;
        if (Type != UiImageType.Sliced || sprite == null || !sprite.HasBorder) return 0f;
        var b = sprite.Border;
        return MathF.Min(MathF.Min(b.X, b.Y), MathF.Min(b.Z, b.W)) * UnitsPerPixel(sprite);
    }

    private float UnitsPerPixel(Sprite sprite) => ReferencePixelsPerUnit / (sprite.PixelsPerUnit * MathF.Max(0.0001f, PixelsPerUnitMultiplier));

    /// <summary>
    /// The sprite's drawn rectangle in texture pixels, origin top left (the sprite's own rect is
    /// measured from the bottom). Sprites with a border are never trimmed, so slices cut the whole.
    /// </summary>
    internal static RectF SourceOf(Sprite sprite)
    {
        var r = sprite.DrawnRect;
        return new RectF(r.X, sprite.Texture.Height - r.YMax, r.Width, r.Height);
    }
}
