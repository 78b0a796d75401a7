/*
 * Builds small WAV and Ogg files in memory and checks the length AudioFileInfo.Read finds in them,
 * or that it gives no clip. Wav and Ogg lay out the bytes, with Ogg joining pages made by OggPage,
 * and Files pairs the results with the expected seconds. The one test writes such an array to a
 * temp file, reads it back and deletes it.
 */
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests;

/// <summary>Clip lengths from the headers alone, for files laid out as real ones are and for damaged ones.</summary>
public sealed class AudioFileInfoTests
{
    /// <summary>
    /// Samples per second in the files built here, so the expected seconds are frames or total
    /// samples divided by 8000.
    /// </summary>
    private const int Rate = 8000;

    /// <summary>
    /// Writes 16-bit mono, two bytes to a frame. claimedDataBytes and extraChunkSize put a size in
    /// the header that need not match the bytes after it; left null, the true size is written.
    /// </summary>
    private static byte[] Wav(int frames, int extraChunkBytes = 0, int? claimedDataBytes = null, int? extraChunkSize = null)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (extraChunkBytes > 0 || extraChunkSize != null)
        {
            // Metadata before the format chunk, as editors write it; odd sizes are padded to even.
            w.Write("LIST"u8); w.Write(extraChunkSize ?? extraChunkBytes); w.Write(new byte[extraChunkBytes + (extraChunkBytes & 1)]);
        }
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(claimedDataBytes ?? frames * 2); w.Write(new byte[frames * 2]);
        w.Flush();
        return bytes.ToArray();
    }

    /// <summary>
    /// The granule is the running sample count at the end of the page. The segment count is one
    /// byte, so bodyBytes may not exceed 255 × 255, and an identification page needs at least 16
    /// bytes to hold the rate.
    /// </summary>
    private static byte[] OggPage(long granule, int bodyBytes, bool identification = false)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        var body = new byte[bodyBytes];
        if (identification)
        {
            body[0] = 1;
            "vorbis"u8.CopyTo(body.AsSpan(1));
            body[11] = 2;
            BitConverter.TryWriteBytes(body.AsSpan(12), Rate);
        }
        // Rounds up: 1000 bytes take four segments, three of 255 and one of 235.
        var segments = (bodyBytes + 254) / 255;
        w.Write("OggS"u8); w.Write((byte)0); w.Write((byte)0); w.Write(granule); w.Write(1); w.Write(0); w.Write(0);
        w.Write((byte)segments);
        for (var s = 0; s < segments; s++) w.Write((byte)Math.Min(255, bodyBytes - s * 255));
        w.Write(body);
        w.Flush();
        return bytes.ToArray();
    }

    /// <summary>
    /// Middle pages carry counts below the total, so a reader that stops early gets too short a
    /// length. Ten of them take 10 × 51,227 bytes, which puts the last page beyond 500 KB.
    /// </summary>
    private static byte[] Ogg(long totalSamples, int middlePages)
    {
        var pages = new List<byte[]> { OggPage(0, 30, identification: true) };
        for (var p = 0; p < middlePages; p++) pages.Add(OggPage(totalSamples * p / (middlePages + 1), 255 * 200));
        pages.Add(OggPage(totalSamples, 1000));
        return pages.SelectMany(p => p).ToArray();
    }

    /// <summary>
    /// Null seconds mean that no clip may come back. The cut-short file claims 1,000,000 data bytes
    /// but holds 16,000, which is 8000 frames or one second.
    /// </summary>
    public static TheoryData<string, byte[], string, float?> Files() => new()
    {
        { "plain", Wav(12000), ".wav", 1.5f },
        { "a 300 KB chunk before the format", Wav(4000, extraChunkBytes: 300_000), ".wav", 0.5f },
        { "an odd-sized chunk, padded", Wav(4000, extraChunkBytes: 7), ".wav", 0.5f },
        { "data cut short: what the file holds", Wav(8000, claimedDataBytes: 1_000_000), ".wav", 1f },
        { "a negative chunk size", Wav(4000, extraChunkSize: -8), ".wav", null },
        { "not RIFF", [.. "RIFX"u8, .. new byte[40]], ".wav", null },
        { "too short", [.. "RIFF"u8], ".wav", null },
        { "three pages", Ogg(24000, middlePages: 1), ".ogg", 3f },
        { "the last page 500 KB in", Ogg(40000, middlePages: 10), ".ogg", 5f },
        { "not Ogg", new byte[200], ".ogg", null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_length_comes_from_the_headers(string layout, byte[] content, string extension, float? seconds)
    {
        var file = Path.Combine(Path.GetTempPath(), "ironrep-audioinfo-" + Guid.NewGuid().ToString("N") + extension);
        File.WriteAllBytes(file, content);
        try
        {
            var clip = AudioFileInfo.Read(file);
            if (seconds == null) Assert.True(clip == null, layout);
            else Assert.Equal(seconds.Value, Assert.IsType<AudioClip>(clip).Length, 4);
        }
        finally { File.Delete(file); }
    }
}
