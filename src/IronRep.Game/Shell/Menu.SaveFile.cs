using IronRep.Game.Model;

namespace IronRep.Game.Shell;

/// <summary>The save file's operations on the controller; the file itself is the model's.</summary>
public sealed partial class Menu
{
    /// <summary>Restores the saved part of the player; when the save file can be neither read nor set aside, says so on screen once.</summary>
    private void LoadGame()
    {
        if (!TakeSaveReadAhead(SaveFile.GetPathToFile())) SaveFile.LoadGame();
        SaveSession.loaded = true;
        if (SaveFileQuarantine.BlockedFile(SaveFile.GetPathToFile()) is { } blocked) SaveBlockedNotice.ShowOnce(Object, blocked);
    }

    /// <summary>Writes the current player off the main thread, so a long history drops no frame.</summary>
    private static void SaveGame() => SaveFile.SaveGameInBackground();
}
