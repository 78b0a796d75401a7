using System.IO.MemoryMappedFiles;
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
        // The file is mapped, not read: its pages are the system's file cache, and nothing of it is left
        // in any heap once the batch is done.
        GlyphInfo* glyphs = null;
        QuietLog();
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            var length = (int)Math.Min(stream.Length, int.MaxValue);
            using var map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
            using var view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            try
            {
                fixed (int* points = codepoints)
                    glyphs = RL.LoadFontData(data + view.PointerOffset, length, size, points, codepoints.Length, FontType.Default);
            }
            finally { view.SafeMemoryMappedViewHandle.ReleasePointer(); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return default;
        }
        finally { NormalLog(); }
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
