/*
 * Plays the clothes shop by taps and checks what the rows offer and what a pick costs. Outfit n
 * costs (n − 1) × 1000, and a pick closes the shop whether or not money changed hands. OpenShop
 * sets the money and clothes before it taps the shop open, so the list starts from them; Reopen
 * comes back after a pick has led to the main menu. Results are read from the static Player and
 * Menu, the scene and the save file.
 */
using IronRep.Engine;
using IronRep.Engine.Audio;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Shop;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Shop;

/// <summary>The clothes shop on the real Main scene, opened and used through taps.</summary>
[Collection(MenuCollection.Name)]
public sealed class ShopClothesTests
{
    private static GameRun OpenShop(int money, int clothes = 1)
    {
        var run = new GameRun();
        run.StartOnMainMenu();
        Player.player!.money = money;
        Player.player.clothes_type = clothes;
        run.Tap("Shop Button");
        run.SettleTransition();
        return run;
    }

    private static SceneObject Row(GameRun run, int outfit) => run.Scene.Find("Outfit " + outfit)!;
    /// <summary>
    /// Inactive children are searched too, because the first outfit's price box is hidden.
    /// </summary>
    private static UiText Price(GameRun run, int outfit) => Row(run, outfit).GetComponentInChildren<UiText>(includeInactive: true)!;
    private static ShopClothes Shop(GameRun run) => run.Scene.Find("Shop Panel")!.GetComponent<ShopClothes>()!;

    private static void Reopen(GameRun run)
    {
        // The pick before this has started a transition to the main menu, which must end before
        // the Shop Button is tapped.
        run.SettleTransition();
        run.Tap("Shop Button");
        run.SettleTransition();
    }

    /// <summary>
    /// The amounts sit on the price edges: 999 is one short of Outfit 2 and 1000 just covers it,
    /// while 4000 reaches Outfit 5, the dearest.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(999, 1)]
    [InlineData(1000, 2)]
    [InlineData(2999, 3)]
    [InlineData(3000, 4)]
    [InlineData(4000, 5)]
    public void Rows_up_to_the_money_are_green_and_tappable_the_rest_red_and_not(int money, int affordable)
    {
        using var run = OpenShop(money);

        Assert.Equal(money.ToString(), run.Scene.Find("Money value shop")!.GetComponent<UiText>()!.Text);
        for (var outfit = 1; outfit <= ShopClothes.TOTAL_CLOTHES_ITEMS; outfit++)
        {
            var can = outfit <= affordable;
            Assert.Equal(can, Row(run, outfit).GetComponent<UiButton>()!.Interactable);
            Assert.Equal(can ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1), Price(run, outfit).Color);
            if (outfit > 1) Assert.Equal(((outfit - 1) * 1000).ToString(), Price(run, outfit).Text);
            Assert.Equal($"Textures/Shop/t-shirt{outfit}", Row(run, outfit).FindChild("Picture")!.GetComponent<UiImage>()!.Sprite!.ResourcePath);
        }
        Assert.False(Price(run, 1).Object.Parent!.ActiveSelf); // the free outfit shows no price box
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_0_plays_the_sound_and_the_back_tap_saves_it()
    {
        using var run = OpenShop(money: 2000);

        run.Tap("Outfit 3");

        Assert.Equal(3, Player.player!.clothes_type);
        Assert.Equal(0, Player.player.money);
        Assert.True(Shop(run).GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(ePanelType.PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        // The save is loaded into a separate Player, so the values checked come from the file and
        // not from the player in memory.
        var saved = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(saved, run.SaveFolder));
        Assert.Equal(3, saved.clothes_type);
        Assert.Equal(0, saved.money);
    }

    [Fact]
    public void Picking_the_outfit_worn_is_free_silent_and_still_closes_the_shop()
    {
        using var run = OpenShop(money: 5000, clothes: 2);

        run.Tap("Outfit 2");

        Assert.Equal(2, Player.player!.clothes_type);
        // Outfit 2 would cost 1000 and the money covers it, so an unchanged 5000 shows that
        // nothing was charged.
        Assert.Equal(5000, Player.player.money);
        Assert.False(Shop(run).GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(ePanelType.PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        Assert.True(GameRun.Menu.go_back);
    }

    [Fact]
    public void Three_then_one_then_three_charges_2000_twice()
    {
        // Earlier purchases are not remembered: 5000 − 2000 leaves 3000, Outfit 1 costs 0, and the
        // second Outfit 3 leaves 3000 − 2000 = 1000.
        using var run = OpenShop(money: 5000);

        run.Tap("Outfit 3");
        Assert.Equal(3000, Player.player!.money);
        Reopen(run);
        run.Tap("Outfit 1");
        Assert.Equal((1, 3000), (Player.player.clothes_type, Player.player.money));
        Reopen(run);
        run.Tap("Outfit 3");

        Assert.Equal((3, 1000), (Player.player.clothes_type, Player.player.money));
    }

    [Fact]
    public void An_unaffordable_row_takes_no_tap()
    {
        using var run = OpenShop(money: 999);

        run.Tap("Outfit 2");

        Assert.Equal((1, 999), (Player.player!.clothes_type, Player.player.money));
        // Any pick that goes through closes the shop, so the open panel shows that the tap had no
        // effect.
        Assert.Equal(ePanelType.PANEL_TYPE_SHOP, Menu.current_panel);
    }

    [Fact]
    public void An_outfit_the_money_no_longer_covers_is_not_bought_even_if_its_row_fires()
    {
        using var run = OpenShop(money: 2000);
        // The list was built with 2000, which covers Outfit 3. Lowering the money afterwards
        // leaves it to the pick itself to compare price and money.
        Player.player!.money = 1500;

        Row(run, 3).GetComponent<UiButton>()!.Press();

        Assert.Equal((1, 1500), (Player.player.clothes_type, Player.player.money));
        Assert.False(Shop(run).GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(ePanelType.PANEL_TYPE_MAIN_MENU, Menu.current_panel);
    }

    [Fact]
    public void Rebuilding_the_list_keeps_exactly_five_rows_whatever_the_panel_held()
    {
        using var run = OpenShop(money: 0);
        var shop = Shop(run);
        // If a rebuild only added rows, this object and the older rows would still be among the
        // names compared below.
        run.Scene.CreateObject("Left over", shop.Transform);

        shop.UpdateShopData();
        shop.UpdateShopData();

        Assert.Equal(["Outfit 1", "Outfit 2", "Outfit 3", "Outfit 4", "Outfit 5"],
            shop.Transform.Children.Select(c => c.Object.Name));
        Assert.All(shop.Transform.Children, c => Assert.Equal(System.Numerics.Vector2.One, c.LocalScale));
    }
}
