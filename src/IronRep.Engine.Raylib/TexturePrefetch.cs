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

    /// <summary>Whether textures queued are still being decoded or wait for their upload (GL thread).</summary>
    public bool Pending => pending.Count > 0;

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
        wanted.Add((texture, file));
    }

    /// <summary>Hands up to <see cref="UploadsPerFrame"/> decoded images, and whether each is opaque, to <paramref name="upload"/> (on the GL thread).</summary>
    public void UploadSome(Func<Texture, Image, bool, bool> upload)
    {
        for (var i = 0; i < UploadsPerFrame && decoded.TryDequeue(out var next);)
        {
            pending.Remove(next.Texture);
            // An image that could not be decoded comes back empty: the texture loads when first drawn.
            if (!forgotten.Remove(next.Texture) && next.Image.Width > 0 && upload(next.Texture, next.Image, next.Opaque)) i++;
            else if (next.Image.Width > 0) RL.UnloadImage(next.Image);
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
                    decoded.Enqueue((texture, default, false));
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
        while (decoded.TryDequeue(out var left))
            if (left.Image.Width > 0) RL.UnloadImage(left.Image);
        wanted.Dispose();
        stop.Dispose();
    }
}
