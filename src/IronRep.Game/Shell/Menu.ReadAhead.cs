using IronRep.Game.Model;

namespace IronRep.Game.Shell;

/// <summary>
/// What the menu's creation reads from the data folder, read ahead on the thread pool while the
/// window opens: the progress journal (its reader costs about 40 ms the first time in a process)
/// and the save file into the current player (about 10 ms). Without this both ran on the main
/// thread in the first frame of every player who has played before.
/// </summary>
public sealed partial class Menu
{
    // The save folder whose file was read ahead into the current player, until the first creation takes it.
    private static string? save_read_ahead;

    /// <summary>
    /// Reads the journal, then the save file of the current save folder, in the creation's own
    /// order (the journal takes over the histories of a save file that the save's read may set
    /// aside). Only while nothing else uses them: before the first scene wakes. A read that fails is
    /// left to the creation, which reads and reports as it always does.
    /// </summary>
    public static void ReadAhead()
    {
        try
        {
            Progress.ProgressJournal.Open();
            Player.InitPlayer();
            var folder = SaveFile.GetPathToFile();
            SaveFile.LoadGame(Player.player!, folder);
            save_read_ahead = folder;
        }
        catch (Exception)
        {
            // The creation opens the journal and reads the save itself, and reports what goes wrong there.
        }
    }

    /// <summary>True once, for the first creation, when the save of <paramref name="folder"/> was read ahead.</summary>
    private static bool TakeSaveReadAhead(string folder)
    {
        var ahead = save_read_ahead;
        save_read_ahead = null;
        return ahead == folder;
    }
}
