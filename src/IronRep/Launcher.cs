using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep;

/// <summary>
/// Checks the command line's paths and the data folder, reads the settings, then runs headless or
/// in a window while the app's services are set up beside it (<see cref="StartupServices"/>).
/// </summary>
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
        var settings = Settings.Load(Path.Combine(saveFolder, "settings.json"));
        if (options.Language != null) settings.Override("language", options.Language);
        // Here, so that every line from now on (the window's and the sound's too) reaches the file.
        using var log = new LogFile(Path.Combine(saveFolder, "debug.log"));
        using var services = new StartupServices(saveFolder, settings);

        try
        {
            return options.Headless ? RunHeadless(options, services) : DesktopRunner.Run(options, settings, services);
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

    private static int RunHeadless(LaunchOptions options, StartupServices services)
    {
        services.Join();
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
