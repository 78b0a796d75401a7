using System.Numerics;
using IronRep.Engine.Rendering;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Shape tests on a quad's corners for the renderer's shortcuts that only hold for plain upright
/// rectangles: one that covers the whole window, one that maps its texels one for one onto pixels.
/// </summary>
public static class QuadShape
{
    /// <summary>How far from a whole pixel or texel a corner may lie and still count as on it (float noise of the texture coordinates' division).</summary>
    public const float Tolerance = 1f / 1024f;

    /// <summary>The quad is an upright rectangle (its edges along the axes, either winding) containing the rectangle from (0, 0) to (width, height).</summary>
    public static bool Covers(in Quad q, float width, float height)
    {
        Vector2 a = q.TopLeft, b = q.TopRight, c = q.BottomRight, d = q.BottomLeft;
        var upright = (a.Y == b.Y && b.X == c.X && c.Y == d.Y && d.X == a.X) || (a.X == b.X && b.Y == c.Y && c.X == d.X && d.Y == a.Y);
        if (!upright) return false;
        return MathF.Min(a.X, c.X) <= 0f && MathF.Min(a.Y, c.Y) <= 0f && MathF.Max(a.X, c.X) >= width && MathF.Max(a.Y, c.Y) >= height;
    }

    /// <summary>
    /// The quad lies upright and unmirrored on whole device pixels and its texture coordinates span
    /// exactly as many texels, starting on a texel's edge: each pixel's centre then falls on a texel's
    /// centre, where nearest sampling gives the very colour smooth sampling does.
    /// </summary>
    public static bool IsTexelForPixel(in Quad q, float u0, float v0, float u1, float v1, int textureWidth, int textureHeight, float scale)
    {
        Vector2 a = q.TopLeft, b = q.TopRight, c = q.BottomRight, d = q.BottomLeft;
        if (a.Y != b.Y || b.X != c.X || c.Y != d.Y || d.X != a.X || b.X <= a.X || d.Y <= a.Y || u1 <= u0 || v1 <= v0) return false;
        float left = a.X * scale, top = a.Y * scale, right = b.X * scale, bottom = d.Y * scale;
        float s0 = u0 * textureWidth, t0 = v0 * textureHeight, s1 = u1 * textureWidth, t1 = v1 * textureHeight;
        return Whole(left) && Whole(top) && Whole(s0) && Whole(t0)
            && MathF.Abs(right - left - (s1 - s0)) <= Tolerance && MathF.Abs(bottom - top - (t1 - t0)) <= Tolerance;
    }

    private static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) <= Tolerance;
}
