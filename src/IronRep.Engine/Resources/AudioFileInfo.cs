using System.Buffers;
using System.Buffers.Binary;

namespace IronRep.Engine.Resources;

/// <summary>
/// Reads the length of a WAV (RIFF PCM) or OGG Vorbis file from its headers. Only the headers are
/// read: a clip's samples are megabytes (the menu's three music files were read whole, 6 MiB, in
/// the first frame just for their lengths).
/// </summary>
public static class AudioFileInfo
{
    // An Ogg page is at most 27 + 255 + 255 × 255 bytes long, so the last one starts within this.
    private const int OggTailBytes = 27 + 255 + 255 * 255 + 27;
    private const int OggHeadBytes = 27 + 255 + 16;

    public static AudioClip? Read(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        return file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(stream) : ReadWav(stream);
    }

    /// <summary>Walks the RIFF chunks to the data chunk, reading only chunk headers and the format.</summary>
    public static AudioClip? ReadWav(Stream stream)
    {
        var length = stream.Length;
        Span<byte> b = stackalloc byte[16];
        if (length < 12 || !ReadAt(stream, 0, b[..12]) || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, bits = 0;
        long dataBytes = -1;
        long at = 12;
        while (at + 8 <= length && ReadAt(stream, at, b[..8]))
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(b[4..]);
            // A negative size would step back to this chunk again, for ever.
            if (size < 0) return null;
            var body = at + 8;
            var data = b[..4].SequenceEqual("data"u8);
            if (b[..4].SequenceEqual("fmt "u8) && body + 16 <= length && ReadAt(stream, body, b))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[14..]);
            }
            else if (data)
            {
                dataBytes = Math.Min(size, length - body);
                break;
            }
            at = body + size + (size & 1);
        }
        if (channels <= 0 || rate <= 0 || bits <= 0 || dataBytes < 0) return null;
        var frames = dataBytes / (channels * (bits / 8));
        return new AudioClip((float)frames / rate, rate, channels);
    }

    /// <summary>
    /// The identification header (first page) gives rate and channels; the last page's granule
    /// position is the total sample count. Reads the first page's start and the file's last 64 KiB.
    /// </summary>
    public static AudioClip? ReadOgg(Stream stream)
    {
        var length = stream.Length;
        if (length < 58) return null;
        Span<byte> head = stackalloc byte[OggHeadBytes];
        head = head[..(int)Math.Min(length, OggHeadBytes)];
        if (!ReadAt(stream, 0, head) || !head[..4].SequenceEqual("OggS"u8)) return null;
        var segments = head[26];
        var packet = 27 + segments;
        if (packet + 16 > head.Length || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return null;
        int channels = head[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(head[(packet + 12)..]);
        var tailLength = (int)Math.Min(length, OggTailBytes);
        var rented = ArrayPool<byte>.Shared.Rent(tailLength);
        try
        {
            var tail = rented.AsSpan(0, tailLength);
            if (!ReadAt(stream, length - tailLength, tail)) return null;
            long granule = -1;
            for (var i = tail.Length - 27; i >= 0; i--)
            {
                if (tail[i] == (byte)'O' && tail.Slice(i, 4).SequenceEqual("OggS"u8))
                {
                    granule = BinaryPrimitives.ReadInt64LittleEndian(tail[(i + 6)..]);
                    break;
                }
            }
            if (rate <= 0 || granule < 0) return null;
            return new AudioClip((float)granule / rate, rate, channels);
        }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }

    private static bool ReadAt(Stream stream, long offset, Span<byte> into)
    {
        stream.Position = offset;
        return stream.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) == into.Length;
    }
}
