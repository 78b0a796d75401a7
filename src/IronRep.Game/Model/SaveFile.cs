using IronRep.Engine.Services;
using IronRep.Engine.Services.Persistence;

namespace IronRep.Game.Model;

/// <summary>
/// The save file: where it lives (<see cref="GetPathToFile"/>), restoring the current
/// player's clothes and money from it (<see cref="LoadGame()"/>) and writing the current player
/// to it (<see cref="SaveGame()"/>). The main screen's <c>Menu</c> delegates its LoadGame
/// and SaveGame to these. The content is <see cref="PlayerSaveFormat"/>.
///
/// <para><b>Crash safety.</b> A save that truncated player_temp.dat in place, deleted player.dat
/// and then copied the temp file to it would leave no player.dat after a crash or a failed copy,
/// and the next start would silently drop money and outfit.
/// Here the two files, their names and their content are kept, and both exist after a save, but
/// every file is replaced, never rewritten in place: the record is serialized to memory first,
/// then written to a staging file "NAME.part", flushed to the disk (fsync) and closed, and only
/// then renamed over NAME (an atomic replace). player_temp.dat is replaced first, player.dat
/// after it. So at every moment each of the two names holds either nothing, or a complete
/// record (the one before the save or the one being saved), and player.dat is never half-written.
/// The loader reads player.dat and falls back to player_temp.dat when player.dat is missing or
/// cannot be read (for example left missing by the old save order, or damaged outside the game).
/// A file that exists but cannot be read is moved aside before anything can be saved over it
/// (<see cref="SaveFileReader"/>, <see cref="SaveFileQuarantine"/>); the folder is flushed after
/// both renames, so a power cut cannot undo them (one that undoes the temp file's rename alone
/// leaves its earlier record).
/// The temp file is replaced rather than truncated too: after such a fall-back, player.dat holds
/// no good record, and truncating the temp file in place would leave none on the disk at all.
/// A leftover ".part" file (a crash between creating and renaming it) is never read and is
/// overwritten by the next save.</para>
///
/// <para><b>The save folder.</b> The engine's persistent data folder cut before its last "/",
/// joined with "Documents" on iOS. The command line's <c>--data-dir D</c> means the save file is
/// D/player.dat, so the host sets <see cref="AppServices.PersistentDataPath"/> to
/// <see cref="PersistentDataPathForDataDir"/>(D), that is D + "/data" (the engine's default is
/// likewise ".../IronRep/data", which puts the save file in ".../IronRep").</para>
///
/// <para><b>Off the main thread.</b> The game saves with <see cref="SaveGameInBackground()"/>: a
/// snapshot of the record is taken on the calling thread (its values, and a window onto each
/// history's storage: <see cref="PlayerSaveSnapshot"/>) and serialized and written, with the same
/// steps, on a worker, one save after another; a load and a synchronous save first wait for the
/// saves queued before them, and the quit path waits for the last one (<see cref="WaitForSaves"/>).</para>
///
/// Failures: loading and saving each catch every failure and write one debug-log line per
/// failure (the failure's source, a line feed, its message); the player is left as it was.
/// </summary>
public static class SaveFile
{
    public const string SAVE_FILE_NAME = "player.dat";
    public const string TEMP_FILE_NAME = "player_temp.dat";
    /// <summary>The suffix of the staging file a record is written to before it is renamed into place.</summary>
    public const string STAGING_SUFFIX = AtomicFile.STAGING_SUFFIX;
    /// <summary>The folder joined to the save folder on iOS.</summary>
    public const string IOS_DOCUMENTS_FOLDER = "Documents";
    /// <summary>The persistent data folder's name under a --data-dir folder.</summary>
    public const string DATA_DIR_PERSISTENT_FOLDER = "data";

    /// <summary>The save folder, from the engine's persistent data folder and platform.</summary>
    public static string GetPathToFile() => SaveFolderOf(App.Services.PersistentDataPath, App.Services.Platform);

    /// <summary>
    /// The save folder for a persistent data folder: the path cut before its last "/" (and, on a
    /// system whose separator is another character, before its last separator of either kind);
    /// on iOS joined with "Documents". A path whose only "/" is its first character gives "/", a
    /// path without any gives "." (the folder that contains a bare relative name).
    /// </summary>
    public static string SaveFolderOf(string persistent_data_path, PlatformKind platform)
    {
        ArgumentNullException.ThrowIfNull(persistent_data_path);
        var cut = persistent_data_path.LastIndexOf('/');
        if (Path.DirectorySeparatorChar != '/')
            cut = Math.Max(cut, persistent_data_path.LastIndexOf(Path.DirectorySeparatorChar));
        var folder = cut > 0 ? persistent_data_path[..cut] : cut == 0 ? persistent_data_path[..1] : ".";
        return platform == PlatformKind.IOS ? Path.Combine(folder, IOS_DOCUMENTS_FOLDER) : folder;
    }

    /// <summary>
    /// The persistent data folder the host sets for <c>--data-dir D</c>: D + "/data", so that
    /// <see cref="SaveFolderOf"/> gives back D and the save file is D/player.dat.
    /// </summary>
    public static string PersistentDataPathForDataDir(string data_dir)
    {
        ArgumentException.ThrowIfNullOrEmpty(data_dir);
        return Path.TrimEndingDirectorySeparator(data_dir) + "/" + DATA_DIR_PERSISTENT_FOLDER;
    }

