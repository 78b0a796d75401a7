/*
 * Plays the bar script in a fresh temporary folder and judges the run by its exit code and two
 * printed lines; disposing the class deletes the folder.
 */
namespace IronRep.Game.Tests.Shell;

/// <summary>scripts/play/bar.script through the real program: main menu, bar, a row slid open and shut, and back.</summary>
public sealed class BarScriptTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-bar-script", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public async Task The_bar_play_through_passes_and_its_store_purchase_is_logged_and_grants_nothing()
    {
        Directory.CreateDirectory(folder);

        var (exit, output) = await PlayScript.Run("bar.script", folder);

        // The output doubles as the failure message, so a failed run shows where it stopped.
        Assert.True(exit == 0, output);
        Assert.Contains("ProcessPurchase: PASS. Product: 'com.vorngames.ironrep.10cd'", output);
        Assert.Contains("Player.player.money = 0", output);
    }
}
