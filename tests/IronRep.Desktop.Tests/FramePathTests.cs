/*
 * Tests what the renderer does around drawing: decoding textures ahead on a worker, and recording
 * one frame's draw list to a file. The prefetch tests write small pictures, queue them with
 * Prefetch, sometimes cancel with Release, and then draw empty frames through DrawUntil until the
 * uploads land. A texture's BackendHandle tells whether it is on the GPU: null means it is not.
 * The last test records a frame of known draws and checks the written lines one by one.
 */
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using EngineColor = IronRep.Engine.Rendering.Color;

namespace IronRep.Desktop.Tests;

/// <summary>The renderer's frame path beyond drawing: textures decoded ahead of their first draw, and a frame's draw list written for the bench.</summary>
[Collection(DesktopCollection.Name)]
public sealed class FramePathTests : IDisposable
{
    private readonly XvfbDisplay display;
    /// <summary>
    /// xUnit creates a new instance for each test, so no two tests share pictures or a draw list.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));

    public FramePathTests(XvfbDisplay display)
    {
        this.display = display;
        Directory.CreateDirectory(folder);
    }

    [SkippableFact]
    public void Prefetched_textures_are_uploaded_before_their_first_draw_and_draw_as_decoded()
    {
        using var session = new DesktopSession(display);
        RendererTests.WriteQuadrants(Path.Combine(folder, "Large.png"), 512);
        RendererTests.WriteQuadrants(Path.Combine(folder, "Small.png"), 8);
        var store = new ResourceStore(folder);
        var large = store.Load<Texture>("Large")!;
        var small = store.Load<Texture>("Small")!;
        var renderer = session.Platform.Renderer;
        renderer.Prefetch(large);
        renderer.Prefetch(small);

        DrawUntil(session, () => large.BackendHandle != null && small.BackendHandle != null);
        // DrawUntil returns quietly when it runs out of frames, so the handles are checked again
        // here.
        Assert.NotNull(large.BackendHandle);
        Assert.NotNull(small.BackendHandle);

        // The whole picture fills 100 to 300 on both axes, so each quadrant is 100 pixels wide and
        // the points at 150 and 250 lie in the quadrants' centres, far from filtered edges.
        session.DrawFrame(EngineColor.Black, r => r.DrawTexture(large, new RectF(0, 0, 512, 512), RendererTests.Rect(100, 100, 200, 200), EngineColor.White));
        var shot = session.Screenshot("prefetched");
        Assert.True(shot.IsNear(150, 150, 255, 0, 0) && shot.IsNear(250, 150, 0, 255, 0) && shot.IsNear(150, 250, 0, 0, 255), "the prefetched texture is drawn as decoded");
    }

    [SkippableFact]
    public void A_texture_released_while_it_is_decoded_ahead_stays_off_the_GPU_until_it_is_asked_for_again()
    {
        using var session = new DesktopSession(display);
        var store = new ResourceStore(folder);
        Texture Picture(string name)
        {
            RendererTests.WriteQuadrants(Path.Combine(folder, name + ".png"), 64);
            return store.Load<Texture>(name)!;
        }
        var released = Picture("Released");
        var wantedAgain = Picture("WantedAgain");
        var marker = Picture("Marker");
        var renderer = session.Platform.Renderer;
        renderer.Prefetch(released);
        renderer.Prefetch(wantedAgain);
        // Both are released before any frame is drawn. One is then queued again, so its release
        // must cancel the earlier request only, not the later one.
        renderer.Release(released);
        renderer.Release(wantedAgain);
        renderer.Prefetch(wantedAgain);
        renderer.Prefetch(marker);

        // The worker decodes in order and the renderer uploads in order: once the marker is up, the others have landed.
        DrawUntil(session, () => marker.BackendHandle != null);
        Assert.Null(released.BackendHandle);
        Assert.NotNull(wantedAgain.BackendHandle);

        // A release is not final: a new request must still bring the texture up.
        renderer.Prefetch(released);
        DrawUntil(session, () => released.BackendHandle != null);
        Assert.NotNull(released.BackendHandle);
    }

