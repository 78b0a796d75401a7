using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shop;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Shop;

/// <summary>The real Bar scene on a fresh run, as the main menu leaves it: localization loaded, a current player.</summary>
public static class BarScreen
{
    public static Scene Open(GameRun run, int money = 0)
    {
        IronRep.Game.Localization.Localization.InitLocalization();
        Player.InitPlayer();
        Player.player!.money = money;
        var scene = run.Load("Bar");
        // The screen fades in and takes taps after half a second.
        run.Runner.StepSeconds(0.6);
        return scene;
    }

    public static BarTableRow Row(Scene scene, eBarItemType type) =>
        scene.Find(type.ToString())?.GetComponent<BarTableRow>() ?? throw new InvalidOperationException($"no row {type}");

    /// <summary>Taps a child of one row through the real pointer path (names repeat from row to row).</summary>
    public static void TapInRow(GameRun run, BarTableRow row, string child)
    {
        var target = row.Object.FindChild(child)?.GetComponent<LayoutRect>() ?? throw new InvalidOperationException($"no {child} in {row.Object.Name}");
        Assert.True(target.TryGetScreenCenter(out var at), $"{child} of {row.Object.Name} is not on screen");
        run.Runner.PressPointer(at);
        run.Runner.Step();
        run.Runner.ReleasePointer(at);
        run.Runner.Step();
    }
}
