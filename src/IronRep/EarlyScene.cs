using IronRep.Engine;
using IronRep.Engine.Resources;

namespace IronRep;

/// <summary>
/// The first scene, built on the thread pool while the window opens, once the app's services are
/// ready: building reads the data files and binds the fields, which needs no window (with the
/// templates the main menu instantiates as it wakes). The host's first load adds those objects and
/// wakes them on the main thread; any other load builds as usual. Until that first load nothing
/// else may use the resource store, which the build is filling.
/// </summary>
public sealed class EarlyScene
{
    private readonly string name;
    private Task<IReadOnlyList<SceneObject>>? building;

    /// <param name="resources">The resource store, once the app's services are ready (see <see cref="StartupServices"/>).</param>
    public EarlyScene(Task<ResourceStore> resources, string name)
    {
        this.name = name;
        building = resources.ContinueWith(ready =>
        {
            // A services failure is rethrown to whoever joins them; the scene then is not wanted.
            if (!ready.IsCompletedSuccessfully) return [];
            var store = ready.Result;
            var roots = SceneDataLoader.BuildScene(store, name);
            // The main menu instantiates the exercise objects the scene does not bring as it wakes: those are built now too.
            foreach (var root in roots)
            {
                if (root.GetComponentInChildren<IronRep.Game.Shell.Menu>(includeInactive: true) == null) continue;
                // It reads the journal and the save file as it wakes too: those are read beside the templates.
                var reads = Task.Run(IronRep.Game.Shell.Menu.ReadAhead);
                foreach (var template in IronRep.Game.Shell.Menu.TemplatesAtCreation(roots)) SceneDataLoader.BuildAhead(store, template);
                reads.GetAwaiter().GetResult();
                break;
            }
            IronRep.Engine.Raylib.StartupTrace.Mark("scene built");
            return roots;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Use as <see cref="GameHost.SceneFactory"/>.</summary>
    public Scene Load(GameHost host, string scene)
    {
        var early = building;
        building = null;
        if (early == null) return SceneDataLoader.LoadScene(host, scene);
        // A load error surfaces here, on the main thread, as it would have from a build here.
        var roots = early.GetAwaiter().GetResult();
        return scene == name ? SceneDataLoader.AddScene(host, roots) : SceneDataLoader.LoadScene(host, scene);
    }
}
