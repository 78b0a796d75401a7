/*
 * Checks the rating board's pixels while the program plays the shipped rating script. The test
 * copies the script with one screenshot command added, runs the program as a separate process with
 * its own data folder, and reads the PNG back. The exit code is checked before the picture,
 * because a failed script may have left no screenshot. The pixel checks sample fixed points of the
 * window, so moving the board's layout means moving them too.
 */
using IronRep.Engine.Resources;

namespace IronRep.Desktop.Tests.Menu;

/// <summary>scripts/play/rating.script played by the program in the real window, with a look at the board on the way.</summary>
[Collection(DesktopCollection.Name)]
public sealed class RatingScreenTests
{
    private readonly XvfbDisplay display;

    public RatingScreenTests(XvfbDisplay display) { this.display = display; }

    [SkippableFact]
    public void The_rating_play_through_passes_on_screen_and_the_board_shows_its_header_rows_and_medals()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "rating.png");
            var play = Path.Combine(Path.GetDirectoryName(ResourceStore.FindAssetsRoot())!, "scripts", "play", "rating.script");
            var lines = File.ReadAllLines(play).ToList();
            // The whole line must match, so a reworded expect in the shipped script has to be
            // copied here. Without a match IndexOf gives -1 and the screenshot would be taken at
            // the very start of the script.
            lines.Insert(lines.IndexOf("expect [Header Text].UiText.Text == YOUR RATING") + 1, "screenshot " + shot);
            var script = Path.Combine(folder, "rating.script");
            File.WriteAllLines(script, lines);

            var (exit, errors) = DesktopProbeTests.RunProgram("--script", script, "--data-dir", folder);

            Assert.True(exit == 0, $"exit {exit}: {errors}");
            var board = PngImage.Read(shot);
            Assert.True(IsNavy(board[640, 40]), $"no header panel: {board[640, 40]}");
            Assert.True(IsLightHeaderText(board, 540, 740, 64), "no header text");
            // The rows are 82 pixels apart, and x 800 has to be a spot where a row shows its bare
            // cream background.
            foreach (var rowMiddle in new[] { 212, 294, 376 })
                Assert.True(IsCream(board[800, rowMiddle]), $"no row at y {rowMiddle}: {board[800, rowMiddle]}");
            Assert.True(IsGold(board[232, 222]), $"no gold medal on the first row: {board[232, 222]}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static bool IsNavy((byte R, byte G, byte B, byte A) p) => p.B > p.R + 20 && p.B < 140;
    private static bool IsCream((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G > 205 && p.B > 170;
    private static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 150 && p.B < 150;

    /// <summary>
    /// One cream pixel anywhere along the scan line is enough, so the check doesn't depend on where
    /// the letters fall.
    /// </summary>
    private static bool IsLightHeaderText(PngImage image, int from, int to, int y)
    {
        for (var x = from; x < to; x++)
            if (IsCream(image[x, y])) return true;
        return false;
    }
}
