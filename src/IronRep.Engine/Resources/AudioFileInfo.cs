using System.Buffers.Binary;

namespace IronRep.Engine.Resources;

/// <summary>Reads the length of a WAV (RIFF PCM) or OGG Vorbis file from its headers.</summary>
public static class AudioFileInfo
{
    public static AudioClip? Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        return file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? ReadOgg(bytes) : ReadWav(bytes);
    }

    public static AudioClip? ReadWav(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, bits = 0;
        long dataBytes = -1;
        var at = 12;
        while (at + 8 <= b.Length)
        {
            var id = b.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 4)..]);
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= b.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = Math.Min(size, b.Length - body);
                break;
            }
            at = body + size + (size & 1);
        }
        if (channels <= 0 || rate <= 0 || bits <= 0 || dataBytes < 0) return null;
        var frames = dataBytes / (channels * (bits / 8));
        return new AudioClip((float)frames / rate, rate, channels);
    }

    public static AudioClip? ReadOgg(ReadOnlySpan<byte> b)
    {
        // The identification header (first page) gives rate and channels; the last page's granule
        // position is the total sample count.
        if (b.Length < 58 || !b[..4].SequenceEqual("OggS"u8)) return null;
        var segments = b[26];
        var packet = 27 + segments;
        if (packet + 16 > b.Length || b[packet] != 1 || !b.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return null;
        int channels = b[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(b[(packet + 12)..]);
        long granule = -1;
        for (var i = b.Length - 27; i >= 0; i--)
        {
            if (b[i] == (byte)'O' && b.Slice(i, 4).SequenceEqual("OggS"u8))
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(b[(i + 6)..]);
                break;
            }
        }
        if (rate <= 0 || granule < 0) return null;
        return new AudioClip((float)granule / rate, rate, channels);
    }
}
