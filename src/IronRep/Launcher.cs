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
        var saveFolder = options.DataDir ?? Path.GetDirectoryName(AppServices.DefaultDataPath())!;
        Directory.CreateDirectory(saveFolder);
        // The save folder is the persistent data folder's parent, so the save file lands in saveFolder.
        var services = new AppServices { PersistentDataPath = IronRep.Game.Model.SaveFile.PersistentDataPathForDataDir(saveFolder) };
        var settings = Settings.Load(Path.Combine(saveFolder, "settings.json"));
        if (options.Language != null) settings.Override("language", options.Language);
        var language = settings.Get("language", "");
        if (language.Length > 0) services.SystemLanguage = language;
        App.Services = services;
        App.Settings = settings;
        App.Resources = new ResourceStore(ResourceStore.FindAssetsRoot());
        using var log = new LogFile(Path.Combine(saveFolder, "debug.log"));
        services.Store = IronRep.Engine.Services.Store.LocalStore.FromSettings(settings);
        GameAssemblies.Register();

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

    private static int RunHeadless(LaunchOptions options)
    {
        var runner = new HeadlessRunner();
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
