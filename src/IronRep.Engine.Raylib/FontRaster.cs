namespace IronRep.Engine.Raylib;

/// <summary>
/// A batch of glyphs of one font file at one pixel size rasterised on the thread pool
/// (<see cref="FontAtlas.Rasterise"/> is CPU work), so that only copying the cells into the atlas's
/// texture is left for the GL thread.
/// </summary>
public sealed class FontRaster
{
    private readonly Task<FontAtlas.Rasterised> work;

    public FontRaster(string file, int size, int[] codepoints)
    {
        work = Task.Run(() => FontAtlas.Rasterise(file, size, codepoints));
    }

    /// <summary>Whether the batch is done, so <see cref="Take"/> will not wait.</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>The glyphs and their cells, after waiting for them; the caller frees them (<see cref="FontAtlas.Free"/>).</summary>
    public FontAtlas.Rasterised Take() => work.Result;

    /// <summary>Frees the batch when it is done, without waiting for it here.</summary>
    public void Discard() => work.ContinueWith(static done => FontAtlas.Free(done.Result), TaskScheduler.Default);
}
