using System.Runtime.CompilerServices;
using IronRep.Engine;
using IronRep.Game.Model;

namespace IronRep.Game.Shell;

/// <summary>The shell as training and the shop see it: the demo chooser's training type and the main screen's controller.</summary>
internal sealed class ShellLink : IGameShell
{
    // Registered as the game's code loads, so an exercise scene started on its own (a test, a
    // script) still reads the chooser's training type; no start-up path is shared by all of them.
#pragma warning disable CA2255 // the game assembly is application code, not a library
    [ModuleInitializer]
    internal static void Register() => GameShell.current = new ShellLink();
#pragma warning restore CA2255

    public eTrainingType CurrentTrainingType => DemoMenu.training_type;

    public bool IsInGame() => Component.Alive(Menu.menu) && Menu.menu!.IsInGame();

    public void TapBackButton()
    {
        if (Component.Alive(Menu.menu)) Menu.menu!.TapBackButton();
    }
}
