using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Rasterises glyphs of a TrueType file at one pixel size with raylib's own font loader (each glyph its
/// own grey image and offsets). It needs no GL context and may run on any thread; <see cref="GlyphAtlas"/>
/// puts each glyph into a cell with <see cref="Padding"/> empty texels around it, as raylib's atlas does.
/// raylib's atlas builder is not used: it sizes its image for rows of the font size and writes a glyph
/// taller than that past the image's end, which a small batch's tight image reaches.
/// </summary>
public static unsafe class FontAtlas
{
    /// <summary>Empty texels around each glyph, so bilinear filtering never reads a neighbour (raylib's own padding).</summary>
    public const int Padding = 4;
    private static int quiet;

    /// <summary>The glyphs with their images, on the CPU; <see cref="Rasterised.Glyphs"/> is null when the file could not be read or rasterised.</summary>
    public static Rasterised Rasterise(string file, int size, int[] codepoints)
    {
        // Read into native memory: a batch of a few glyphs would otherwise leave the whole file as garbage on the managed heap.
        byte* data = null;
        GlyphInfo* glyphs = null;
        QuietLog();
        try
        {
            int length;
            using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None))
            {
                length = (int)Math.Min(stream.Length, int.MaxValue);
                data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
                stream.ReadExactly(new Span<byte>(data, length));
            }
            fixed (int* points = codepoints)
                glyphs = RL.LoadFontData(data, length, size, points, codepoints.Length, FontType.Default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        finally
        {
            NormalLog();
            NativeMemory.Free(data);
        }
        return glyphs == null ? default : new Rasterised(size, codepoints.Length, glyphs);
    }

    /// <summary>Frees what <see cref="Rasterise"/> made (any thread).</summary>
    public static void Free(Rasterised rasterised)
    {
        if (rasterised.Glyphs != null) RL.UnloadFontData(rasterised.Glyphs, rasterised.Count);
    }

    /// <summary>
    /// A few tall glyphs (⁐) overflow the size and raylib warns about each, at every size. raylib's
    /// log level is one for all threads, so it stays at errors while any rasterising runs, on whichever thread.
    /// </summary>
    private static void QuietLog()
    {
        if (Interlocked.Increment(ref quiet) == 1) RL.SetTraceLogLevel(TraceLogLevel.Error);
    }

    private static void NormalLog()
    {
        if (Interlocked.Decrement(ref quiet) == 0) RL.SetTraceLogLevel(RaylibWindow.LogLevel);
    }

    /// <summary>What <see cref="Rasterise"/> made: the glyphs, each with its grey image, for <see cref="GlyphAtlas"/>.</summary>
    public readonly struct Rasterised(int size, int count, GlyphInfo* glyphs)
    {
        public readonly int Size = size;
        public readonly int Count = count;
        public readonly GlyphInfo* Glyphs = glyphs;
    }
}
