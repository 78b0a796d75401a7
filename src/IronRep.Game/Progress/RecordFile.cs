using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Persistence;

namespace IronRep.Game.Progress;

/// <summary>
/// A list of records kept as one JSON file in the data folder. A file that is missing, cut short
/// or not ours reads as an empty list with one debug-log line; saving always writes the whole list
/// to a staging file and renames it over the old one, so a crash leaves the old or the new file.
/// </summary>
public static class RecordFile
{
    /// <summary>The one JSON shape of every progress file: fields by their own names, enumerations by member name, ISO-8601 times (<see cref="RecordJson"/>).</summary>
    public static JsonSerializerOptions OPTIONS => RecordJson.Default.Options;

    /// <summary>The list in the file; empty, after one log line, when there is none to read.</summary>
    public static List<T> Load<T>(string path) => Load<T>(path, out _);

    /// <summary>The list in the file, as <see cref="Load{T}(string)"/>; <paramref name="unreadable"/> tells a file that is there but cannot serve from a missing one.</summary>
    public static List<T> Load<T>(string path, out bool unreadable)
    {
        unreadable = false;
        try
        {
            if (!File.Exists(path))
            {
                DebugLog.Log("progress: " + path + " is missing; starting empty");
                return new List<T>();
            }
            // A FIFO, device or socket reports size 0 and is never opened: opening a FIFO waits for a writer for ever.
            if (new FileInfo(path).Length == 0) throw new IOException("it is empty or not a regular file");
            using var stream = File.OpenRead(path);
            var list = JsonSerializer.Deserialize(stream, TypeInfo<T>());
            if (list == null || list.Contains(default!)) throw new JsonException("the file holds no list of records");
            return list;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            DebugLog.Log("progress: " + path + " cannot be read (" + e.Message + "); starting empty");
            unreadable = true;
            return new List<T>();
        }
    }

    /// <summary>The generated shape of a list of records; a record type without one is a build's mistake, not a file's.</summary>
    private static JsonTypeInfo<List<T>> TypeInfo<T>() =>
        (JsonTypeInfo<List<T>>?)RecordJson.Default.GetTypeInfo(typeof(List<T>)) ?? throw new InvalidOperationException($"no JSON shape for {typeof(T).Name} records");

    /// <summary>Writes the whole list; false after one log line when it could not.</summary>
    public static bool Save<T>(string path, List<T> records)
    {
        try
        {
            AtomicFile.Replace(path, stream => JsonSerializer.Serialize(stream, records, TypeInfo<T>()));
            return true;
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            return false;
        }
    }
}
