/*
 * Opens the game window, loads the first scene and drives the game to its end, by script or by the
 * ordinary loop. The public Run starts building the scene before it opens the window, then joins
 * the services and hands over to the private Run. That one sets up the host, plays, writes the
 * captures asked for and runs the quit hooks. The value returned is the process's exit code.
 */
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Services;

namespace IronRep;

/// <summary>Runs the game in a raylib window until it is closed (or the frame limit is reached).</summary>
public static class DesktopRunner
{
    public static int Run(LaunchOptions options, Settings settings, StartupServices services)
    {
        // A size on the command line wins over the saved one; width and height are decided
        // separately.
        var width = options.Width ?? settings.GetInt("windowWidth", 1280, LaunchOptions.MIN_WINDOW_WIDTH, LaunchOptions.MAX_WINDOW_SIZE);
        var height = options.Height ?? settings.GetInt("windowHeight", 720, LaunchOptions.MIN_WINDOW_HEIGHT, LaunchOptions.MAX_WINDOW_SIZE);
        // Started before the window, so that the scene is built while the window opens.
        var early = new EarlyScene(services.Ready, options.Scene);
        IronRep.Engine.Raylib.RaylibPlatform platform;
        try
        {
            platform = new IronRep.Engine.Raylib.RaylibPlatform(width, height, Launcher.Title);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"cannot open the game window: {e.Message}");
            return 1;
        }
        // The process ends when this returns.
        try
        {
            // The private Run uses App's resources and services, so the set-up must be finished
            // first. A failure there surfaces here, and the platform is still released.
            services.Join();
            return Run(options, platform, early, width, height);
        }
        finally { platform.ReleaseAtExit(); }
    }

    private static int Run(LaunchOptions options, IronRep.Engine.Raylib.RaylibPlatform platform, EarlyScene early, int width, int height)
    {
        // Only a person's window opens pages in the browser; headless runs open nothing.
        App.Services.OpenUrl = UrlOpener.Open;
        var host = new GameHost(App.Resources, platform.Renderer, platform.Audio, App.Services)
        {
            SceneFactory = early.Load,
            Window = platform.Window,
            WindowWidth = width,
            WindowHeight = height,
        };
        host.MemorySettle.Enabled = true;
        host.MemorySettle.ReleaseNative = () => IronRep.Engine.Raylib.LargeBlocksToSystem.ReleaseFreePages();
        host.MemorySettle.Settled = IronRep.Engine.Raylib.MemoryTrace.Settled;
        host.MemorySettle.FollowedUp = IronRep.Engine.Raylib.MemoryTrace.FollowedUp;
        var settings = IronRep.Game.Shell.GameSettings.current;
        settings.Apply(host);
        // A size on the command line holds for this run; the saved mode applies otherwise.
        if (options.Width == null && options.Height == null) settings.ApplyWindow(host);
        settings.FollowWindowKeys(host, App.Settings);
        using var signals = new QuitSignals(host);
        var frameTimes = options.FrameTimes != null ? platform.TimeFrames() : null;
        // Goes through SceneFactory to EarlyScene.Load, which waits for the scene if it is still
        // being built.
        host.LoadSceneNow(options.Scene);
        IronRep.Engine.Raylib.StartupTrace.Mark("scene loaded");
        var result = 0;
        if (options.Script != null)
        {
            // A script must keep stepping when its window loses the focus.
            host.PauseOnFocusLoss = false;
            // On screen, on the virtual clock: the same steps as headless, and screenshots work.
            var runner = new HeadlessRunner(host);
            var script = new ScriptRunner(runner, Console.Out, platform.Window.SaveScreenshot);
            result = script.Run(File.ReadAllLines(options.Script), options.Script);
        }
        else GameLoop.Run(host, platform.Window, frames => options.Frames == null || frames < options.Frames);
        if (options.Screenshot != null) platform.Window.SaveScreenshot(options.Screenshot);
        if (options.CaptureQuads != null)
        {
            // Recording applies to the next frame, and the loop has already ended, so Redraw
            // supplies one more.
            platform.RecordNextFrame(options.CaptureQuads);
            host.Redraw();
        }
        frameTimes?.Write(options.FrameTimes!);
        if (IronRep.Engine.Raylib.MemoryTrace.Enabled) Console.Error.WriteLine(IronRep.Engine.Raylib.MemoryTrace.Report());
        // Cleared before the quit hooks, which therefore run with the game marked as stopped.
        App.Services.IsRunning = false;
        QuitHooks.Run(host);
        return result;
    }
}
