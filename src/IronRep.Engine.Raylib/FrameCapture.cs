using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// A screenshot taken from the window's back buffer just before the frame is shown. Only a frame
/// that was asked for is read back, so every other frame draws straight to the window.
/// </summary>
public sealed class FrameCapture
{
    private string? pendingFile;

    /// <summary>True once the last requested capture was written.</summary>
    public bool Written { get; private set; }

    /// <summary>Reads back the next frame before it is shown and writes it to this PNG file.</summary>
    public void Request(string file)
    {
        pendingFile = file;
        Written = false;
    }

    /// <summary>Called with the frame fully drawn, before the swap.</summary>
    public void TakeIfRequested()
    {
        if (pendingFile == null) return;
        var file = pendingFile;
        pendingFile = null;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            // The back buffer's alpha is whatever translucent drawing left; the window shows only the colours.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            Written = RL.ExportImage(image, file);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