    /// <summary>Restores clothes_type and money of the current player (<see cref="Player.player"/>) from the save folder.</summary>
    public static SaveFileLoadResult LoadGame()
    {
        string folder;
        Player target;
        try
        {
            target = Player.player ?? throw new InvalidOperationException("There is no current player: InitPlayer runs before LoadGame.");
            folder = GetPathToFile();
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            return SaveFileLoadResult.Failed;
        }
        return LoadGame(target, folder);
    }

    /// <summary>
    /// Restores clothes_type and money of <paramref name="target"/> from the save file in
    /// <paramref name="folder"/>: from player.dat, or from player_temp.dat when player.dat is
    /// missing or cannot be read. Nothing else is taken from the file. Each of the two that exists
    /// but cannot be read is set aside first (<see cref="SaveFileQuarantine"/>), so no later save
    /// writes over it; one that cannot be set aside stops saving to this folder for the run.
    /// </summary>
    public static SaveFileLoadResult LoadGame(Player target, string folder)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(folder);
        // A save still being written would otherwise be read as the one before it.
        WaitForSaves();
        string main, temp;
        try
        {
            main = Path.Combine(folder, SAVE_FILE_NAME);
            temp = Path.Combine(folder, TEMP_FILE_NAME);
            SaveFileQuarantine.Forget(folder);
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            return SaveFileLoadResult.Failed;
        }
        // Both are checked, even when player.dat reads, so a damaged temp file is set aside too.
        var (from_main, from_temp) = SaveFileReader.ReadBothOrSetAside(main, temp);
        var (found, result) = from_main.Values != null ? (from_main.Values, SaveFileLoadResult.Loaded)
            : from_temp.Values != null ? (from_temp.Values, SaveFileLoadResult.LoadedFromTemp)
            : (null, from_main.Existed || from_temp.Existed ? SaveFileLoadResult.Failed : SaveFileLoadResult.NoFile);
        if (found is { } values)
        {
            target.clothes_type = values.clothes_type;
            target.money = values.money;
        }
        return result;
    }

    /// <summary>Writes the current player (<see cref="Player.player"/>) to the save folder. True when both files were written.</summary>
    public static bool SaveGame()
    {
        try
        {
            var source = Player.player ?? throw new InvalidOperationException("There is no current player: InitPlayer runs before SaveGame.");
            return SaveGame(source, GetPathToFile());
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="source"/> to player_temp.dat and then to player.dat in
    /// <paramref name="folder"/> (created if missing), each through a flushed staging file and an
    /// atomic rename, on the calling thread, after the saves queued before it. True when both were
    /// written; on a failure, false after one debug-log line.
    /// </summary>
    public static bool SaveGame(Player source, string folder)
    {
        WaitForSaves();
        try
        {
            return Write(PlayerSaveSnapshot.Take(source, SaveFileReader.MAX_SAVE_FILE_BYTES), folder);
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            return false;
        }
    }

    /// <summary>
    /// <see cref="SaveGame()"/> off the calling thread: the current player's saved part is taken
    /// here (<see cref="PlayerSaveSnapshot"/>: its values, and a window onto each history's storage,
    /// in O(muscles) whatever the histories' length) and written by a worker, after the saves queued
    /// before it. The task gives what the write gave.
    /// </summary>
    public static Task<bool> SaveGameInBackground()
    {
        try
        {
            var source = Player.player ?? throw new InvalidOperationException("There is no current player: InitPlayer runs before SaveGame.");
            return SaveGameInBackground(source, GetPathToFile());
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            return Task.FromResult(false);
        }
    }

    /// <summary>Queues a write of a snapshot of <paramref name="source"/> to <paramref name="folder"/> (see <see cref="SaveGameInBackground()"/>).</summary>
    public static Task<bool> SaveGameInBackground(Player source, string folder)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(folder);
        // Only what the file will hold is taken: the newest entries of a history over the file's bound.
        // The windows stay exact while the game plays on, since it only appends to a history or
        // replaces it whole (HistoryWindow.Newest says why).
        var snapshot = PlayerSaveSnapshot.Take(source, SaveFileReader.MAX_SAVE_FILE_BYTES);
        lock (queue_gate)
        {
            // One worker at a time, in the order of the calls: a later save never lands under an earlier one.
            queued = queued.ContinueWith(_ => Write(snapshot, folder), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return queued;
        }
    }

    /// <summary>Blocks until every save queued so far is on the disk (or has failed and been logged). The quit path calls it.</summary>
    public static void WaitForSaves()
    {
        Task last;
        lock (queue_gate) last = queued;
        last.Wait();
    }

    private static readonly object queue_gate = new();
    private static Task<bool> queued = Task.FromResult(true);

    private static bool Write(PlayerSaveSnapshot snapshot, string folder)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(folder);
            if (SaveFileQuarantine.BlockedFile(folder) is { } blocked)
                throw new IOException(blocked + " could neither be read nor set aside; progress is not saved over it this run.");
            // Serialize first: a record that cannot be written touches no file.
            using var record = new MemoryStream(PlayerSaveFormat.EstimateSize(snapshot));
            PlayerSaveFormat.Write(snapshot, record);
            // The cut is decided on the estimate, which is above what a record takes (32 bytes an
            // entry against 26), so the record it lets through is within the reader's bound.
            if (snapshot.HistoryCut) DebugLog.Log($"{nameof(SaveFile)}\nthe record's history is longer than a save holds; its oldest entries are left out of the file");
            var bytes = new ReadOnlySpan<byte>(record.GetBuffer(), 0, (int)record.Length);

            AtomicFile.ReplaceInTurn(Path.Combine(folder, TEMP_FILE_NAME), Path.Combine(folder, SAVE_FILE_NAME), bytes);
            return true;
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            return false;
        }
    }
}
