using Raylib_cs;

namespace IronRep.Engine.Raylib;

/// <summary>
/// One font file rasterised at one pixel size on the thread pool (<see cref="FontAtlas.Rasterise"/>:
/// the glyphs and their atlas are CPU work), so that only the atlas's upload is left for the GL thread.
/// </summary>
public sealed class FontRaster
{
    private readonly Task<FontAtlas.Rasterised> work;

    public FontRaster(string file, int size)
    {
        work = Task.Run(() => FontAtlas.Rasterise(file, size, GlyphSet.Codepoints));
    }

    /// <summary>Whether the CPU part is done, so <see cref="Finish"/> will not wait.</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>Uploads the atlas (on the GL thread, after waiting for the rasterising); its texture id is 0 when the file gave nothing.</summary>
    public Font Finish() => FontAtlas.Upload(work.Result);
}
