using System.Text.Json;
using IronRep.Engine.Services.Persistence;

namespace IronRep.Engine.Services;

/// <summary>
/// The settings file (JSON object of names to values) with defaults in the code. A value is
/// looked up in the command line's overrides, then the environment (IRONREP_ + the name in
/// upper snake case, e.g. IRONREP_WEB_SERVICE_ADDRESS), then the file, then the default.
/// </summary>
public sealed class Settings
{
    public const long MAX_FILE_BYTES = 1 << 20;

    private readonly Dictionary<string, string> file = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);

    public string? FilePath { get; private set; }

    public static Settings Load(string path)
    {
        var settings = new Settings { FilePath = path };
        if (!File.Exists(path)) return settings;
        try
        {
            // A settings file is a few hundred bytes; a FIFO or device (size 0) would block the read.
            var length = new FileInfo(path).Length;
            if (length is 0 or > MAX_FILE_BYTES)
            {
                DebugLog.Log($"settings {path}: {length} bytes is not a settings file (1..{MAX_FILE_BYTES}); defaults used");
                return settings;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                DebugLog.Log($"settings {path}: the file holds {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of names to values; defaults used");
                return settings;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
                settings.file[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            DebugLog.Log($"settings {path}: {e.Message}");
        }
        return settings;
    }

    public void Override(string name, string value) => overrides[name] = value;

    /// <summary>Sets a value in the file's table (and drops a command-line override of it); <see cref="Save"/> writes it.</summary>
    public void Set(string name, string value)
    {
        file[name] = value;
        overrides.Remove(name);
    }

    /// <summary>Writes the file's table through a temporary file, so a crash mid-write leaves the old file; false (logged) on failure.</summary>
    public bool Save()
    {
        if (FilePath == null) return false;
        try
        {
            AtomicFile.Replace(FilePath, stream =>
            {
                using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                json.WriteStartObject();
                foreach (var (name, value) in file) json.WriteString(name, value);
                json.WriteEndObject();
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogFailure(e);
            return false;
        }
    }

    public string Get(string name, string fallback)
    {
        if (overrides.TryGetValue(name, out var o)) return o;
        var env = Environment.GetEnvironmentVariable("IRONREP_" + UpperSnake(name));
        if (!string.IsNullOrEmpty(env)) return env;
        return file.TryGetValue(name, out var f) ? f : fallback;
    }

    public int GetInt(string name, int fallback) => int.TryParse(Get(name, ""), out var v) ? v : fallback;

    /// <summary>The whole number, or the fallback (with one log line) when it is set but outside min..max.</summary>
    public int GetInt(string name, int fallback, int min, int max)
    {
        var value = GetInt(name, fallback);
        if (value >= min && value <= max) return value;
        DebugLog.Log($"settings {FilePath}: {name} {value} is outside {min}..{max}; {fallback} used");
        return fallback;
    }

    public float GetFloat(string name, float fallback) =>
        float.TryParse(Get(name, ""), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    internal static string UpperSnake(string name)
    {
        var b = new System.Text.StringBuilder();
        foreach (var ch in name)
        {
            if (char.IsUpper(ch) && b.Length > 0) b.Append('_');
            b.Append(char.ToUpperInvariant(ch));
        }
        return b.ToString();
    }
}
