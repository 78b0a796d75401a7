/*
 * Loads the Gallery scene without a window and checks its contents, then its answers to input.
 * xUnit makes a new instance for each test, so each one starts from a freshly loaded scene that
 * has run one frame, with a data folder of its own. Objects are found by name, so renaming one in
 * the scene, or changing a caption or the number of list items checked here, breaks these tests.
 */
using System.Numerics;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>The gallery scene from the game's assets, headless.</summary>
public sealed class GalleryTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "ironrep-gallery", Guid.NewGuid().ToString("N"));
    private readonly HeadlessRunner runner;

    public GalleryTests()
    {
        DebugLog.EchoToStderr = false;
        runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()), new AppServices { PersistentDataPath = data });
        runner.Load("Gallery");
        runner.Step();
    }

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a run that saved nothing ends quietly
        // too.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    [Fact]
    public void Gallery_holds_every_widget_with_its_art_and_both_fonts()
    {
        var scene = runner.Scene;
        Assert.NotEmpty(scene.FindAll<UiButton>());
        Assert.Single(scene.FindAll<UiToggle>());
        Assert.Single(scene.FindAll<UiDropdown>());
        Assert.Single(scene.FindAll<ScrollList>());
        Assert.Single(scene.FindAll<UiRawImage>());
        Assert.Equal(30, scene.Find("Content")!.Transform.ChildCount);

        var button = scene.Find("Button")!.GetComponent<UiButton>()!;
        Assert.Equal("Textures/UI/Button", button.TargetImage!.Sprite!.ResourcePath);
        Assert.Equal("Textures/UI/ButtonPressed", button.SpriteState.Pressed!.ResourcePath);
        Assert.False(scene.Find("Button Disabled")!.GetComponent<UiButton>()!.Interactable);

        var title = scene.Find("Title")!.GetComponent<UiText>()!;
        var russian = scene.Find("Title Rus")!.GetComponent<UiText>()!;
        Assert.Equal(("Training", "Fonts/Eng/bold", true), (title.Text, title.Font!.ResourcePath, title.Font.Bold));
        Assert.Equal(("Тренировка", "Fonts/Rus/bold"), (russian.Text, russian.Font!.ResourcePath));
        Assert.Equal("BICEPS 1", scene.Find("Dropdown")!.GetComponent<UiDropdown>()!.CaptionText!.Text);
    }

    [Fact]
    public void Gallery_widgets_answer_taps_and_the_wheel()
    {
        var scene = runner.Scene;
        var clicks = 0;
        scene.Find("Button")!.GetComponent<UiButton>()!.AddListener(() => clicks++);
        var toggle = scene.Find("Toggle")!.GetComponent<UiToggle>()!;
        var list = scene.Find("Viewport")!.GetComponent<ScrollList>()!;

        Assert.True(runner.Tap("Text")); // the button's label bubbles to the button
        Assert.True(runner.Tap("Toggle"));
        Assert.True(runner.Tap("Dropdown"));
        // Items count from 0, so Item 1 is the second option and turns the caption from BICEPS 1
        // to BICEPS 2.
        Assert.True(runner.Tap("Item 1"));
        // The scroll is given a pointer position; the viewport's centre puts the wheel over the
        // list.
        Assert.True(runner.TryFindScreenCenter("Viewport", out var over));
        runner.Scroll(-3, over);
        runner.Step();

        Assert.Equal(1, clicks);
        // One tap leaves the toggle off, so the scene has to start it on.
        Assert.False(toggle.IsOn);
        Assert.Equal("BICEPS 2", scene.Find("Dropdown")!.GetComponent<UiDropdown>()!.CaptionText!.Text);
        // A negative wheel delta raises Offset: three notches at 60 each.
        Assert.Equal(180, list.Offset);
    }
}
