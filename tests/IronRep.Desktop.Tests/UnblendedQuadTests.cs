/*
 * Draws one frame of overlapping quads through the raylib renderer and checks it in two ways. The
 * renderer writes its blend switches for that frame to a log, and a screenshot gives the resulting
 * pixels. The log alone would not show a wrong picture, and the pixels alone would not show
 * whether blending was ever turned off, so the test needs both. The textures are written to a
 * temporary folder first and loaded from there through a resource store.
 */
using IronRep.Engine.Raylib;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using EngineColor = IronRep.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace IronRep.Desktop.Tests;

/// <summary>Large opaque quads are drawn with blending off: the pixels are those blending gives, and whatever needs blending still gets it.</summary>
[Collection(DesktopCollection.Name)]
public sealed class UnblendedQuadTests
{
    private readonly XvfbDisplay display;

    public UnblendedQuadTests(XvfbDisplay display) { this.display = display; }

    [SkippableFact]
    public void Opaque_quads_switch_blending_off_and_every_translucent_one_is_still_blended()
    {
        using var session = new DesktopSession(display);
        // A new GUID per run keeps the images and the log apart from those of another run; the
        // finally block removes the whole folder, even after a failed assertion.
        var folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            RendererTests.WriteQuadrants(Path.Combine(folder, "Quadrants.png"));
            // Here the translucency sits in the texture's own pixels (alpha 128 of 255) and the
            // quad is later drawn with a white tint, so the tint alone cannot tell the renderer
            // that blending is needed.
            var halfBlue = RL.GenImageColor(8, 8, new Raylib_cs.Color(0, 0, 255, 128));
            Assert.True(RL.ExportImage(halfBlue, Path.Combine(folder, "HalfBlue.png")));
            RL.UnloadImage(halfBlue);
            var store = new ResourceStore(folder);
            var opaque = store.Load<Texture>("Quadrants")!;
            var translucent = store.Load<Texture>("HalfBlue")!;
            var whole = new RectF(0, 0, 8, 8);
            // Recording has to be asked for before DrawFrame, since it covers the next frame only.
            var log = Path.Combine(folder, "frame.quads");
            ((RaylibRenderer)session.Platform.Renderer).RecordNextFrame(log);
            session.DrawFrame(EngineColor.Black, r =>
            {
                r.DrawTexture(opaque, whole, RendererTests.Rect(100, 100, 400, 400), EngineColor.White);
                // Small and translucent: blending comes back on for it.
                r.DrawQuad(RendererTests.Rect(150, 150, 100, 100), new EngineColor(0, 0, 0, 0.5f));
                // A large solid quad goes unblended; the half transparent texture over it must not.
                r.DrawQuad(RendererTests.Rect(600, 100, 300, 300), EngineColor.White);
                r.DrawTexture(translucent, whole, RendererTests.Rect(600, 100, 300, 300), EngineColor.White);
                // An opaque texture drawn faded covers nothing: blended.
                r.DrawTexture(opaque, whole, RendererTests.Rect(100, 100, 200, 200), new EngineColor(1, 1, 1, 0.5f));
            });
            var shot = session.Screenshot("unblended");

            // Five quads give four switches: off for the picture, on for the dark quad, off for
            // the white one, on for the half blue one. The faded picture comes last and finds
            // blending already on, so it adds no line.
            Assert.Equal(["blend off", "blend on", "blend off", "blend on"], File.ReadLines(log).Where(l => l.StartsWith("blend ", StringComparison.Ordinal)));
            // Each point lies inside one known overlap. At (170, 170) red 255 is halved to about
            // 128 by the dark quad, then half of the faded red is added: 64 + 127.5 gives 191. At
            // (260, 260) the dark quad, which ends at 250, no longer reaches, so white at half
            // strength over plain red gives (255, 128, 128).
            var expected = new (int X, int Y, byte R, byte G, byte B, string What)[]
            {
                (400, 200, 0, 255, 0, "the opaque picture, unblended (green quarter)"),
                (400, 450, 255, 255, 255, "the opaque picture, unblended (white quarter)"),
                (200, 400, 0, 0, 255, "the opaque picture, unblended (blue quarter)"),
                (260, 260, 255, 128, 128, "the faded picture's white over red"),
                (170, 170, 191, 0, 0, "the faded picture's red over the darkened red"),
                (230, 170, 64, 128, 0, "the faded picture's green over the darkened red"),
                (750, 250, 127, 127, 255, "half blue over white, blended"),
                (550, 250, 0, 0, 0, "the cleared window between"),
            };
            foreach (var (x, y, r, g, b, what) in expected)
                Assert.True(shot.IsNear(x, y, r, g, b), $"{what}: expected ({r}, {g}, {b}) at ({x}, {y}), found {shot[x, y]}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
