using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Whether every texel of a decoded image is fully opaque. A quad of such a texture at full tint
/// covers what lies below it completely, so it may be drawn without blending: the software
/// rasteriser then writes its pixels without reading the ones below (a background is most of a frame's pixels).
/// </summary>
public static unsafe class ImageOpacity
{
    /// <summary>True when the image's formats carry no alpha or its base level's alpha is 255 throughout.</summary>
    public static bool IsOpaque(in Image image)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return false;
        var texels = image.Width * image.Height;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
            case PixelFormat.UncompressedR5G6B5:
            case PixelFormat.UncompressedR8G8B8:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                return AllSet(new ReadOnlySpan<uint>(image.Data, texels), BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu);
            case PixelFormat.UncompressedGrayAlpha:
                return AllSet(new ReadOnlySpan<ushort>(image.Data, texels), BitConverter.IsLittleEndian ? (ushort)0xFF00 : (ushort)0x00FF);
            default:
                return false;
        }
    }

    /// <summary>Whether every element has all of <paramref name="mask"/>'s bits; stops at the first that lacks one.</summary>
    private static bool AllSet<T>(ReadOnlySpan<T> texels, T mask) where T : unmanaged, IBinaryInteger<T>
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && texels.Length >= Vector<T>.Count)
        {
            var masks = new Vector<T>(mask);
            var vectors = MemoryMarshal.Cast<T, Vector<T>>(texels);
            for (; i < vectors.Length; i++)
                if (!Vector.EqualsAll(vectors[i] & masks, masks)) return false;
            i *= Vector<T>.Count;
        }
        for (; i < texels.Length; i++)
            if ((texels[i] & mask) != mask) return false;
        return true;
    }
}
