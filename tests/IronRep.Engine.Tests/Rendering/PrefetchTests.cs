/*
 * Runs scenes on a HeadlessRunner whose NullRenderer records, in Prefetched and Released, the
 * textures the host tells it about. Each test makes its own store, renderer and runner and sets
 * SceneFactory before Load, because the factory builds the scene and so decides what the store has
 * loaded. By default a scene's loaded textures are announced after its first frame. A scene with
 * PrefetchLoadedTextures off leaves that to the test, which calls the host for one object or for
 * the whole store. Expected textures are found by loading the same path again, so the store must
 * return the same texture for it.
 */
using IronRep.Engine.Headless;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;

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
        // Loading alone announces nothing, as the prefetch waits until the first frame is done.
        Assert.Empty(renderer.Prefetched);
        runner.Step();
        var coin = store.Load<Sprite>("Textures/UI/Coin")!.Texture;
        var training = store.Load<Texture>("Textures/Backgrounds/Training")!;
        Assert.Contains(coin, renderer.Prefetched);
        Assert.Contains(training, renderer.Prefetched);
        Assert.Equal(renderer.Prefetched.Count, renderer.Prefetched.Distinct().Count());

        // Serves as the baseline: three more frames must leave the count as it is.
        var first = renderer.Prefetched.Count;
        runner.Step(3);
        Assert.Equal(first, renderer.Prefetched.Count);

        runner.Load("Second");
        runner.Step();
        // The second scene loads the same two assets from the same store and draws neither, so its
        // first frame announces the same set again and the total doubles.
        Assert.Equal(2 * first, renderer.Prefetched.Count);
    }

    [Fact]
    public void A_scene_that_prefetches_by_itself_gets_an_objects_textures_inactive_parts_included_and_nothing_outside_it()
    {
        var store = new ResourceStore(ResourceStore.FindAssetsRoot());
        var renderer = new NullRenderer();
        var runner = new HeadlessRunner(store, new AppServices(), renderer);
        Sprite Sprite(string path) => store.Load<Sprite>(path)!;
        // The factory sets this while Load runs, so it is null until then.
        SceneObject? panel = null;
        runner.Host.SceneFactory = (host, name) =>
        {
            var scene = new Scene(host, name) { PrefetchLoadedTextures = false };
            panel = scene.CreateObject("Panel");
            panel.AddComponent<UiImage>().Sprite = Sprite("Textures/UI/Panel");
            var button = scene.CreateObject("Button", panel.Transform);
            button.AddComponent<UiImage>().Sprite = Sprite("Textures/UI/Button");
            button.AddComponent<UiButton>().SpriteState = new SpriteState { Highlighted = Sprite("Textures/UI/ButtonHighlighted"), Pressed = Sprite("Textures/UI/ButtonPressed") };
            var hidden = scene.CreateObject("Hidden", button.Transform);
            hidden.AddComponent<SpriteRenderer>().Sprite = Sprite("Textures/UI/Coin");
            hidden.AddComponent<UiRawImage>().Texture = store.Load<Texture>("Textures/Backgrounds/Training");
            // The hidden object sits two levels below the panel, so its coin and background are
            // found only by a walk that goes all the way down and does not skip inactive objects.
            hidden.SetActive(false);
            // Shares the panel's sprite and brings a texture of its own: only the shared one may be heard of.
            var other = scene.CreateObject("Other");
            other.AddComponent<UiImage>().Sprite = Sprite("Textures/UI/Panel");
            other.AddComponent<UiRawImage>().Texture = store.Load<Texture>("Textures/Backgrounds/Gym");
            return scene;
        };

        runner.Load("Menu");
        runner.Step(2);
        // Two frames have passed without a word to the renderer, so whatever is recorded below
        // comes from the explicit call.
        Assert.Empty(renderer.Prefetched);

        runner.Host.PrefetchTextures(panel!);
        // Sprites may share an atlas page: the textures they draw from, each once.
        var expected = new[] { "Panel", "Button", "ButtonHighlighted", "ButtonPressed", "Coin" }
            .Select(name => Sprite("Textures/UI/" + name).Texture)
            .Append(store.Load<Texture>("Textures/Backgrounds/Training")!)
            .Distinct(ReferenceEqualityComparer.Instance).Cast<Texture>().ToHashSet(ReferenceEqualityComparer.Instance);
        // Set equality catches a missing texture as well as an extra one, such as the Gym
        // background that only the other object holds.
        Assert.True(expected.SetEquals(renderer.Prefetched), string.Join(", ", renderer.Prefetched.Select(t => t.ResourcePath)));
        // Set equality ignores repeats, so the count is what shows that no texture was announced
        // twice.
        Assert.Equal(expected.Count, renderer.Prefetched.Count);
    }

    [Fact]
    public void Releasing_an_object_keeps_a_texture_something_outside_it_still_holds_and_what_it_let_go_stays_off_the_blanket_prefetch()
    {
        var store = new ResourceStore(ResourceStore.FindAssetsRoot());
        var renderer = new NullRenderer();
        var runner = new HeadlessRunner(store, new AppServices(), renderer);
        SceneObject? faded = null;
        runner.Host.SceneFactory = (host, name) =>
        {
            var scene = new Scene(host, name) { PrefetchLoadedTextures = false };
            var canvas = scene.CreateObject("Canvas");
            faded = scene.CreateObject("Faded", canvas.Transform);
            faded.AddComponent<UiImage>().Sprite = store.Load<Sprite>("Textures/UI/Panel");
            // Only the faded object holds the logo, while its panel sprite is also used by the
            // sibling below. Releasing the object may therefore let go of the logo alone.
            faded.AddComponent<UiRawImage>().Texture = store.Load<Texture>("Textures/Backgrounds/Logo");
            // A sibling drawing from the same texture the panel's sprite is cut from (its atlas page, or the sprite itself).
            var staying = scene.CreateObject("Staying", canvas.Transform);
            staying.AddComponent<UiImage>().Sprite = store.Load<Sprite>("Textures/UI/Panel");
            return scene;
        };
        runner.Load("Menu");
        runner.Step(1);

        runner.Host.ReleaseTextures(faded!);
        var logo = store.Load<Texture>("Textures/Backgrounds/Logo")!;
        // Compares the whole list, so releasing the shared panel texture as well would fail here.
        Assert.Equal([logo], renderer.Released);

        // The store still holds it: readying all it holds leaves it out, readying its part again does not.
        runner.Host.PrefetchLoadedTextures();
        // Without this check, the next one would also pass if the blanket prefetch had announced
        // nothing at all.
        Assert.NotEmpty(renderer.Prefetched);
        Assert.DoesNotContain(logo, renderer.Prefetched);
        runner.Host.PrefetchTextures(faded!);
        Assert.Contains(logo, renderer.Prefetched);
    }
}
