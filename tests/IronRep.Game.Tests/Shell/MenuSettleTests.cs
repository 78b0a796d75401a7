using IronRep.Game.Shell;
using static IronRep.Game.Shell.ePanelType;

namespace IronRep.Game.Tests.Shell;

/// <summary>The one-off memory settle after start-up waits for the menu at rest.</summary>
[Collection(MenuCollection.Name)]
public sealed class MenuSettleTests
{
    [Fact]
    public void Settles_a_quiet_second_after_the_main_menu_has_faded_in_not_during_the_logo()
    {
        using var run = new GameRun();
        run.Load("Main");
        var settle = run.Runner.Host.MemorySettle;
        settle.Enabled = true;
        run.RunUntil(1.9); // the main menu has just faded in
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        Assert.False(settle.Done);
        run.RunUntil(2.8);
        Assert.False(settle.Done);
        run.RunUntil(3.0);
        Assert.True(settle.Done);
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.current_panel);
    }

    [Fact]
    public void An_exercise_opened_before_the_settle_holds_it_off()
    {
        using var run = new GameRun();
        run.Load("Main");
        var settle = run.Runner.Host.MemorySettle;
        settle.Enabled = true;
        run.RunUntil(2.1);
        run.Tap("Gym Button");
        run.RunUntil(2.5);
        while (!GameRun.PointerOn) run.Runner.Step(); // the gym panel has faded in: taps reach it again
        Assert.False(settle.Done);
        run.Tap("Start AbdoUp");
        run.RunUntil(10);
        Assert.True(GameRun.Menu.IsInGame());
        Assert.False(settle.Done);
    }
}
