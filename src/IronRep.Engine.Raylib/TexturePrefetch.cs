using System.Collections.Concurrent;
using IronRep.Engine.Resources;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Decodes textures that are not drawn yet on a worker thread (PNG and mipmaps are CPU work), so
/// the frame that first shows them only uploads them; the renderer takes a few finished ones per
/// frame. A texture drawn before its turn is loaded on the spot and its decoded copy dropped; one
/// released before its turn has its decoded copy dropped too.
/// </summary>
public sealed class TexturePrefetch : IDisposable
{
    /// <summary>Decoded images uploaded per frame at most: each costs a copy into the GL texture.</summary>
    public const int UploadsPerFrame = 2;
    private readonly BlockingCollection<(Texture Texture, string File)> wanted = new();
    private readonly ConcurrentQueue<(Texture Texture, Image Image, bool Opaque)> decoded = new();
    private readonly CancellationTokenSource stop = new();
    // Both touched on the GL thread only: queued and not handed out yet, and of those the ones let go meanwhile.
    private readonly HashSet<Texture> pending = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> forgotten = new(ReferenceEqualityComparer.Instance);
    private Thread? worker;
    /// <summary>Queued and not yet uploaded or dropped; the worker and the GL thread both count it down.</summary>
    private int outstanding;

    /// <summary>Whether textures queued are still being decoded or wait for their upload.</summary>
    public bool Pending => Volatile.Read(ref outstanding) > 0;

    /// <summary>Queues a texture for decoding unless it is queued already.</summary>
    public void Add(Texture texture, string file)
    {
        if (forgotten.Remove(texture)) return;
        if (!pending.Add(texture)) return;
        if (worker == null)
        {
            worker = new Thread(Decode) { IsBackground = true, Name = "texture decoding", Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }
        Interlocked.Increment(ref outstanding);
        wanted.Add((texture, file));
    }

    /// <summary>Hands up to <see cref="UploadsPerFrame"/> decoded images, and whether each is opaque, to <paramref name="upload"/> (on the GL thread).</summary>
    public void UploadSome(Func<Texture, Image, bool, bool> upload)
    {
        for (var i = 0; i < UploadsPerFrame && decoded.TryDequeue(out var next);)
        {
            pending.Remove(next.Texture);
            if (!forgotten.Remove(next.Texture) && upload(next.Texture, next.Image, next.Opaque)) i++;
            else RL.UnloadImage(next.Image);
            Interlocked.Decrement(ref outstanding);
        }
    }

    /// <summary>Drops the decoded copy of a texture still on its way (it was released): it is not uploaded when it lands.</summary>
    public void Forget(Texture texture)
    {
        if (pending.Contains(texture)) forgotten.Add(texture);
    }

    private void Decode()
    {
        try
        {
            foreach (var (texture, file) in wanted.GetConsumingEnumerable(stop.Token))
            {
                var image = File.Exists(file) ? RL.LoadImage(file) : default;
                if (image.Width <= 0)
                {
                    Interlocked.Decrement(ref outstanding);
                    continue;
                }
                RaylibRenderer.AddMipmapsIfWanted(texture, ref image);
                decoded.Enqueue((texture, image, ImageOpacity.IsOpaque(image)));
            }
        }
        catch (OperationCanceledException)
        {
            // Closing: what is still queued is not needed any more.
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        worker?.Join();
        while (decoded.TryDequeue(out var left)) RL.UnloadImage(left.Image);
        wanted.Dispose();
        stop.Dispose();
    }
}
