using System.Text.Json;

namespace IronRep.Game.Model;

/// <summary>
/// The exercise catalogue: every exercise, once, in the order of the file (assets/Data/Exercises.json,
/// built into the game). The player's muscle table, the gym's exercise objects and the demo
/// chooser's table are read from it, as the exercise generators read the same file.
/// </summary>
public static class ExerciseCatalog
{
    internal const string RESOURCE_NAME = "IronRep.Exercises.json";

    private static IReadOnlyList<ExerciseEntry>? all;

    /// <summary>The built-in catalogue.</summary>
    public static IReadOnlyList<ExerciseEntry> All => all ??= Load();

    /// <summary>The entry of that exercise name, or null.</summary>
    public static ExerciseEntry? Find(string name)
    {
        foreach (var entry in All)
            if (entry.name == name) return entry;
        return null;
    }

    /// <summary>The localization key of an exercise's name: "LegSmith" → "training_type_leg_smith".</summary>
    public static string TitleKey(string name)
    {
        var b = new System.Text.StringBuilder("training_type");
        foreach (var ch in name)
        {
            if (char.IsUpper(ch)) b.Append('_');
            b.Append(char.ToLowerInvariant(ch));
        }
        return b.ToString();
    }

    private static IReadOnlyList<ExerciseEntry> Load()
    {
        using var stream = typeof(ExerciseCatalog).Assembly.GetManifestResourceStream(RESOURCE_NAME)
            ?? throw new InvalidOperationException("the game is built without its exercise catalogue " + RESOURCE_NAME);
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads a catalogue's text; a wrong or missing value is an error naming the entry and the key.</summary>
    public static IReadOnlyList<ExerciseEntry> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var list = new List<ExerciseEntry>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var e in doc.RootElement.GetProperty("exercises").EnumerateArray())
        {
            var at = $"exercises[{index++}]";
            var name = Text(e, "name", at);
            at += $" \"{name}\"";
            if (!names.Add(name)) throw new FormatException($"{at}: the name is listed twice");
            List<tagTrainingMuscleInvolve>? muscles = null;
            if (e.TryGetProperty("muscles", out var m))
            {
                muscles = new List<tagTrainingMuscleInvolve>();
                foreach (var share in m.EnumerateArray())
                    muscles.Add(new tagTrainingMuscleInvolve(Member<eMuscleType>(share, "muscle", at), share.GetProperty("share").GetSingle()));
            }
            var training_type = Member<eTrainingType>(e, "training_type", at);
            var game_type = Member<eGameType>(e, "game_type", at);
            var scene = Text(e, "scene", at);
            var clips = Text(e, "clips", at);
            if (!e.TryGetProperty("title", out var title) || title.ValueKind != JsonValueKind.Object)
                throw new FormatException($"{at}: \"title\" must be an object with its \"en\" and \"ru\" names");
            list.Add(new ExerciseEntry(name, Text(title, "en", at + " title"), Text(title, "ru", at + " title"), training_type, game_type,
                scene, clips, e.TryGetProperty("in_demo_table", out var demo) && demo.GetBoolean(), muscles));
        }
        return list;
    }

    private static string Text(JsonElement e, string key, string at) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new FormatException($"{at}: \"{key}\" must be a non-empty string");

    // A member name, or a number for a training type the enumeration does not name.
    private static T Member<T>(JsonElement e, string key, string at) where T : struct, Enum
    {
        if (e.TryGetProperty(key, out var v))
        {
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse<T>(v.GetString(), false, out var named) && Enum.IsDefined(named)) return named;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var number)) return (T)Enum.ToObject(typeof(T), number);
        }
        throw new FormatException($"{at}: \"{key}\" must name a member of {typeof(T).Name}");
    }
}
