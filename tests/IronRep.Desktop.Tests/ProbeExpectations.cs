namespace IronRep.Desktop.Tests;

/// <summary>
/// What a screenshot of the DesktopProbe scene must show: its 100×100 magenta sprite at world
/// (2, 1) on a #202840 background, and nothing else.
/// </summary>
public static class ProbeExpectations
{
    public const string Scene = "DesktopProbe";

    public static void Check(PngImage shot)
    {
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);
        // Orthographic size 3.6 over 720 rows: 100 pixels a unit; world (2, 1) is 200 right of and 100 above the centre.
        var ppu = shot.Height / 7.2f;
        var cx = (int)(shot.Width / 2f + 2 * ppu);
        var cy = (int)(shot.Height / 2f - 1 * ppu);
        var half = (int)(0.5f * ppu);

        Assert.True(shot.IsNear(cx, cy, 255, 0, 255), $"centre {shot[cx, cy]}");
        Assert.True(shot.IsNear(cx - half + 3, cy - half + 3, 255, 0, 255), "top left corner");
        Assert.True(shot.IsNear(cx + half - 3, cy + half - 3, 255, 0, 255), "bottom right corner");
        Assert.True(shot.IsNear(cx - half - 4, cy, 0x20, 0x28, 0x40), $"left of the sprite {shot[cx - half - 4, cy]}");
        Assert.True(shot.IsNear(cx, cy + half + 4, 0x20, 0x28, 0x40), $"below the sprite {shot[cx, cy + half + 4]}");
        Assert.True(shot.IsNear(shot.Width / 2, shot.Height / 2, 0x20, 0x28, 0x40), "the window's centre is background");

        var magenta = shot.Count(p => p.R > 200 && p.G < 60 && p.B > 200);
        Assert.InRange(magenta, 9500, 10500);
        var background = shot.Count(p => Math.Abs(p.R - 0x20) < 4 && Math.Abs(p.G - 0x28) < 4 && Math.Abs(p.B - 0x40) < 4);
        // Nothing else on screen: only the sprite's antialiased rim is neither colour.
        Assert.InRange(magenta + background, shot.Width * shot.Height - 600, shot.Width * shot.Height);
    }
}
