using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Desktop.Tests;

/// <summary>A resized window draws at its new size: the frame target follows, and the world stays centred.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowResizeTests
{
    private readonly XvfbDisplay display;

    public WindowResizeTests(XvfbDisplay display) { this.display = display; }

    [SkippableFact]
    public void FramesFollowTheWindowsNewSize()
    {
        using var session = new DesktopSession(display);
        session.Run(ProbeExpectations.Scene, frames: 2);
        RL.SetWindowSize(960, 540);
        // The new size arrives with the window system's events, which each frame polls.
        for (var i = 0; i < 30 && session.Platform.Window.Width != 960; i++) session.Run(ProbeExpectations.Scene, frames: 1);
        Assert.Equal((960, 540), (session.Platform.Window.Width, session.Platform.Window.Height));
        session.Run(ProbeExpectations.Scene, frames: 2);
        var shot = session.Screenshot("resized");

        Assert.Equal((960, 540), (shot.Width, shot.Height));
        // 540 rows over 7.2 units: 75 pixels a unit, so the sprite is 75 pixels wide at (480 + 150, 270 - 75).
        Assert.True(shot.IsNear(630, 195, 255, 0, 255), $"sprite centre {shot[630, 195]}");
        Assert.True(shot.IsNear(630 - 37 + 3, 195, 255, 0, 255) && shot.IsNear(630 - 37 - 4, 195, 0x20, 0x28, 0x40), "sprite's left edge");
        Assert.InRange(shot.Count(p => p.R > 200 && p.G < 60 && p.B > 200), 75 * 75 - 400, 75 * 75 + 400);
    }
}
