using IronRep.Game.Model;

namespace IronRep.Game.Tests.Shell;

/// <summary>scripts/play/shop.script through the real program, as a child process.</summary>
public sealed class ShopScriptTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-shop-script", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public async Task The_shop_play_through_passes_and_leaves_the_outfit_and_the_money_in_the_save()
    {
        Directory.CreateDirectory(folder);
        // A player who wears outfit 3 and has 500: outfit 1 is free, so the money stays.
        Assert.True(SaveFile.SaveGame(new Player { clothes_type = 3, money = 500 }, folder));

        var (exit, output) = await PlayScript.Run("shop.script", folder);

        Assert.True(exit == 0, output);
        Assert.Contains("Player.player.money = 500", output);
        var saved = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(saved, folder));
        Assert.Equal((1, 500), (saved.clothes_type, saved.money));
    }
}
