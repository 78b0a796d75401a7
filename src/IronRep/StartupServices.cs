using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep;

/// <summary>
/// The app's services (the system language, the resource store, the store, usage events, the
/// component types, the game's settings), set up on the thread pool while the main thread opens
/// the window: none of them needs it. <see cref="Join"/> waits for them; a failure surfaces on the
/// joining thread as it was thrown, so it ends the run with the same message and exit code as
/// before the window.
/// </summary>
public sealed class StartupServices : IDisposable
{
    private readonly Task<ResourceStore> ready;
    private IDisposable? usageEvents;

    public StartupServices(string saveFolder, Settings settings)
    {
        ready = Task.Run(() => SetUp(saveFolder, settings));
    }

    /// <summary>Completes with the resource store once <see cref="App"/> holds every service.</summary>
    public Task<ResourceStore> Ready => ready;

    public void Join() => ready.GetAwaiter().GetResult();

    private ResourceStore SetUp(string saveFolder, Settings settings)
    {
        // The save folder is the persistent data folder's parent, so the save file lands in saveFolder.
        var services = new AppServices { PersistentDataPath = IronRep.Game.Model.SaveFile.PersistentDataPathForDataDir(saveFolder) };
        var language = settings.Get("language", "");
        if (language.Length > 0) services.SystemLanguage = language;
        services.Store = IronRep.Engine.Services.Store.LocalStore.FromSettings(settings);
        var resources = new ResourceStore(ResourceStore.FindAssetsRoot());
        // Off unless the settings turn it on; disposing writes out what is still queued.
        var analytics = EventFileAnalytics.FromSettings(settings, services.PersistentDataPath);
        usageEvents = analytics;
        GameAssemblies.Register();
        IronRep.Game.Shell.GameSettings.current = IronRep.Game.Shell.GameSettings.Read(settings);
        App.Services = services;
        App.Settings = settings;
        App.Analytics = analytics;
        App.Resources = resources;
        IronRep.Engine.Raylib.StartupTrace.Mark("services ready");
        return resources;
    }

    public void Dispose()
    {
        // A set-up that failed after the usage events were made still writes out what they queued.
        if (ready.IsCompleted) usageEvents?.Dispose();
    }
}
