/*
 * Seeds a save, plays the LegSmith script on it, and compares the money printed from the HUD with
 * the money in the save afterwards. Both sides use the same temporary folder, which is how the
 * seeded player reaches the program and the result comes back.
 */
using System.Text.RegularExpressions;
using IronRep.Game.Model;

namespace IronRep.Game.Tests.Shell;

/// <summary>scripts/play/legsmith.script through the real program: three repetitions from the gym, and the money they paid in the save.</summary>
public sealed partial class LegSmithScriptTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-legsmith-script", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [GeneratedRegex(@"^\[Money value game\]\.UiText\.Text = (\d+)$", RegexOptions.Multiline)]
    private static partial Regex MoneyShown();

    [Fact]
    public async Task Three_repetitions_from_the_gym_save_the_money_the_hud_showed()
    {
        Directory.CreateDirectory(folder);
        // Starting from 250 rather than 0 shows that the earned money is added to the loaded
        // amount.
        Assert.True(SaveFile.SaveGame(new Player { clothes_type = 2, money = 250 }, folder));

        var (exit, output) = await PlayScript.Run("legsmith.script", folder);

        Assert.True(exit == 0, output);
        var shown = MoneyShown().Match(output);
        Assert.True(shown.Success, output);
        var money = int.Parse(shown.Groups[1].Value);
        Assert.True(money > 250, $"three repetitions paid nothing: {money}");
        var saved = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(saved, folder));
        // The outfit, seeded as 2, must survive the round trip along with the new money.
        Assert.Equal((2, money), (saved.clothes_type, saved.money));
    }
}
