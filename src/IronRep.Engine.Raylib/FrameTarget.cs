using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// The off-screen image each frame is drawn into before it is shown. Keeping it means the last
/// presented frame can still be saved after the swap, when the window's back buffer no longer holds it.
/// </summary>
public sealed class FrameTarget : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;

    /// <summary>Size in device pixels (larger than the window's size on a high-DPI screen).</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool HasFrame { get; private set; }

    /// <summary>Starts drawing into the target, resized to the window's device pixels when they changed.</summary>
    public void Begin(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (!loaded || width != Width || height != Height)
        {
            if (loaded) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Point);
            loaded = true;
            HasFrame = false;
            Width = width;
            Height = height;
        }
        RL.BeginTextureMode(target);
    }

    /// <summary>Stops drawing into the target and copies it to the window, opaque, one pixel to one.</summary>
    public void EndAndShow()
    {
        RL.EndTextureMode();
        // Translucent drawing leaves alpha below 1 in the target; copying with blending off keeps the colours as drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first, hence the negative source height.
        RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), default, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        HasFrame = true;
    }

    /// <summary>Writes the last frame as an opaque PNG; false when no frame was shown yet or the file could not be written.</summary>
    public bool Save(string file)
    {
        if (!HasFrame) return false;
        var image = RL.LoadImageFromTexture(target.Texture);
        try
        {
            RL.ImageFlipVertical(ref image);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            return RL.ExportImage(image, file);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (loaded) RL.UnloadRenderTexture(target);
        loaded = false;
        HasFrame = false;
    }
}
