using System.Collections.Concurrent;

namespace IronRep.Engine.Raylib;

/// <summary>
/// A batch of glyphs of one font file at one pixel size, rasterised off the GL thread
/// (<see cref="FontAtlas.Rasterise"/> is CPU work), so that only copying the cells into the atlas's
/// texture is left for it. Batches take turns on one thread of their own: on the thread pool each
/// would leave its memory in the C library's heap of whichever pool thread ran it.
/// </summary>
public sealed class FontRaster
{
    private static readonly BlockingCollection<FontRaster> queue = new();
    private static readonly Lazy<Thread> worker = new(StartWorker);
    private readonly TaskCompletionSource<FontAtlas.Rasterised> result = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string file;
    private readonly int size;
    private readonly int[] codepoints;

    public FontRaster(string file, int size, int[] codepoints)
    {
        this.file = file;
        this.size = size;
        this.codepoints = codepoints;
        _ = worker.Value;
        queue.Add(this);
    }

    /// <summary>Whether the batch is done, so <see cref="Take"/> will not wait.</summary>
    public bool IsDone => result.Task.IsCompleted;

    /// <summary>The glyphs, after waiting for them; the caller frees them (<see cref="FontAtlas.Free"/>).</summary>
    public FontAtlas.Rasterised Take() => result.Task.Result;

    /// <summary>Frees the batch when it is done, without waiting for it here.</summary>
    public void Discard() => result.Task.ContinueWith(static done => FontAtlas.Free(done.Result), TaskScheduler.Default);

    private static Thread StartWorker()
    {
        var thread = new Thread(Work) { IsBackground = true, Name = "font rasterising" };
        thread.Start();
        return thread;
    }

    private static void Work()
    {
        foreach (var batch in queue.GetConsumingEnumerable())
        {
            try { batch.result.SetResult(FontAtlas.Rasterise(batch.file, batch.size, batch.codepoints)); }
            catch (Exception e) { batch.result.SetException(e); }
        }
    }
}
