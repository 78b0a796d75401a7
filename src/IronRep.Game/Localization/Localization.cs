using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;

namespace IronRep.Game.Localization;

/// <summary>
/// The localization table: one process-wide table from key to text, filled once from
/// the text resource "Text/" + device folder + language folder + "strings", chosen by the device
/// type and the system language that the engine reports (<see cref="App.Services"/>) and loaded
/// from <see cref="App.Resources"/>, then the exercises' names from the catalogue. The interface language is Russian when the system language
/// is Russian and English otherwise.
///
/// Parsing: the text is split at every line feed (carriage returns stay in the pieces); a piece
/// that splits at "=" into exactly two parts is a key and a value, any other piece is skipped
/// silently; in the value, backslash + "n" becomes a line feed. Keys compare ordinally and
/// case-sensitively, nothing is trimmed. A repeated key is an authoring fault: the first value
/// stays and loading goes on. Nothing is written to the debug log.
/// </summary>
public static class Localization
{
    /// <summary>The table; null until <see cref="InitLocalization"/> runs, then the same table for the whole run.</summary>
    internal static Dictionary<string, string>? dictionary;

    /// <summary>The exercises' names in the table's language, asked after the table (a string file's entry wins).</summary>
    private static Dictionary<string, string>? exercise_titles;

    /// <summary>Creates the table and fills it, once per run; later calls return at once.</summary>
    public static void InitLocalization()
    {
        if (dictionary != null) return;
        dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        GetDictionaryStrings();
    }

    /// <summary>The text stored under the key, or null when the table has no such key (or does not exist yet).</summary>
    public static string? GetLocalizedString(string key)
    {
        var table = dictionary;
        if (table == null || key == null) return null;
        if (table.TryGetValue(key, out var value)) return value;
        return exercise_titles != null && exercise_titles.TryGetValue(key, out var title) ? title : null;
    }

    /// <summary>The resource path of the table for a device type and a system language (English name).</summary>
    public static string GetResourcePath(DeviceKind device, string system_language)
    {
        var device_folder = device switch
        {
            DeviceKind.Desktop => "Desktop/",
            DeviceKind.Handheld => "Handheld/",
            _ => "",
        };
        var language_folder = CustomLanguage.IsRussian(system_language) ? "Rus/" : "Eng/";
        return "Text/" + device_folder + language_folder + "strings";
    }

    /// <summary>Adds the entries of a resource's text to the table.</summary>
    internal static void AddEntries(Dictionary<string, string> table, string text)
    {
        foreach (var line in text.Split('\n'))
        {
            var parts = line.Split('=');
            if (parts.Length != 2) continue;
            table.TryAdd(parts[0], parts[1].Replace("\\n", "\n", StringComparison.Ordinal));
        }
    }

    /// <summary>For tests: forgets the table, so that the next <see cref="InitLocalization"/> loads again.</summary>
    internal static void ResetForTests()
    {
        dictionary = null;
        exercise_titles = null;
    }

    private static void GetDictionaryStrings()
    {
        var services = App.Services;
        var path = GetResourcePath(services.Device, services.SystemLanguage);
        var resource = App.Resources.Load<TextResource>(path);
        if (resource != null) AddEntries(dictionary!, resource.Text);
        exercise_titles = ExerciseTitles(ExerciseCatalog.All, CustomLanguage.IsRussian(services.SystemLanguage));
    }

    /// <summary>The exercises' names come with their catalogue entries, so a new exercise needs no string-file lines.</summary>
    internal static Dictionary<string, string> ExerciseTitles(IReadOnlyList<ExerciseEntry> exercises, bool russian)
    {
        var titles = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in exercises) titles[ExerciseCatalog.TitleKey(e.name)] = russian ? e.title_ru : e.title_en;
        return titles;
    }
}
