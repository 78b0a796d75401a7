using IronRep.Engine;

namespace IronRep;

/// <summary>What runs when the game quits (the window closed): components that care implement <see cref="IQuitHandler"/>.</summary>
public static class QuitHooks
{
    public static void Run(GameHost host)
    {
        foreach (var handler in host.Scene.FindAll<IQuitHandler>(includeInactive: true)) handler.OnQuit();
    }
}
