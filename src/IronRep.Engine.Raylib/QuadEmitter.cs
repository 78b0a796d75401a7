using IronRep.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Puts textured quads into raylib's batch, one vertex call per corner, so consecutive quads of one
/// texture stay in one draw. Sprites, solid quads and glyphs all go through here, which is also
/// where a frame's draw list is recorded when asked.
/// </summary>
public sealed class QuadEmitter
{
    /// <summary>Set for one frame to record what it draws.</summary>
    public QuadLog? Recording { get; set; }

    /// <summary>Emits a quad with texture coordinates from a source rectangle in the texture's pixels.</summary>
    public void EmitSource(Texture2D texture, in Quad q, float sx, float sy, float sw, float sh, Color tint)
    {
        float w = texture.Width, h = texture.Height;
        Emit(texture, q, sx / w, sy / h, (sx + sw) / w, (sy + sh) / h, tint);
    }

    /// <summary>Emits a quad with texture coordinates from 0 to 1.</summary>
    public void Emit(Texture2D texture, in Quad q, float u0, float v0, float u1, float v1, Color c)
    {
        Recording?.Add(texture, q, u0, v0, u1, v1, c);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
