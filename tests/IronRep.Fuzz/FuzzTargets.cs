using System.Text;
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;

namespace IronRep.Fuzz;

/// <summary>
/// The five readers of outside input and what each promises for any input: the save reader never
/// throws and restores only values in range, and its walk of the histories gives the decoder's entries; the scene and template loader fails only with
/// <see cref="DataLoadException"/>; the localization parser and the settings reader never throw;
/// the script parser fails only with <see cref="ScriptParseException"/>. Every target also must not
/// hang (<see cref="Watchdog"/>).
/// </summary>
public static class FuzzTargets
{
    private static readonly string Scratch = Path.Combine(Path.GetTempPath(), "ironrep-fuzz-" + Environment.ProcessId);
    private static readonly ThreadLocal<string> ThreadFolder = new(() =>
    {
        var folder = Path.Combine(Scratch, Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        return folder;
    });

    public static IReadOnlyList<FuzzTarget> All(string corpus) =>
    [
        new("save", Path.Combine(corpus, "save"), CheckSave),
        new("scene", Path.Combine(corpus, "scene"), CheckScene, Parallel: false),
        new("text", Path.Combine(corpus, "text"), CheckText),
        new("settings", Path.Combine(corpus, "settings"), CheckSettings),
        new("script", Path.Combine(corpus, "script"), CheckScript),
    ];

    public static void CleanUp()
    {
        try { Directory.Delete(Scratch, recursive: true); } catch (IOException) { }
    }

    private static void CheckSave(byte[] input)
    {
        var folder = ThreadFolder.Value!;
        File.WriteAllBytes(Path.Combine(folder, SaveFile.SAVE_FILE_NAME), input);
        // Every other input lies in both files, as a save leaves them: the second is compared with the first, not decoded again.
        var both = input.Length % 2 == 0;
        if (both) File.WriteAllBytes(Path.Combine(folder, SaveFile.TEMP_FILE_NAME), input);
        var player = new Player { money = -7, clothes_type = -7 };
        var result = SaveFile.LoadGame(player, folder);
        if (both && result == SaveFileLoadResult.LoadedFromTemp) throw new FuzzCrash("player_temp.dat read otherwise than player.dat, its same bytes");
        if (result == SaveFileLoadResult.Loaded)
        {
            if (player.clothes_type is < SaveFileReader.MIN_CLOTHES_TYPE or > SaveFileReader.MAX_CLOTHES_TYPE || player.money < 0)
                throw new FuzzCrash($"restored clothes_type {player.clothes_type}, money {player.money}");
        }
        else if (player.money != -7 || player.clothes_type != -7) throw new FuzzCrash($"{result} yet the player changed");
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            if (Directory.Exists(entry)) Directory.Delete(entry, true);
            else File.Delete(entry);
        }
        CheckHistories(input);
    }

    /// <summary>The histories' walk in place answers only where the full decoder gives the same entries.</summary>
    private static void CheckHistories(byte[] input)
    {
        if (IronRep.Game.Progress.SavedTrainings.Walked(input, default) is not { } walked) return;
        List<IronRep.Game.Progress.TrainingRecord> decoded;
        try { decoded = IronRep.Game.Progress.SavedTrainings.Decoded(input, default); }
        catch (Exception e) { throw new FuzzCrash($"the histories were walked ({walked.Count} entries), the decoder refused: {e.Message}"); }
        if (decoded.Count != walked.Count || decoded.Where((d, i) => d.muscle != walked[i].muscle || BitConverter.SingleToInt32Bits(d.coefficient) != BitConverter.SingleToInt32Bits(walked[i].coefficient)).Any())
            throw new FuzzCrash($"the histories walked ({walked.Count} entries) differ from the decoder's ({decoded.Count})");
    }

    private static void CheckScene(byte[] input)
    {
        // The input is both the scene and the template the seeds instance, so templates are fuzzed too.
        var root = ThreadFolder.Value!;
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(root, "Prefabs"));
        File.WriteAllBytes(Path.Combine(root, "Scenes", "Fuzz.scene.json"), input);
        File.WriteAllBytes(Path.Combine(root, "Prefabs", "Fuzz.template.json"), input);
        var runner = new HeadlessRunner(new ResourceStore(root), new AppServices { PersistentDataPath = Path.Combine(root, "data", "data") });
        try
        {
            runner.Load("Fuzz");
        }
        catch (DataLoadException)
        {
        }
        catch (Exception e)
        {
            throw new FuzzCrash("the loader failed with " + e.GetType().Name + " instead of a DataLoadException", e);
        }
    }

    private static void CheckText(byte[] input)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        IronRep.Game.Localization.Localization.AddEntries(table, Encoding.UTF8.GetString(input));
    }

    private static void CheckSettings(byte[] input)
    {
        var path = Path.Combine(ThreadFolder.Value!, "settings.json");
        File.WriteAllBytes(path, input);
        var settings = Settings.Load(path);
        _ = settings.GetInt("windowWidth", 1280, 200, 8192);
        _ = settings.GetFloat("volume", 1f);
        _ = settings.Get("language", "");
    }

    private static void CheckScript(byte[] input)
    {
        try
        {
            ScriptParser.Parse(Encoding.UTF8.GetString(input).Split('\n'), "fuzz.script");
        }
        catch (ScriptParseException)
        {
        }
    }
}
