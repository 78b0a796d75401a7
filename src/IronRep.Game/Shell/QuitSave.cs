using IronRep.Engine;

namespace IronRep.Game.Shell;

/// <summary>Saves when the game quits (window closed, SIGTERM, Ctrl+C) from a scene without the main screen's <see cref="Menu"/>, which saves on its own.</summary>
public sealed class QuitSave : Component, IQuitHandler
{
    public void OnQuit()
    {
        if (Alive(Menu.menu)) return;
        SaveSession.SaveNow();
    }
}
