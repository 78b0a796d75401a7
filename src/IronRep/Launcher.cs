using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep;

/// <summary>Sets up the app's services from the options and settings, then runs headless or in a window.</summary>
public static class Launcher
{
    public const string Title = "IronRep";

    public static int Run(LaunchOptions options)
    {
        // Font look-ups run on the thread pool while the rest of the start-up and the window go on.
        StartupWarmup.Start();
        if (options.CheckPaths() is { } badPath)
        {
            Console.Error.WriteLine(badPath);
            return 2;
        }
        var saveFolder = options.DataDir ?? Path.GetDirectoryName(AppServices.DefaultDataPath())!;
        if (WhyNotWritable(saveFolder) is { } notWritable)
        {
            Console.Error.WriteLine((options.DataDir != null ? "--data-dir " : "the data folder ") + saveFolder + ": " + notWritable);
            return 2;
        }
        // The save folder is the persistent data folder's parent, so the save file lands in saveFolder.
        var services = new AppServices { PersistentDataPath = IronRep.Game.Model.SaveFile.PersistentDataPathForDataDir(saveFolder) };
        var settings = Settings.Load(Path.Combine(saveFolder, "settings.json"));
        if (options.Language != null) settings.Override("language", options.Language);
        var language = settings.Get("language", "");
        if (language.Length > 0) services.SystemLanguage = language;
        App.Services = services;
        App.Settings = settings;
        IronRep.Game.Shell.GameSettings.current = IronRep.Game.Shell.GameSettings.Read(settings);
        App.Resources = new ResourceStore(ResourceStore.FindAssetsRoot());
        using var log = new LogFile(Path.Combine(saveFolder, "debug.log"));
        services.Store = IronRep.Engine.Services.Store.LocalStore.FromSettings(settings);
        // Off unless the settings turn it on; disposing writes out what is still queued.
        using var usageEvents = App.Analytics = EventFileAnalytics.FromSettings(settings, services.PersistentDataPath);
        GameAssemblies.Register();
        IronRep.Engine.Raylib.StartupTrace.Mark("services ready");

        try
        {
            return options.Headless ? RunHeadless(options) : DesktopRunner.Run(options, settings);
        }
        catch (DataLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
    }

    /// <summary>Null when the folder exists (or can be made) and takes a new file; otherwise why not.</summary>
    private static string? WhyNotWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using var probe = new FileStream(Path.Combine(folder, $".write-probe-{Environment.ProcessId}"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot write there (" + e.Message + ")";
        }
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var runner = new HeadlessRunner();
        IronRep.Game.Shell.GameSettings.current.Apply(runner.Host);
        using var signals = new QuitSignals(runner.Host);
        runner.Load(options.Scene);
        if (options.Script != null)
        {
            var script = new ScriptRunner(runner, Console.Out);
            var result = script.Run(File.ReadAllLines(options.Script), options.Script);
            QuitHooks.Run(runner.Host);
            return result;
        }
        runner.Step((int)(options.Frames ?? 60));
        runner.Host.Services.IsRunning = false;
        QuitHooks.Run(runner.Host);
        return 0;
    }
}
