using System.Globalization;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Persistence;

namespace IronRep.Game.Model;

/// <summary>
/// Moves a save file that cannot be read aside, beside it as NAME.unreadable-TIMESTAMP, before any
/// save can write over it: a file that was only unreadable for a moment (permissions, a disk
/// hiccup) keeps its bytes. When even the move fails, the folder is blocked: no save writes to it
/// for the rest of the run, and <see cref="BlockedFile"/> names the file for the player's notice.
/// </summary>
public static class SaveFileQuarantine
{
    public const string UNREADABLE_SUFFIX = ".unreadable-";

    private static readonly Dictionary<string, string> blocked = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>The save file in the folder that could neither be read nor moved aside this run, or null.</summary>
    public static string? BlockedFile(string folder)
    {
        lock (gate) return blocked.TryGetValue(Key(folder), out var path) ? path : null;
    }

    /// <summary>Clears the folder's block; a new load looks at its files again.</summary>
    public static void Forget(string folder)
    {
        lock (gate) blocked.Remove(Key(folder));
    }

    /// <summary>Moves the file aside with one debug-log line, or blocks its folder when it cannot be moved.</summary>
    public static void SetAside(string path, string why)
    {
        var name = Path.GetFileName(path);
        try
        {
            var aside = FreeName(path + UNREADABLE_SUFFIX + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
            DebugLog.Log($"{nameof(SaveFile)}\n{name} cannot be read ({why}); moved aside to {aside}");
        }
        catch (Exception e)
        {
            lock (gate) blocked[Key(Path.GetDirectoryName(path) ?? ".")] = path;
            DebugLog.Log($"{nameof(SaveFile)}\n{name} cannot be read ({why}) nor moved aside ({e.Message}); progress is not saved this run");
        }
    }

    private static string FreeName(string path)
    {
        var candidate = path;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++) candidate = path + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    private static string Key(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
}
