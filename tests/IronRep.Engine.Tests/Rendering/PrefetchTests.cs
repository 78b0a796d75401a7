using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Engine.Tests.Rendering;

public class PrefetchTests
{
    [Fact]
    public void After_each_scenes_first_frame_the_renderer_hears_once_of_every_texture_loaded_but_not_yet_drawn()
    {
        var store = new ResourceStore(ResourceStore.FindAssetsRoot());
        var renderer = new NullRenderer();
        var runner = new HeadlessRunner(store, new AppServices(), renderer);
        // A scene whose hidden part holds a sprite and a texture: loaded with the scene, drawn later.
        runner.Host.SceneFactory = (host, name) =>
        {
            store.Load<Sprite>("Textures/UI/Coin");
            store.Load<Texture>("Textures/Backgrounds/Training");
            return new Scene(host, name);
        };

        runner.Load("First");
        Assert.Empty(renderer.Prefetched);
        runner.Step();
        var coin = store.Load<Sprite>("Textures/UI/Coin")!.Texture;
        var training = store.Load<Texture>("Textures/Backgrounds/Training")!;
        Assert.Contains(coin, renderer.Prefetched);
        Assert.Contains(training, renderer.Prefetched);
        Assert.Equal(renderer.Prefetched.Count, renderer.Prefetched.Distinct().Count());

        var first = renderer.Prefetched.Count;
        runner.Step(3);
        Assert.Equal(first, renderer.Prefetched.Count);

        runner.Load("Second");
        runner.Step();
        Assert.Equal(2 * first, renderer.Prefetched.Count);
    }
}
