/*
 * Decodes a PNG file into one RGBA byte array that tests can index by pixel, compare with a colour
 * or count over. Read walks the chunks, takes the size and format from IHDR, joins the IDAT bodies
 * and inflates them, and Unfilter turns the filtered rows into plain pixels. Formats outside the
 * supported ones throw InvalidDataException, so a test can't pass on a misread picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace IronRep.Desktop.Tests;

/// <summary>
/// Reads 8-bit RGB and RGBA PNGs (not interlaced), independently of the raylib code that wrote
/// them, so a screenshot is checked by a second reader.
/// </summary>
public sealed class PngImage
{
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows run from the top with four bytes a pixel: in a 1280-wide image, (2, 1) starts
            // at (1280 + 2) * 4 = 5128.
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{file} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        // Each chunk is a 4-byte big-endian length, a 4-byte type, the body and a 4-byte CRC. The
        // CRC is skipped, not checked.
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{file}: only 8-bit, non-interlaced images are read");
                // The colour type sets the bytes per pixel, which both the row length and the
                // filters depend on.
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"{file}: colour type {body[9]} is not read"),
                };
            }
            else if (type == "IDAT") data.Write(body);
            else if (type == "IEND") break;
            // The 12 is the length, type and CRC around the body. IHDR at 8 has a 13-byte body, so
            // the next chunk starts at 8 + 12 + 13 = 33.
            at += 12 + length;
        }
        // All IDAT bodies form a single zlib stream, so they are inflated together, after a rewind
        // to the start.
        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the filters expect above the top row. The two buffers
        // swap after each row, and old bytes in current do no harm because each is overwritten
        // before it is read.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each stored row is one byte longer than its pixels, since its filter number comes
            // first.
            var row = raw.AsSpan(y * (stride + 1), stride + 1);
            var filter = row[0];
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left, above, and above
                // left; those beyond the left edge count as 0.
                int a = i >= channels ? current[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter} in row {y}"),
                };
                // The cast keeps the low eight bits, as PNG filtering requires: 200 + 100 = 300
                // becomes 44.
                current[i] = (byte)(row[i + 1] + predicted);
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 10 the estimate is 20, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>True when the pixel is within <paramref name="tolerance"/> of the colour on each channel.</summary>
    public bool IsNear(int x, int y, byte r, byte g, byte b, int tolerance = 6)
    {
        var p = this[x, y];
        return Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;
    }

    public int Count(Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var n = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (match(this[x, y])) n++;
        return n;
    }
}
