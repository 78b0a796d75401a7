using IronRep.Game.Model;

namespace IronRep.Game.Shell;

/// <summary>
/// Whether this run has read the save file into the current player. Only then may it be written
/// back: a run that started in the demo chooser would otherwise replace the saved record with a
/// fresh one on its first save.
/// </summary>
public static class SaveSession
{
    public static bool loaded;

    /// <summary>Reads the save file into the current player once per run (creating the player if needed).</summary>
    public static void EnsureLoaded()
    {
        if (loaded) return;
        Player.InitPlayer();
        SaveFile.LoadGame();
        loaded = true;
    }

    /// <summary>Queues a write of the current player (off the main thread), if this run has read the save file; false when nothing was queued.</summary>
    public static bool Save()
    {
        if (!loaded) return false;
        SaveFile.SaveGameInBackground();
        return true;
    }

    /// <summary>Writes the current player before returning, after any save in flight (the quit path); false when nothing was written.</summary>
    public static bool SaveNow() => loaded && SaveFile.SaveGame();
}