    [SkippableFact]
    public void Background_work_is_reported_until_every_prefetched_texture_has_landed_or_been_dropped()
    {
        using var session = new DesktopSession(display);
        var store = new ResourceStore(folder);
        Texture Picture(string name)
        {
            RendererTests.WriteQuadrants(Path.Combine(folder, name + ".png"), 64);
            return store.Load<Texture>(name)!;
        }
        var kept = Picture("Kept");
        var gone = Picture("Gone");
        var letGo = Picture("LetGo");
        // The file goes only after Load has returned its texture, so the failure can first show
        // when the pixels are decoded.
        File.Delete(Path.Combine(folder, "Gone.png")); // its decoding fails on the worker
        var renderer = session.Platform.Renderer;
        // With nothing queued the flag must be false, or the wait below would prove nothing.
        Assert.False(renderer.BackgroundWorkPending);
        renderer.Prefetch(kept);
        renderer.Prefetch(gone);
        renderer.Prefetch(letGo);
        renderer.Release(letGo);
        Assert.True(renderer.BackgroundWorkPending);

        // The flag has to fall although only one of the three textures ever gets a handle; a
        // failed or released one left in the count would keep it up.
        DrawUntil(session, () => !renderer.BackgroundWorkPending);
        Assert.False(renderer.BackgroundWorkPending);
        Assert.NotNull(kept.BackendHandle);
        Assert.Null(gone.BackendHandle);
        Assert.Null(letGo.BackendHandle);
    }

    /// <summary>
    /// Draws empty frames, since uploads happen as frames are drawn, and sleeps 5 ms after each to
    /// give the worker time. It stops after 300 frames, at least 1.5 seconds, without failing, so
    /// callers must assert the result themselves.
    /// </summary>
    private static void DrawUntil(DesktopSession session, Func<bool> done)
    {
        for (var frame = 0; frame < 300 && !done(); frame++)
        {
            session.DrawFrame(EngineColor.Black, _ => { });
            Thread.Sleep(5);
        }
    }

    [SkippableFact]
    public void The_recorded_draw_list_holds_every_quad_and_clip_in_order_with_its_textures()
    {
        using var session = new DesktopSession(display);
        RendererTests.WriteQuadrants(Path.Combine(folder, "Quadrants.png"));
        var texture = new ResourceStore(folder).Load<Texture>("Quadrants")!;
        var list = Path.Combine(folder, "frame.quads");
        // Has to come before the draw, as it applies to the next frame only.
        session.Platform.RecordNextFrame(list);
        session.DrawFrame(EngineColor.Black, r =>
        {
            r.DrawTexture(texture, new RectF(0, 0, 8, 8), RendererTests.Rect(10, 20, 30, 40), EngineColor.White);
            // Given from the top of the window, this clip is listed from the bottom: in 720 rows,
            // its lower edge at 100 becomes 720 - 100 = 620.
            r.PushClip(new RectF(0, 0, 100, 100));
            r.DrawQuad(RendererTests.Rect(0, 0, 50, 50), EngineColor.Red);
            r.PopClip();
        });

        var lines = File.ReadAllLines(list);
        Assert.Equal("size 1280 720 1", lines[0]);
        // Texture lines come straight after the size line, so the commands start at index 1 +
        // textures.Length. With two textures that is 3 for the clear, 4 for the sprite's quad and
        // 5 for the clip.
        var textures = lines.Where(l => l.StartsWith("texture ")).Select(l => l.Split(' ')).ToArray();
        Assert.Equal(2, textures.Length);
        Assert.All(textures, t => Assert.True(File.Exists(Path.Combine(folder, t[2])), $"no picture {t[2]}"));
        Assert.Equal(["clear", "quad", "clip", "quad", "noclip"], lines.Skip(1 + textures.Length).Select(l => l.Split(' ')[0]));
        // The sprite covers little of the window: the clear is drawn before it.
        Assert.Equal("clear 0 0 0 255 drawn", lines[1 + textures.Length]);
        // The sprite's quad: white, its top left corner at (10, 20) with texture coordinates (0, 0), its bottom right at (40, 60) with (1, 1).
        Assert.Equal("255 255 255 255 10 20 0 0 10 60 0 1 40 60 1 1 40 20 1 0", string.Join(' ', lines[2 + textures.Length].Split(' ').Skip(2)));
        // Clips are in framebuffer rows, counted from the bottom.
        Assert.Equal("clip 0 620 100 100", lines[3 + textures.Length]);
        // Only the frame asked for is recorded.
        File.Delete(list);
        // The list was deleted just before, so a file found after this frame could only come from
        // a second recording.
        session.DrawFrame(EngineColor.Black, _ => { });
        Assert.False(File.Exists(list));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind, so cleaning up does not fail a test that
        // passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
