using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using Raylib_cs;
using EngineColor = IronRep.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Draws through raylib's batched immediate mode straight into the window. Everything is in window
/// pixels; on a high-DPI screen one scale on the model-view matrix maps them to device pixels.
/// Steady frames allocate nothing: textures and fonts are loaded on first use and kept.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RaylibWindow window;
    private readonly FontCache fonts = new();
    private readonly List<GpuTexture> uploaded = new();
    private readonly QuadEmitter quads = new();
    private readonly TexturePrefetch prefetch = new();
    private readonly Func<Texture, Image, bool, bool> uploadDecoded;
    private RectF[] clips = new RectF[8];
    private int clipCount;
    private float scale = 1f;
    private int framebufferHeight;
    private string? quadLogFile;

    public RaylibRenderer(RaylibWindow window)
    {
        this.window = window;
        uploadDecoded = UploadDecoded;
    }

    public void BeginFrame(EngineColor clear)
    {
        FrameTimes?.DrawingBegun();
        scale = window.PixelScale;
        clipCount = 0;
        framebufferHeight = RL.GetRenderHeight();
        if (quadLogFile != null) quads.Recording = new QuadLog();
        prefetch.UploadSome(uploadDecoded);
        RL.BeginDrawing();
        // Mirrored or rotated quads wind either way; none of them may be culled.
        Rlgl.DisableBackfaceCulling();
        if (scale != 1f) Rlgl.Scalef(scale, scale, 1f);
        quads.BeginFrame(ToRaylib(clear), RL.GetRenderWidth() / scale, framebufferHeight / scale, scale);
    }

    public void EndFrame()
    {
        if (clipCount > 0)
        {
            clipCount = 0;
            RL.EndScissorMode();
        }
        quads.EndFrame();
        window.Capture.TakeIfRequested();
        if (quads.Recording is { } log)
        {
            log.Write(quadLogFile!, RL.GetRenderWidth(), framebufferHeight, scale);
            quads.Recording = null;
            quadLogFile = null;
        }
        FrameTimes?.DrawingSubmitted();
        RL.EndDrawing();
        StartupTrace.FramePresented();
        AfterFirstFrame.Window.FramePresented();
        FrameTimes?.FramePresented();
    }

    /// <summary>Records the next frame's draw list into this file (see <see cref="QuadLog"/>).</summary>
    public void RecordNextFrame(string file) => quadLogFile = file;

    /// <summary>When set, hears of every presented frame (the bench's frame timing).</summary>
    public FrameTimes? FrameTimes { get; set; }

    public void DrawTexture(Texture texture, RectF source, in Quad destination, EngineColor tint)
    {
        var gpu = Upload(texture);
        if (!gpu.Loaded) return;
        quads.EmitSampled(gpu, destination, source, ToRaylib(tint));
    }

    public void DrawQuad(in Quad destination, EngineColor color) =>
        quads.Emit(WhiteTexture, destination, 0f, 0f, 1f, 1f, ToRaylib(color), opaque: true);

    /// <summary>raylib's one white texel, which solid shapes are drawn with.</summary>
    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void DrawLine(Vector2 from, Vector2 to, float width, EngineColor color)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0f || width <= 0f) return;
        var side = new Vector2(-along.Y, along.X) * (width / 2f / length);
        DrawQuad(new Quad(from - side, to - side, to + side, from + side), color);
    }

    public void DrawText(FontEntry? font, ReadOnlySpan<char> text, Vector2 position, float size, EngineColor color)
    {
        if (text.IsEmpty || size <= 0f || color.A <= 0f) return;
        // Glyphs start on whole device pixels: at a bucket's own size they are then drawn texel for pixel.
        var snapped = new Vector2(MathF.Round(position.X * scale) / scale, MathF.Round(position.Y * scale) / scale);
        fonts.For(font).Draw(text, snapped, size, scale, ToRaylib(color), quads);
    }

    public Vector2 MeasureText(FontEntry? font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || size <= 0f) return new Vector2(0, Math.Max(size, 0f));
        return fonts.For(font).Measure(text, size, scale);
    }

    /// <summary>Clips to a window rectangle whose (X, Y) is its top left; nested clips intersect.</summary>
    public void PushClip(RectF windowRect)
    {
        var rect = clipCount > 0 ? Intersect(clips[clipCount - 1], windowRect) : windowRect;
        if (clipCount == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipCount++] = rect;
        ApplyClip(rect);
    }

    public void PopClip()
    {
        if (clipCount == 0) return;
        clipCount--;
        if (clipCount > 0) ApplyClip(clips[clipCount - 1]);
        else
        {
            RL.EndScissorMode();
            quads.Recording?.NoClip();
        }
    }

    private void ApplyClip(RectF rect)
    {
        quads.ClearIfPending();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        var x0 = (int)MathF.Round(rect.X * scale);
        var y0 = (int)MathF.Round(rect.Y * scale);
        var x1 = (int)MathF.Round(rect.XMax * scale);
        var y1 = (int)MathF.Round(rect.YMax * scale);
        // The scissor box is in framebuffer rows, counted from the bottom.
        int bottom = framebufferHeight - y1, width = Math.Max(0, x1 - x0), height = Math.Max(0, y1 - y0);
        Rlgl.Scissor(x0, bottom, width, height);
        quads.Recording?.Clip(x0, bottom, width, height);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new RectF(x, y, Math.Max(0f, Math.Min(a.XMax, b.XMax) - x), Math.Max(0f, Math.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>Decodes the texture on a worker thread now (unless it is on the GPU already), so that the frame that first draws it only uploads it.</summary>
    public void Prefetch(Texture texture)
    {
        if (!IsUploaded(texture)) prefetch.Add(texture, FileOf(texture));
    }

    public bool BackgroundWorkPending => prefetch.Pending;

    /// <summary>Frees the texture's GPU copy, or drops its decoding on the way; a later draw loads it again.</summary>
    public void Release(Texture texture)
    {
        prefetch.Forget(texture);
        if (!IsUploaded(texture)) return;
        var gpu = (GpuTexture)texture.BackendHandle!;
        texture.BackendHandle = null;
        if (!gpu.Loaded) return;
        uploaded.Remove(gpu);
        RL.UnloadTexture(gpu.Texture);
        MemoryTrace.TextureReleased(FileOf(texture), gpu.Texture.Width, gpu.Texture.Height, gpu.Texture.Mipmaps);
    }

    private bool IsUploaded(Texture texture) => texture.BackendHandle is GpuTexture known && known.Owner == this;

    private static string FileOf(Texture texture) => texture.FilePath.Length > 0 ? texture.FilePath : texture.ResourcePath;

    private GpuTexture Upload(Texture texture)
    {
        // A texture outlives a window (the resource store caches it); a copy from an earlier window is gone.
        if (IsUploaded(texture)) return (GpuTexture)texture.BackendHandle!;
        var file = FileOf(texture);
        var image = file.Length > 0 && File.Exists(file) ? RL.LoadImage(file) : default;
        if (image.Width > 0) AddMipmapsIfWanted(texture, ref image);
        return Keep(texture, FromImage(image, file, false, ImageOpacity.IsOpaque(image)));
    }

    /// <summary>Uploads an image the worker decoded; false when the texture was loaded meanwhile.</summary>
    private bool UploadDecoded(Texture texture, Image image, bool opaque)
    {
        if (IsUploaded(texture)) return false;
        Keep(texture, FromImage(image, FileOf(texture), true, opaque));
        return true;
    }

    private GpuTexture Keep(Texture texture, GpuTexture gpu)
    {
        texture.BackendHandle = gpu;
        if (gpu.Loaded) uploaded.Add(gpu);
        return gpu;
    }

    /// <summary>
    /// Mipmaps keep large pictures (backgrounds, icons) smooth when drawn much smaller. They are built
    /// on the CPU: the GL path costs ~80 ms on its first use under a software renderer.
    /// </summary>
    internal static void AddMipmapsIfWanted(Texture texture, ref Image image)
    {
        if (!texture.WantsMipmaps) return;
        if (texture.Page is { } page) AtlasMipmaps.Build(ref image, page);
        else RL.ImageMipmaps(ref image);
    }

    /// <summary>Uploads a decoded image and frees it.</summary>
    private GpuTexture FromImage(Image image, string file, bool fromPrefetch, bool opaque)
    {
        var loaded = default(Texture2D);
        if (image.Width > 0)
        {
            loaded = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
        }
        if (loaded.Id == 0)
        {
            OnceLog.Log($"raylib: the texture {file} could not be loaded");
            return new GpuTexture(this, default, false);
        }
        MemoryTrace.TextureUploaded(file, loaded.Width, loaded.Height, loaded.Mipmaps, fromPrefetch);
        var gpu = new GpuTexture(this, loaded, true, opaque);
        RL.SetTextureFilter(loaded, gpu.SmoothFilter);
        RL.SetTextureWrap(loaded, TextureWrap.Clamp);
        return gpu;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    public void Dispose()
    {
        prefetch.Dispose();
        foreach (var gpu in uploaded) RL.UnloadTexture(gpu.Texture);
        uploaded.Clear();
        fonts.Dispose();
    }
}
