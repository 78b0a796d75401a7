using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;

namespace IronRep.Game.Tests.Shell;

/// <summary>
/// A fresh run of the game in one test: the statics as at program start, the app services
/// pointing at a throw-away save folder, and a headless runner over the real assets (or over a
/// throw-away assets folder the test fills).
/// </summary>
public sealed class GameRun : IDisposable
{
    public GameRun(string language = "English", bool ownAssets = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "ironrep-menu-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        AssetsRoot = ownAssets ? Path.Combine(Folder, "assets") : ResourceStore.FindAssetsRoot();
        Directory.CreateDirectory(AssetsRoot);
        SaveFolder = Path.Combine(Folder, "save");
        ResetStatics();
        IronRep.GameAssemblies.Register();
        DebugLog.EchoToStderr = false;
        DebugLog.AddSink(Log.Add);
        App.Resources = new ResourceStore(AssetsRoot);
        App.Services = new AppServices
        {
            PersistentDataPath = SaveFile.PersistentDataPathForDataDir(SaveFolder),
            SystemLanguage = language,
            Device = DeviceKind.Desktop,
        };
        Runner = new HeadlessRunner(App.Resources, App.Services) { FrameTime = 0.05f };
    }

    public string Folder { get; }
    public string AssetsRoot { get; }
    /// <summary>Where the game writes player.dat.</summary>
    public string SaveFolder { get; }
    public HeadlessRunner Runner { get; }
    public Scene Scene => Runner.Scene;
    public List<string> Log { get; } = new();
    public double Now => Runner.Host.Time.TimeSinceStart;

    public static Menu Menu => Menu.menu ?? throw new InvalidOperationException("no menu was created");
    public static CanvasGroup Group(ePanelType panel) => Menu.canvas_groups[(int)panel];
    public static float Alpha(ePanelType panel) => Group(panel).Alpha;
    public static bool PointerOn => Menu.canvas_graphic_raycaster!.Enabled;

    public static void ResetStatics()
    {
        Player.ResetCurrentForTests();
        IronRep.Game.Localization.Localization.ResetForTests();
        Menu.ResetStatics();
        DemoMenu.ResetStatics();
        IronRep.Game.Shop.Purchase.ResetStatics();
        IronRep.Game.Online.Rating.ResetStatics();
        IronRep.Game.Online.WebServerConnection.ResetStatics();
        IronRep.Game.Online.WebSync.ResetStatics();
        IronRep.Game.Progress.ProgressJournal.current = null;
    }

    public Scene Load(string scene) => Runner.Load(scene);

    /// <summary>Runs frames until the game clock reads at least <paramref name="time"/> seconds.</summary>
    public void RunUntil(double time) => Runner.StepSeconds(time - Now);

    /// <summary>Taps through the real pointer path; fails the test when nothing of that name is on screen.</summary>
    public void Tap(string name) => Assert.True(Runner.Tap(name), $"nothing named \"{name}\" to tap");

    /// <summary>Loads Main and lets the start sequence finish on the main menu.</summary>
    public void StartOnMainMenu()
    {
        Load("Main");
        RunUntil(2.5);
        Assert.Equal(ePanelType.PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        Assert.True(PointerOn);
    }

    /// <summary>A tapped transition is over well within this.</summary>
    public void SettleTransition() => RunUntil(Now + 1.5);

    public void WriteAsset(string relative, string content)
    {
        var path = Path.Combine(AssetsRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    public void CopyAsset(string fromRealAssets, string relative)
    {
        var path = Path.Combine(AssetsRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Path.Combine(ResourceStore.FindAssetsRoot(), fromRealAssets), path, overwrite: true);
    }

    public void Dispose()
    {
        DebugLog.RemoveSink(Log.Add);
        ResetStatics();
        App.Services = new AppServices();
        App.Resources = new ResourceStore(ResourceStore.FindAssetsRoot());
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
