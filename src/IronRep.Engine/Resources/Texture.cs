namespace IronRep.Engine.Resources;

/// <summary>A PNG image. The core knows its size; a rendering backend keeps its GPU copy in <see cref="BackendHandle"/>.</summary>
public sealed class Texture : Resource
{
    /// <summary>A loose texture at least this wide or high is drawn with mipmaps (the art is made for it).</summary>
    public const int MipmapFromSize = 256;
    /// <summary>
    /// The design screen. A picture this large fills the window, and the smallest window (800×480)
    /// draws it at 0.625 of its size, where bilinear filtering alone reads it well: its mipmaps would
    /// cost a third more memory and the software renderer's slower trilinear sampling for nothing.
    /// </summary>
    public const int ScreenWidth = 1280, ScreenHeight = 720;

    public Texture(int width, int height) { Width = width; Height = height; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The atlas page this texture is, if it is one: its mipmaps and regions; else the backend's rule by size holds.</summary>
    public AtlasPageInfo? Page { get; init; }
    /// <summary>Whether it is drawn with mipmaps: an atlas page's own choice, else large pictures that do not fill the screen.</summary>
    public bool WantsMipmaps => Page?.Mipmaps ?? (Math.Max(Width, Height) >= MipmapFromSize && !(Width >= ScreenWidth && Height >= ScreenHeight));
    /// <summary>Owned by the rendering backend; null until it uploads the image.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Reads the width and height from a PNG's header chunk.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> head, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (head.Length < 24 || !head[..8].SequenceEqual(signature)) return false;
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return width > 0 && height > 0;
    }
}
