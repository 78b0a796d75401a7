/*
 * Opens the shop from the main menu by taps, checks the point the dress room zooms about, then
 * buys an outfit and checks that the athlete's picture follows it.
 */
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Shop;

/// <summary>The shop's dress room on the real Main scene.</summary>
[Collection(MenuCollection.Name)]
public sealed class DressRoomTests
{
    [Fact]
    public void The_dress_room_zooms_about_the_athlete_and_shows_the_outfit_worn()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Shop Button");
        run.SettleTransition();

        var room = run.Scene.Find("Dress Room")!;
        // The authored zoom point (172, 390) over the 1280×720 canvas.
        var pivot = room.GetComponent<LayoutRect>()!.Pivot;
        Assert.Equal(172f / 1280f, pivot.X, 5);
        Assert.Equal(390f / 720f, pivot.Y, 5);

        var athlete = room.FindChild("Athlete")!.GetComponent<UiImage>()!;
        Assert.Equal("DressRoom1", athlete.Sprite!.Name);
        Player.player!.money = 5000;
        // The shop is left and opened again so that its list starts from the 5000, enough for
        // Outfit 4 at 3000.
        run.Tap("Shop Back Button");
        run.SettleTransition();
        run.Tap("Shop Button");
        run.SettleTransition();
        run.Tap("Outfit 4");
        // The image found before the purchase is read again, so its sprite must change in place.
        run.Runner.Step();
        Assert.Equal(4, Player.player.clothes_type);
        Assert.Equal("DressRoom4", athlete.Sprite!.Name);
    }
}
