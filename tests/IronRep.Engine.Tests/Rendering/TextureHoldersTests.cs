/*
 * Checks that prefetching a rig names the textures of the templates it holds, nested ones
 * included. The test builds a small asset folder under the temp directory, loads a scene whose rig
 * holds the Outer template and a picture of its own, then reads what the headless renderer was
 * asked to prefetch. xUnit makes a new instance for a test, so the folder is unique to it and
 * Dispose takes it away.
 */
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Rendering;

public sealed class TextureHoldersTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "ironrep-texture-holders", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never created is
        // passed over too.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private void Write(string relative, string content)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    [Fact]
    public void A_template_whose_copy_holds_templates_of_its_own_names_the_textures_of_all_of_them_each_time()
    {
        foreach (var picture in new[] { "Logo", "Gym", "Shop" })
        {
            Directory.CreateDirectory(Path.Combine(root, "Pictures"));
            File.Copy(Path.Combine(ResourceStore.FindAssetsRoot(), "Textures/Backgrounds/" + picture + ".png"), Path.Combine(root, "Pictures", picture + ".png"));
        }
        // Outer holds Inner twice, under a sibling of its own picture: the walk of Outer's copy goes on after each nested one.
        Write("Outer.template.json", """
            { "name": "Outer",
              "children": [
                { "name": "First", "components": [ { "type": "TemplateTextureHolder", "template": "Inner" } ] },
                { "name": "Picture", "components": [ { "type": "UiRawImage", "Texture": "Pictures/Logo" } ] },
                { "name": "Second", "components": [ { "type": "TemplateTextureHolder", "template": "Inner" } ] } ] }
            """);
        Write("Inner.template.json", """
            { "name": "Inner", "components": [ { "type": "UiRawImage", "Texture": "Pictures/Gym" } ] }
            """);
        var store = new ResourceStore(root);
        var renderer = new NullRenderer();
        var runner = new HeadlessRunner(store, new AppServices(), renderer);
        SceneObject? rig = null;
        // Has to be set before runner.Load, since building the scene is what fills rig.
        runner.Host.SceneFactory = (host, name) =>
        {
            var scene = new Scene(host, name) { PrefetchLoadedTextures = false };
            rig = scene.CreateObject("Rig");
            rig.AddComponent<TemplateTextureHolder>().template = store.Load<TemplateAsset>("Outer");
            rig.AddComponent<UiRawImage>().Texture = store.Load<Texture>("Pictures/Shop");
            return scene;
        };
        runner.Load("Gym");

        Texture Picture(string name) => store.Load<Texture>("Pictures/" + name)!;
        // The second pass asks the same rig and store again, so a template the first walk left
        // marked as visited would show up as a missing texture.
        for (var pass = 1; pass <= 2; pass++)
        {
            renderer.Prefetched.Clear();
            runner.Host.PrefetchTextures(rig!);
            Assert.Equal(new HashSet<Texture>([Picture("Logo"), Picture("Gym"), Picture("Shop")]), renderer.Prefetched.ToHashSet());
            // The set comparison hides repeats, so the count rules them out: Gym is reached twice,
            // through First and Second, yet must be prefetched once.
            Assert.Equal(3, renderer.Prefetched.Count);
        }
    }
}
