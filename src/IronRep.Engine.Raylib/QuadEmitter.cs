using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Puts textured quads into raylib's batch, one vertex call per corner, so consecutive quads of one
/// texture stay in one draw. Sprites, solid quads and glyphs all go through here, which is also
/// where a frame's draw list is recorded when asked. A large quad that is opaque throughout (an
/// opaque texture or a solid colour, at full alpha) switches blending off until a quad that needs it
/// comes: the software rasteriser then writes its pixels without reading those below, and the pixels
/// come out the same. For the same reason the frame's clear waits for the first quad: one that is
/// opaque and covers the whole window makes it needless, and a large texture drawn texel for pixel
/// is sampled nearest (the same colours, for less work per pixel) until it is drawn otherwise.
/// </summary>
public sealed class QuadEmitter
{
    /// <summary>
    /// Window pixels a quad covers at least for blending to be switched off for it: each switch draws
    /// the batch so far, which costs more than the blending of a small quad.
    /// </summary>
    public const float UnblendedFromArea = 128 * 128;
    private bool unblended;
    private Color clearColor;
    private bool clearPending;
    private float windowWidth, windowHeight, pixelScale = 1f;

    /// <summary>Set for one frame to record what it draws.</summary>
    public QuadLog? Recording { get; set; }

    /// <summary>Starts a frame whose window (in window pixels, <paramref name="scale"/> device pixels each) is cleared to this colour before anything but an opaque quad covering it is drawn.</summary>
    public void BeginFrame(Color clear, float width, float height, float scale)
    {
        clearColor = clear;
        clearPending = true;
        windowWidth = width;
        windowHeight = height;
        pixelScale = scale;
    }

    /// <summary>Clears the window now if the frame has not drawn yet (before a scissor box is set: the clear keeps to it).</summary>
    public void ClearIfPending()
    {
        if (!clearPending) return;
        clearPending = false;
        RL.ClearBackground(clearColor);
        Recording?.Clear(clearColor, true);
    }

    /// <summary>Emits a quad of an uploaded texture from a source rectangle in its pixels, sampling it nearest while it is drawn texel for pixel.</summary>
    public void EmitSampled(GpuTexture gpu, in Quad q, RectF source, Color tint)
    {
        var texture = gpu.Texture;
        float w = texture.Width, h = texture.Height;
        float u0 = source.X / w, v0 = source.Y / h, u1 = source.XMax / w, v1 = source.YMax / h;
        // Small quads gain little per pixel and would cost a draw of the batch for each switch.
        if (gpu.SampledNearest || Area(q) >= UnblendedFromArea)
        {
            var exact = QuadShape.IsTexelForPixel(q, u0, v0, u1, v1, texture.Width, texture.Height, pixelScale);
            if (exact != gpu.SampledNearest) SwitchSampling(gpu, exact);
        }
        if (gpu.SampledNearest) Recording?.NearestSince(texture.Id);
        Emit(texture, q, u0, v0, u1, v1, tint, gpu.Opaque);
    }

    /// <summary>Emits a quad with texture coordinates from a source rectangle in the texture's pixels.</summary>
    public void EmitSource(Texture2D texture, in Quad q, float sx, float sy, float sw, float sh, Color tint)
    {
        float w = texture.Width, h = texture.Height;
        Emit(texture, q, sx / w, sy / h, (sx + sw) / w, (sy + sh) / h, tint);
    }

    /// <summary>Emits a quad with texture coordinates from 0 to 1; <paramref name="opaque"/> says every texel it samples is fully opaque.</summary>
    public void Emit(Texture2D texture, in Quad q, float u0, float v0, float u1, float v1, Color c, bool opaque = false)
    {
        var covers = opaque && c.A == 255;
        if (clearPending)
        {
            if (covers && QuadShape.Covers(q, windowWidth, windowHeight))
            {
                clearPending = false;
                Recording?.Clear(clearColor, false);
            }
            else ClearIfPending();
        }
        // Once off, blending stays off for any quad that covers what is below; it goes off only for a large one.
        if (unblended ? !covers : covers && Area(q) >= UnblendedFromArea) SwitchBlending(!unblended);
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

    /// <summary>Before the frame's batch is drawn for the last time: blending back on, as raylib keeps it.</summary>
    public void EndFrame()
    {
        ClearIfPending();
        if (unblended) SwitchBlending(false);
    }

    private void SwitchSampling(GpuTexture gpu, bool nearest)
    {
        // The quads already in the batch are sampled with the filter set when it is drawn.
        Rlgl.DrawRenderBatchActive();
        RL.SetTextureFilter(gpu.Texture, nearest ? TextureFilter.Point : gpu.SmoothFilter);
        gpu.SampledNearest = nearest;
        Recording?.Sampling(gpu.Texture.Id, nearest);
    }

    private void SwitchBlending(bool off)
    {
        // The quads already in the batch are drawn with the state they were emitted under.
        Rlgl.DrawRenderBatchActive();
        if (off) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        unblended = off;
        Recording?.Blending(!off);
    }

    /// <summary>The area a quad covers (its corners in order around it).</summary>
    public static float Area(in Quad q)
    {
        var a = q.TopLeft; var b = q.BottomLeft; var c = q.BottomRight; var d = q.TopRight;
        return MathF.Abs((a.X * b.Y - b.X * a.Y) + (b.X * c.Y - c.X * b.Y) + (c.X * d.Y - d.X * c.Y) + (d.X * a.Y - a.X * d.Y)) / 2f;
    }
}
