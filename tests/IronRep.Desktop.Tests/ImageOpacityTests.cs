/*
 * Fills small native images byte by byte and checks when ImageOpacity.IsOpaque accepts them,
 * across pixel formats and positions of a single translucent texel.
 */
using System.Runtime.InteropServices;
using IronRep.Engine.Raylib;
using Raylib_cs;

namespace IronRep.Desktop.Tests;

public sealed unsafe class ImageOpacityTests
{
    // 37 × 3 texels: more than one vector's worth, with a tail the vector loop does not reach.
    private const int Width = 37, Height = 3;

    /// <summary>
    /// An index of -1 leaves every texel opaque. The others put the translucent one first, in the
    /// middle and last (110), so a scan that stops early is caught. The four-float format is
    /// expected to be refused even without one.
    /// </summary>
    public static TheoryData<PixelFormat, int, bool> Cases => new()
    {
        { PixelFormat.UncompressedR8G8B8A8, -1, true },
        { PixelFormat.UncompressedR8G8B8A8, 0, false },
        { PixelFormat.UncompressedR8G8B8A8, 40, false },
        { PixelFormat.UncompressedR8G8B8A8, Width * Height - 1, false },
        { PixelFormat.UncompressedGrayAlpha, -1, true },
        { PixelFormat.UncompressedGrayAlpha, Width * Height - 1, false },
        { PixelFormat.UncompressedR8G8B8, -1, true },
        { PixelFormat.UncompressedGrayscale, -1, true },
        { PixelFormat.UncompressedR32G32B32A32, -1, false },
    };

    /// <summary>Every texel opaque and white, except one (when <paramref name="translucentAt"/> ≥ 0) whose alpha is 254.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void An_image_is_opaque_only_when_every_texel_is(PixelFormat format, int translucentAt, bool opaque)
    {
        var bytesPerTexel = format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 16,
        };
        // The buffer must match the format's size exactly, as the image carries only a pointer:
        // 111 texels, so 444 bytes for RGBA.
        var bytes = Width * Height * bytesPerTexel;
        var data = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            new Span<byte>(data, bytes).Fill(255);
            // Alpha is a texel's last byte: for texel 40 in RGBA that is 41 * 4 - 1 = 163.
            if (translucentAt >= 0) data[(translucentAt + 1) * bytesPerTexel - 1] = 254;
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = format };
            Assert.Equal(opaque, ImageOpacity.IsOpaque(image));
        }
        finally { NativeMemory.Free(data); }
    }

    /// <summary>
    /// A default image has a null pointer and zero size, so the check must answer without reading
    /// any pixels.
    /// </summary>
    [Fact]
    public void An_image_without_pixels_is_not_opaque() => Assert.False(ImageOpacity.IsOpaque(default));
}
