using IronRep.Engine;

namespace IronRep;

/// <summary>What runs when the game quits (the window closed): components that care implement <see cref="IQuitHandler"/>.</summary>
public static class QuitHooks
{
    public static void Run(GameHost host)
    {
        foreach (var handler in host.Scene.FindAll<IQuitHandler>(includeInactive: true)) handler.OnQuit();
        // A save queued by the last frame is written by a worker that the process's end would cut off.
        IronRep.Game.Model.SaveFile.WaitForSaves();
    }
}
