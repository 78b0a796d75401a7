using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Game.Tests.Layout;

/// <summary>Where things lie in the window: world sprites through the camera's last mapping, UI rectangles through their last layout.</summary>
public static class ScreenBounds
{
    /// <summary>The window rectangle (origin top left) that the sprites on <paramref name="root"/> and below it span.</summary>
    public static RectF OfSprites(SceneObject root, RenderContext context)
    {
        var renderers = new List<SpriteRenderer>();
        root.GetComponentsInChildren(renderers);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Sprite is not { } sprite || !r.Enabled || !r.Object.ActiveInHierarchy) continue;
            var size = sprite.WorldSize;
            var low = -sprite.Pivot * size;
            var m = r.Transform.WorldMatrix;
            foreach (var corner in new[] { low, low + size, new Vector2(low.X, low.Y + size.Y), new Vector2(low.X + size.X, low.Y) })
            {
                var at = context.WorldToScreen(Vector2.Transform(corner, m));
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
            }
        }
        Assert.True(min.X <= max.X, $"no sprite under {root.Name}");
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The window rectangle a UI rectangle was last laid out at.</summary>
    public static RectF Of(LayoutRect rect)
    {
        var q = rect.GetWindowCorners();
        var min = Vector2.Min(Vector2.Min(q.TopLeft, q.TopRight), Vector2.Min(q.BottomLeft, q.BottomRight));
        var max = Vector2.Max(Vector2.Max(q.TopLeft, q.TopRight), Vector2.Max(q.BottomLeft, q.BottomRight));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary><paramref name="r"/> in canvas units from the window's centre.</summary>
    public static RectF InCanvasUnits(RectF r, int width, int height, float scale) =>
        new((r.X - width / 2f) / scale, (r.Y - height / 2f) / scale, r.Width / scale, r.Height / scale);

    public static bool Inside(RectF inner, RectF outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;
}
