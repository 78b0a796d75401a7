using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Shell;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Localization.Widgets;

/// <summary>The program run with --lang shows the main screen's strings and font of that language.</summary>
[Collection(MenuCollection.Name)]
public sealed class LanguageRunTests
{
    [Theory]
    [InlineData("ru", "ЗАЛ", "МАГАЗИН", "Скручивания", "Fonts/Rus/font")]
    [InlineData("en", "GYM", "SHOP", "Crunches", "Fonts/Eng/font")]
    public void The_main_screen_reads_in_the_language_asked_for(string lang, string gym, string shop, string crunches, string font)
    {
        using var run = new GameRun();
        var exit = IronRep.Launcher.Run(IronRep.LaunchOptions.Parse(["--headless", "--lang", lang, "--frames", "10", "--data-dir", run.SaveFolder]));
        Assert.Equal(0, exit);

        var scene = Menu.menu!.Scene;
        CustomText Label(string button) => scene.Find(button)!.FindChild("Text")!.GetComponent<CustomText>()!;
        Assert.Equal(gym, Label("Gym Button").Text);
        Assert.Equal(shop, Label("Shop Button").Text);
        Assert.Equal(crunches, Label("Start AbdoUp").Text);
        Assert.All(scene.FindAll<CustomText>(includeInactive: true), t => Assert.Equal(font, t.Font?.ResourcePath));
        // Every text of the screen is a key of the table: none still shows a key.
        Assert.DoesNotContain(scene.FindAll<UiText>(includeInactive: true), t => t.Text.Contains('_'));
    }
}
