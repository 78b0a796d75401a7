using IronRep.Engine;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

/// <summary>The real HUD template with the control set of one game type shown, as the launcher shows it.</summary>
internal static class HudTemplate
{
    public const string Path = "Prefabs/HUD/CanvasControls";

    public static string ControlSetOf(eGameType type) => type switch
    {
        eGameType.GAME_TYPE_BALANCE => "Balance Controls",
        eGameType.GAME_TYPE_REACTION => "Reaction Controls",
        _ => "Rhythm TwoHands Controls",
    };

    public static InGameUI Instantiate(Scene scene, eGameType type)
    {
        var canvas = scene.Instantiate(Path) ?? throw new InvalidOperationException("no HUD template");
        canvas.Transform.Find(ControlSetOf(type))!.Object.SetActive(true);
        return canvas.GetComponent<InGameUI>()!;
    }
}
