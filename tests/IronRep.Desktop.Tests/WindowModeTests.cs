/*
 * Switches a live window between windowed and full screen with F11 key events sent through the X
 * server, then sets a windowed size through the host. Each switch takes effect only as frames run,
 * so the test pumps frames until the window reports the expected width and then asserts the
 * complete state. Screenshots confirm that the drawn frame has the new size too.
 */
using System.Diagnostics;
using IronRep.Engine.Services;

namespace IronRep.Desktop.Tests;

/// <summary>The window switched while it is open: F11 from the X server fills the screen and gives the window back; a windowed size applies at once.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowModeTests
{
    private const uint XK_F11 = 0xffc8;
    private readonly XvfbDisplay display;

    public WindowModeTests(XvfbDisplay display) { this.display = display; }

    /// <summary>
    /// Gives up after two seconds without failing; the assertion after each call reports a switch
    /// that did not happen. The short sleep leaves the X server time to deliver its events between
    /// frames.
    /// </summary>
    private static void FramesUntil(DesktopSession session, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(2))
        {
            session.Host.RunFrame(1f / 60f);
            Thread.Sleep(5);
        }
    }

    [SkippableFact]
    public void F11_fills_the_screen_and_back_and_a_chosen_size_applies_at_once()
    {
        using var session = new DesktopSession(display);
        session.Run(ProbeExpectations.Scene, frames: 2);
        var window = session.Platform.Window;
        var heard = new List<WindowMode>();
        // Collects the mode passed on at each F11 toggle, compared as a whole list once both
        // presses are done.
        session.Host.WindowModes.Toggled = heard.Add;
        using var x = new XTestInput();

        x.TapKey(XK_F11);
        FramesUntil(session, () => window.Width == 1920);
        Assert.Equal((1920, 1080, true), (window.Width, window.Height, window.Mode.Fullscreen));
        session.Run(ProbeExpectations.Scene, frames: 2);
        var full = session.Screenshot("fullscreen");
        Assert.Equal((1920, 1080), (full.Width, full.Height));

        x.TapKey(XK_F11);
        FramesUntil(session, () => window.Width == 1280);
        Assert.Equal((1280, 720, false), (window.Width, window.Height, window.Mode.Fullscreen));
        // The full-screen entry carries 1280 x 720, the windowed size to go back to, and not the
        // 1920 x 1080 the window had at that moment.
        Assert.Equal([new WindowMode(1280, 720, true), new WindowMode(1280, 720, false)], heard);

        session.Host.WindowModes.Set(new WindowMode(800, 480, false));
        FramesUntil(session, () => window.Width == 800);
        Assert.Equal((800, 480), (window.Width, window.Height));
        session.Run(ProbeExpectations.Scene, frames: 2);
        var shot = session.Screenshot("800x480");
        Assert.Equal((800, 480), (shot.Width, shot.Height));
    }
}
