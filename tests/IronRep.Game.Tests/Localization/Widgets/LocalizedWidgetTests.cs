/*
 * Runs the localized text, image and button widgets in small scenes built from JSON and checks
 * what they show per language. Most tests pass their scene objects to Widgets, which writes
 * strings, fonts and pictures into a folder of the run's own, fills the string table, loads the
 * scene and steps one frame. By the time a test looks, the widgets have done their one-time
 * lookup. The last test builds its run by hand, because it must switch the running flag off before
 * the scene loads.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Localization.Widgets;

/// <summary>CustomText, CustomImage and CustomButton over a small assets folder of their own.</summary>
[Collection(MenuCollection.Name)]
public sealed class LocalizedWidgetTests
{
    /// <summary>
    /// The exact colour a held label is expected to take.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Takes the JSON of one or more comma-separated objects, which become children of the canvas.
    /// The caller owns the returned run and disposes it.
    /// </summary>
    private static GameRun Widgets(string language, string objects, bool fonts = true)
    {
        var run = new GameRun(language, ownAssets: true);
        run.WriteAsset("Text/Desktop/Eng/strings.txt", "greeting=Hello\nempty=\n");
        run.WriteAsset("Text/Desktop/Rus/strings.txt", "greeting=Привет\nempty=\n");
        if (fonts)
        {
            // Both fonts share a family, so tests tell them apart by resource path.
            run.WriteAsset("Fonts/Eng/font.font.json", """{ "family": "DejaVu Sans" }""");
            run.WriteAsset("Fonts/Rus/font.font.json", """{ "family": "DejaVu Sans", "bold": true }""");
        }
        // The pictures cover three cases: "flag" exists for both languages, "only" has no Russian
        // version, and "authored" lies outside the language folders. Adding a Rus/only picture
        // would break the tests for a missing sprite.
        run.CopyAsset("Textures/UI/Coin.png", "Pics/Eng/flag.png");
        run.CopyAsset("Textures/UI/Checkmark.png", "Pics/Rus/flag.png");
        run.CopyAsset("Textures/UI/Coin.png", "Pics/Eng/only.png");
        run.CopyAsset("Textures/UI/White.png", "Pics/authored.png");
        // With two dollar signs, single braces are plain JSON and the doubled ones insert the
        // objects.
        run.WriteAsset("Scenes/Widgets.scene.json", $$"""
            { "objects": [ { "name": "Canvas", "components": [ { "type": "LayoutRect" }, { "type": "Canvas" }, { "type": "PointerInput" } ],
                             "children": [ {{objects}} ] } ] }
            """);
        // The full name is needed because inside this namespace plain Localization means the test
        // namespace, not the class. The call comes before Load so that the strings are there when
        // the widgets look them up.
        IronRep.Game.Localization.Localization.InitLocalization();
        run.Load("Widgets");
        run.Runner.Step();
        return run;
    }

    /// <summary>
    /// Builds a text object whose authored text is the key to be looked up.
    /// </summary>
    private static string Label(string name, string key) =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "LayoutRect" }, { "type": "CustomText", "Text": "{{key}}" } ] }""";

    /// <summary>
    /// An unknown key is shown as it stands, while a key with an empty value shows nothing: the
    /// widget tells a null lookup from an empty string. German has no strings here and reads the
    /// English ones.
    /// </summary>
    [Theory]
    [InlineData("English", "greeting", "Hello", "Fonts/Eng/font")]
    [InlineData("German", "greeting", "Hello", "Fonts/Eng/font")]
    [InlineData("Russian", "greeting", "Привет", "Fonts/Rus/font")]
    [InlineData("Russian", "no such key", "no such key", "Fonts/Rus/font")]
    [InlineData("English", "empty", "", "Fonts/Eng/font")]
    public void A_text_shows_its_key_s_string_in_the_language_s_font(string language, string key, string shown, string font)
    {
        using var run = Widgets(language, Label("Label", key));

        var text = run.Scene.Find("Label")!.GetComponent<CustomText>()!;
        Assert.Equal(shown, text.Text);
        Assert.Equal(font, text.Font!.ResourcePath);
    }

    [Fact]
    public void A_missing_font_leaves_the_text_with_none_and_the_lookup_happens_once()
    {
        using var run = Widgets("English", Label("Label", "greeting"), fonts: false);
        var text = run.Scene.Find("Label")!.GetComponent<CustomText>()!;
        Assert.Null(text.Font);

        // The key "greeting" has the string "Hello", so a second lookup in the next frame would
        // show up as a changed text.
        text.Text = "greeting"; // written later by code: shown as written
        run.Runner.Step();
        Assert.Equal("greeting", text.Text);
    }

    /// <summary>
    /// The Eng part of the path is swapped for the current language's folder, so Pics/Eng/flag is
    /// read as Pics/Rus/flag in Russian.
    /// </summary>
    [Theory]
    [InlineData("Russian", "Pics/Eng/flag", "Pics/Rus/flag")]
    [InlineData("Russian", "Pics/Eng/only", "Pics/authored")]   // no Russian sprite: the authored one stays
    [InlineData("English", "Pics/Eng/flag", "Pics/Eng/flag")]
    [InlineData("Russian", "Pics/authored", "Pics/authored")]    // no language folder: the same in both
    public void An_image_loads_its_path_from_the_language_s_folder(string language, string path, string shown)
    {
        using var run = Widgets(language, $$"""
            { "name": "Picture", "components": [ { "type": "LayoutRect" },
              { "type": "CustomImage", "Sprite": "Pics/authored", "image_path": "{{path}}" } ] }
            """);

        Assert.Equal(shown, run.Scene.Find("Picture")!.GetComponent<CustomImage>()!.Sprite!.ResourcePath);
    }

    [Fact]
    public void A_button_s_sprite_set_is_rebuilt_from_its_paths_only()
    {
        // The pressed state is authored with a sprite that exists but given a path that does not.
        // CustomImage would keep its authored sprite in that case; the button's state ends up
        // null.
        using var run = Widgets("Russian", """
            { "name": "Button", "components": [ { "type": "LayoutRect" }, { "type": "UiImage", "Sprite": "Pics/authored" },
              { "type": "CustomButton", "Transition": "SpriteSwap", "SpriteState": { "Pressed": "Pics/authored" },
                "image_normal_path": "Pics/Eng/flag", "image_pressed_path": "Pics/Eng/missing",
                "image_highlited_path": "Pics/Eng/only", "image_disabled_path": "Pics/Eng/flag" } ] }
            """);

        var button = run.Scene.Find("Button")!.GetComponent<CustomButton>()!;
        Assert.Equal("Pics/Rus/flag", button.TargetImage!.Sprite!.ResourcePath);
        Assert.Null(button.SpriteState.Pressed);      // cleared before loading, and its path names nothing
        Assert.Null(button.SpriteState.Highlighted);  // Pics/Rus/only does not exist
        Assert.Equal("Pics/Rus/flag", button.SpriteState.Disabled!.ResourcePath);
    }

    [Fact]
    public void A_held_button_greys_its_text_label_while_the_pointer_is_over_it()
    {
        // The children are no raycast targets, so the pointer meets the button itself. The image
        // stands before the text, which shows that child order does not decide which one is the
        // label.
        using var run = Widgets("English", """
            { "name": "Button", "components": [ { "type": "LayoutRect", "SizeDelta": [200, 80] }, { "type": "UiImage" }, { "type": "CustomButton" } ],
              "children": [
                { "name": "Image", "components": [ { "type": "LayoutRect", "SizeDelta": [20, 20] }, { "type": "UiImage", "Color": "#3366CC", "RaycastTarget": false } ] },
                { "name": "Text", "components": [ { "type": "LayoutRect" }, { "type": "CustomText", "Text": "greeting", "Color": "#FF8800", "RaycastTarget": false } ] } ] }
            """);
        var label = run.Scene.FindByPath("Canvas/Button/Text")!.GetComponent<UiText>()!;
        var image = run.Scene.FindByPath("Canvas/Button/Image")!.GetComponent<UiImage>()!;
        Assert.True(run.Runner.TryFindScreenCenter("Button", out var on));
        // The button reaches 100 canvas units from its centre, so this point lies well to its
        // right.
        var off = on + new Vector2(400, 0);

        var seen = new List<Color>();
        // Queues one input, steps one frame and records the label's colour, so the list has one
        // entry per frame.
        void Frame(Action queue) { queue(); run.Runner.Step(); seen.Add(label.Color); }
        Frame(() => run.Runner.MovePointer(on));       // hovering alone recolours nothing
        Frame(() => run.Runner.PressPointer(on));
        Frame(() => run.Runner.MovePointer(off));
        Frame(() => run.Runner.MovePointer(on));
        Frame(() => run.Runner.ReleasePointer(on));

        // In order: hover, press, drag off, drag back, release. Once the button has been pressed,
        // leaving or releasing it gives white, not the authored #FF8800.
        Assert.Equal([Color.FromHex("#FF8800"), Grey, Color.White, Grey, Color.White], seen);
        Assert.Equal(Color.FromHex("#3366CC"), image.Color); // the text wins; only one label is coloured
    }

    [Fact]
    public void A_button_without_label_children_still_clicks_and_an_image_child_is_the_label()
    {
        // The buttons are 120 wide and centred at -300 and 300, so they span -360 to -240 and 240
        // to 360 and a press cannot reach both.
        using var run = Widgets("English", """
            { "name": "Plain", "components": [ { "type": "LayoutRect", "AnchoredPosition": [-300, 0], "SizeDelta": [120, 80] }, { "type": "UiImage" }, { "type": "CustomButton" } ] },
            { "name": "Iconic", "components": [ { "type": "LayoutRect", "AnchoredPosition": [300, 0], "SizeDelta": [120, 80] }, { "type": "UiImage" }, { "type": "CustomButton" } ],
              "children": [ { "name": "Image", "components": [ { "type": "LayoutRect" }, { "type": "UiImage", "Color": "#3366CC", "RaycastTarget": false } ] } ] }
            """);
        var clicks = 0;
        run.Scene.Find("Plain")!.GetComponent<CustomButton>()!.AddListener(() => clicks++);
        var icon = run.Scene.FindByPath("Canvas/Iconic/Image")!.GetComponent<UiImage>()!;

        run.Tap("Plain");
        Assert.True(run.Runner.TryFindScreenCenter("Iconic", out var at));
        // The pointer is left down on purpose: the grey is shown during the hold, and a release
        // would turn the image white.
        run.Runner.PressPointer(at);
        run.Runner.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(Grey, icon.Color);
    }

    [Fact]
    public void Outside_the_running_game_the_widgets_change_nothing()
    {
        var run = new GameRun(ownAssets: true);
        using (run)
        {
            // The string and the sprites exist, so there is something the widgets could load if
            // they acted.
            run.WriteAsset("Text/Desktop/Eng/strings.txt", "greeting=Hello\n");
            run.CopyAsset("Textures/UI/Coin.png", "Pics/Eng/flag.png");
            run.CopyAsset("Textures/UI/White.png", "Pics/authored.png");
            run.WriteAsset("Scenes/Idle.scene.json", """
                { "objects": [ { "name": "Canvas", "components": [ { "type": "LayoutRect" }, { "type": "Canvas" } ], "children": [
                  { "name": "Label", "components": [ { "type": "LayoutRect" }, { "type": "CustomText", "Text": "greeting" } ] },
                  { "name": "Picture", "components": [ { "type": "LayoutRect" }, { "type": "CustomImage", "Sprite": "Pics/authored", "image_path": "Pics/Eng/flag" } ] },
                  { "name": "Button", "components": [ { "type": "LayoutRect" }, { "type": "UiImage", "Sprite": "Pics/authored" },
                    { "type": "CustomButton", "SpriteState": { "Pressed": "Pics/authored" }, "image_normal_path": "Pics/Eng/flag" } ] } ] } ] }
                """);
            IronRep.Game.Localization.Localization.InitLocalization();
            // Must come before Load, since the widgets do their lookups as the scene starts.
            run.Runner.Host.Services.IsRunning = false;
            run.Load("Idle");
            run.Runner.Step();

            // The label still shows its key, not "Hello".
            Assert.Equal("greeting", run.Scene.Find("Label")!.GetComponent<CustomText>()!.Text);
            Assert.Equal("Pics/authored", run.Scene.Find("Picture")!.GetComponent<CustomImage>()!.Sprite!.ResourcePath);
            var button = run.Scene.Find("Button")!.GetComponent<CustomButton>()!;
            Assert.Equal("Pics/authored", button.TargetImage!.Sprite!.ResourcePath);
            // The pressed sprite survives too: the clearing that a running button does before
            // loading is skipped along with the loading.
            Assert.Equal("Pics/authored", button.SpriteState.Pressed!.ResourcePath);
        }
    }
}
