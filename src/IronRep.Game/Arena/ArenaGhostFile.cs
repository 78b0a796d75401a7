using System.Globalization;
using System.Text;
using IronRep.Arena;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Persistence;
using IronRep.Game.Model;

namespace IronRep.Game.Arena;

/// <summary>
/// The best arena round the player has played, kept as "arena_ghost.txt" beside the save file:
/// a first line "ironrep-arena-ghost 1", then "coefficient C", "total T" and "presses t1 t2 …"
/// (invariant numbers, seconds into the round, ascending). A file that is missing, unreadable or
/// broken gives no ghost; broken ones are logged in one line.
/// </summary>
public static class ArenaGhostFile
{
    public const string FILE_NAME = "arena_ghost.txt";
    private const string MAGIC = "ironrep-arena-ghost 1";

    public static string DefaultPath() => Path.Combine(SaveFile.GetPathToFile(), FILE_NAME);

    /// <summary>The ghost in the file, or null.</summary>
    public static ArenaGhost? Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogFailure(e);
            return null;
        }
        var ghost = Parse(text);
        if (ghost == null) DebugLog.Log($"Arena ghost file {path} is broken, ignored");
        return ghost;
    }

    /// <summary>A ghost from the file's text, or null when any part of it is out of place.</summary>
    public static ArenaGhost? Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n').Split('\n');
        if (lines.Length != 4 || lines[0] != MAGIC) return null;
        if (!TryValue(lines[1], "coefficient ", out var coefficient) || coefficient is < 0f or > 1f) return null;
        if (!TryValue(lines[2], "total ", out var total) || total < 0f) return null;
        if (!lines[3].StartsWith("presses", StringComparison.Ordinal)) return null;
        var words = lines[3]["presses".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length > ArenaGhost.MAX_PRESSES) return null;
        var times = new float[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out times[i])
                || !float.IsFinite(times[i]) || times[i] < 0f || times[i] > ArenaRules.TOTAL_ROUND_TIME
                || (i > 0 && times[i] < times[i - 1]))
                return null;
        }
        return new ArenaGhost(coefficient, times, total);
    }

    public static string Format(ArenaGhost ghost)
    {
        var text = new StringBuilder(MAGIC).Append('\n');
        text.Append("coefficient ").Append(ghost.coefficient.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("total ").Append(ghost.total_push.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("presses");
        foreach (var t in ghost.press_times) text.Append(' ').Append(t.ToString("R", CultureInfo.InvariantCulture));
        return text.Append('\n').ToString();
    }

    /// <summary>Replaces the ghost file whole, so a crash mid-write leaves the old one; false (logged) on failure.</summary>
    public static bool Save(string path, ArenaGhost ghost)
    {
        try
        {
            AtomicFile.Replace(path, Encoding.UTF8.GetBytes(Format(ghost)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogFailure(e);
            return false;
        }
    }

    private static bool TryValue(string line, string prefix, out float value)
    {
        value = 0f;
        return line.StartsWith(prefix, StringComparison.Ordinal)
            && float.TryParse(line.AsSpan(prefix.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }
}
