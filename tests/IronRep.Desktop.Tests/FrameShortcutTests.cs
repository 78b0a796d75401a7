/*
 * Tests the two geometry checks in QuadShape against tables of quads, then draws real frames to
 * see that the renderer acts on such shapes without changing the picture. Each drawing test opens
 * one DesktopSession and one TestTextures folder, and passes every case to DrawRecorded, which
 * records a frame's draw list and returns it with a screenshot. The log shows which path the
 * renderer took, the pixels show that the result is right. Frames of one test share the session,
 * so sampling set by one frame is still in force in the next.
 */
using IronRep.Engine.Raylib;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using EngineColor = IronRep.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace IronRep.Desktop.Tests;

/// <summary>
/// The renderer's shortcuts that must not change a pixel: the clear left out under an opaque quad
/// covering the window, and nearest sampling for a large texture drawn texel for pixel.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class FrameShortcutTests
{
    /// <summary>
    /// In bytes this is 51, 102, 153 (0.2, 0.4 and 0.6 of 255), the numbers expected in the log
    /// lines and wherever the background shows.
    /// </summary>
    private static readonly EngineColor Clear = new(0.2f, 0.4f, 0.6f, 1f);
    private readonly XvfbDisplay display;

    public FrameShortcutTests(XvfbDisplay display) { this.display = display; }

    /// <summary>
    /// Each row is a quad, the window's width and height, and the expected answer. The near misses
    /// are one pixel short: a width of 1279 leaves the last column bare, and a top edge at 1 leaves
    /// the first row bare.
    /// </summary>
    public static TheoryData<Quad, float, float, bool> Coverings => new()
    {
        { RendererTests.Rect(0, 0, 1280, 720), 1280, 720, true },
        { RendererTests.Rect(-40, -10, 1400, 800), 1280, 720, true },
        // Wound the other way round (a mirrored sprite), still the whole window.
        { new Quad(new(1280, 0), new(0, 0), new(0, 720), new(1280, 720)), 1280, 720, true },
        { RendererTests.Rect(0, 0, 1279, 720), 1280, 720, false },
        { RendererTests.Rect(0, 1, 1280, 720), 1280, 720, false },
        // Its bounds cover the window, but a turned quad leaves the corners out.
        { new Quad(new(640, -700), new(2000, 360), new(640, 1400), new(-700, 360)), 1280, 720, false },
    };

    [Theory]
    [MemberData(nameof(Coverings))]
    public void A_quad_covers_the_window_only_as_an_upright_rectangle_around_it(Quad quad, float width, float height, bool covers) =>
        Assert.Equal(covers, QuadShape.Covers(quad, width, height));

    /// <summary>
    /// The quad is in window pixels, the source in texels, and the float is device pixels per
    /// window pixel. At scale 2 a left edge of 10.5 falls on device pixel 21 and a width of 128
    /// spans 256 device pixels, so 256 texels fit exactly; a width of 256 would span 512 and fail.
    /// </summary>
    public static TheoryData<string, Quad, RectF, float, bool> Mappings => new()
    {
        { "whole texture at a whole pixel", RendererTests.Rect(100, 50, 256, 128), new RectF(0, 0, 256, 128), 1f, true },
        { "an atlas region", RendererTests.Rect(7, 9, 30, 20), new RectF(64, 32, 30, 20), 1f, true },
        { "window pixels at twice the device pixels", RendererTests.Rect(10.5f, 20, 128, 64), new RectF(0, 0, 256, 128), 2f, true },
        { "half a pixel off", RendererTests.Rect(100.5f, 50, 256, 128), new RectF(0, 0, 256, 128), 1f, false },
        { "one texel wider than drawn", RendererTests.Rect(100, 50, 256, 128), new RectF(0, 0, 257, 128), 1f, false },
        { "from half a texel", RendererTests.Rect(100, 50, 30, 20), new RectF(0.5f, 0, 30, 20), 1f, false },
        { "mirrored", RendererTests.Rect(100, 50, 256, 128), new RectF(256, 0, -256, 128), 1f, false },
        { "turned a quarter", new Quad(new(300, 50), new(300, 306), new(172, 306), new(172, 50)), new RectF(0, 0, 256, 128), 1f, false },
        { "scaled at twice the device pixels", RendererTests.Rect(10, 20, 256, 128), new RectF(0, 0, 256, 128), 2f, false },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void Texel_for_pixel_holds_only_for_upright_whole_pixel_one_to_one_quads(string what, Quad quad, RectF source, float scale, bool exact)
    {
        // The method takes texture coordinates as fractions, so the source is divided by the
        // texture's size: texel 64 of 256 becomes 0.25. Both sizes are powers of two, so these
        // divisions add no rounding of their own.
        const int W = 256, H = 128;
        var found = QuadShape.IsTexelForPixel(quad, source.X / W, source.Y / H, source.XMax / W, source.YMax / H, W, H, scale);
        Assert.True(exact == found, what);
    }

    [SkippableFact]
    public void The_clear_is_left_out_only_under_an_opaque_quad_covering_the_window()
    {
        using var session = new DesktopSession(display);
        using var textures = new TestTextures();
        var opaque = textures.Quadrants;
        var whole = new RectF(0, 0, 8, 8);
        var window = RendererTests.Rect(0, 0, 1280, 720);
        // Cleared picks the log line to expect. The faded picture needs the clear because it shows
        // through: half of red (255, 0, 0) over half of (51, 102, 153) gives about (153, 51, 76).
        // The picture 700 pixels high leaves rows 700 to 719 to the clear, hence the sample at y =
        // 710.
        var cases = new (string What, Action<IRenderer> Draw, bool Cleared, (int X, int Y, byte R, byte G, byte B)[] Pixels)[]
        {
            ("an opaque picture over the window", r => r.DrawTexture(opaque, whole, window, EngineColor.White), false,
                [(100, 100, 255, 0, 0), (1200, 100, 0, 255, 0), (100, 600, 0, 0, 255), (1200, 600, 255, 255, 255)]),
            ("a solid colour over the window, then a small quad", r =>
            {
                // Alpha 1 and full cover make this quad enough to replace the clear; the small
                // quad drawn after it must not bring the clear back.
                r.DrawQuad(window, new EngineColor(1, 1, 0, 1));
                r.DrawQuad(RendererTests.Rect(10, 10, 20, 20), EngineColor.Black);
            }, false, [(640, 360, 255, 255, 0), (20, 20, 0, 0, 0)]),
            ("the picture faded over the window", r => r.DrawTexture(opaque, whole, window, new EngineColor(1, 1, 1, 0.5f)), true,
                [(100, 100, 153, 51, 76)]),
            ("the picture over part of the window", r => r.DrawTexture(opaque, whole, RendererTests.Rect(0, 0, 1280, 700), EngineColor.White), true,
                [(100, 710, 51, 102, 153)]),
            // The clear keeps to a scissor box: it must come before the clip.
            ("a clip first, the covering picture inside it", r =>
            {
                // The quad's shape covers the window, but only 100 to 300 on each axis is painted.
                // Leaving out the clear here would lose the background at (50, 50) and (1000,
                // 600).
                r.PushClip(new RectF(100, 100, 200, 200));
                r.DrawTexture(opaque, whole, window, EngineColor.White);
                r.PopClip();
            }, true, [(50, 50, 51, 102, 153), (1000, 600, 51, 102, 153), (150, 150, 255, 0, 0)]),
            ("nothing", _ => { }, true, [(640, 360, 51, 102, 153)]),
        };
        foreach (var (what, draw, cleared, pixels) in cases)
        {
            var (shot, lines) = DrawRecorded(session, textures, Clear, draw);
            // Exactly one matching line is required, so a missing clear entry fails as well as a
            // doubled one.
            Assert.True(lines.Count(l => l == (cleared ? "clear 51 102 153 255 drawn" : "clear 51 102 153 255 skipped")) == 1, what);
            foreach (var (x, y, r, g, b) in pixels)
                Assert.True(shot.IsNear(x, y, r, g, b), $"{what}: expected ({r}, {g}, {b}) at ({x}, {y}), found {shot[x, y]}");
        }
    }

    [SkippableFact]
    public void A_large_texture_drawn_texel_for_pixel_is_sampled_nearest_until_it_is_drawn_scaled()
    {
        using var session = new DesktopSession(display);
        using var textures = new TestTextures();
        var checker = textures.Checker;
        // The frames must run in this order: the first switches the texture to nearest, the second
        // finds it nearest already, and the third switches it back to smooth.
        var whole = new RectF(0, 0, 256, 256);
        // The log names the texture's sampling where it switches, or, when it is nearest since an earlier frame, before its first quad.
        var frames = new (string What, Quad Where, string Sampling, Func<PngImage, bool> Looks)[]
        {
            // One texel a pixel: the checker comes out exact, nearest or not.
            ("texel for pixel", RendererTests.Rect(100, 100, 256, 256), "nearest",
                shot => shot[100, 100].R == 255 && shot[101, 100].R == 0 && shot[101, 101].R == 255 && shot[355, 355].R == 255),
            ("texel for pixel again", RendererTests.Rect(500, 100, 256, 256), "nearest",
                shot => shot[500, 100].R == 255 && shot[501, 100].R == 0),
            // Drawn half as large again, smooth sampling blends neighbouring texels into greys.
            ("scaled", RendererTests.Rect(100, 100, 384, 384), "smooth",
                shot => shot.Count(p => p.R is > 40 and < 215) > 384 * 384 / 4),
        };
        foreach (var (what, where, expected, looks) in frames)
        {
            // The black background stays outside the 40 to 215 range, so the grey pixels counted
            // in the scaled frame come from the picture. More than 36,864 of them are needed, a
            // quarter of its 384 × 384 area.
            var (shot, lines) = DrawRecorded(session, textures, EngineColor.Black, r => r.DrawTexture(checker, whole, where, EngineColor.White));
            var id = ((GpuTexture)checker.BackendHandle!).Texture.Id;
            var sampling = lines.Where(l => l.StartsWith("sample ", StringComparison.Ordinal)).ToArray();
            // Comparing the whole sequence also rejects a second switch within the frame or a
            // sampling line for another texture.
            Assert.True(sampling.SequenceEqual([$"sample {id} {expected}"]), $"{what}: {string.Join(", ", sampling)}");
            Assert.True(looks(shot), what);
        }
    }

    /// <summary>Draws one frame with its draw list recorded; the shot and the list's lines.</summary>
    private static (PngImage Shot, string[] Lines) DrawRecorded(DesktopSession session, TestTextures textures, EngineColor clear, Action<IRenderer> draw)
    {
        // The log lies in the textures' folder and is deleted with it. Recording applies to the
        // next frame, so it has to be requested before DrawFrame, and the file is read once that
        // frame is drawn.
        var log = textures.File("frame.quads");
        ((RaylibRenderer)session.Platform.Renderer).RecordNextFrame(log);
        session.DrawFrame(clear, draw);
        var shot = session.Screenshot("frame");
        return (shot, File.ReadAllLines(log));
    }

    /// <summary>The pictures these tests draw, in a folder of their own.</summary>
    private sealed class TestTextures : IDisposable
    {
        /// <summary>
        /// A fresh GUID keeps runs from meeting each other's files.
        /// </summary>
        private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));

        public TestTextures()
        {
            Directory.CreateDirectory(folder);
            RendererTests.WriteQuadrants(File("Quadrants.png"));
            // One-pixel squares, white where x + y is even: (0, 0) and (255, 255) are white, (1,
            // 0) is black. Any blending of neighbours therefore shows up as grey.
            var checker = RL.GenImageChecked(256, 256, 1, 1, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(0, 0, 0, 255));
            Assert.True(RL.ExportImage(checker, File("Checker.png")));
            // The image is unmanaged memory that the garbage collector does not free; the PNG on
            // disk is all that is needed from here on.
            RL.UnloadImage(checker);
            // The store is rooted at the folder and finds textures by name without extension, so
            // both files must be written before the loads.
            var store = new ResourceStore(folder);
            Quadrants = store.Load<Texture>("Quadrants")!;
            Checker = store.Load<Texture>("Checker")!;
        }

        public Texture Quadrants { get; }
        public Texture Checker { get; }

        public string File(string name) => Path.Combine(folder, name);

        public void Dispose() => Directory.Delete(folder, true);
    }
}
