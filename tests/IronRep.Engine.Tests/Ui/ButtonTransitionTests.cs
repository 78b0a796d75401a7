/*
 * Drives a UiButton with the pointer and checks what its target image shows and what the renderer
 * is given. Most tests build a canvas and button through UiFixture, set a transition, press or
 * move the pointer at a window position, step a frame and compare. A transition leaves the image's
 * own Sprite and Color alone, so the normal state has something to go back to. The click test
 * loads a scene instead, because its bindings come from data.
 */
using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

public class ButtonTransitionTests
{
    [Fact]
    public void Sprite_swap_shows_each_states_sprite_and_the_drawn_texture_follows()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("Button", canvas, Vector2.Zero, new(300, 100));
        var image = button.TargetImage!;
        image.Sprite = ui.Sprite("Normal");
        var sprites = new SpriteState { Pressed = ui.Sprite("Pressed"), Highlighted = ui.Sprite("Highlighted"), Disabled = ui.Sprite("Disabled") };
        button.Transition = SelectableTransition.SpriteSwap;
        button.SetSpriteState(sprites);
        // The middle of the window, where a button at canvas position zero has its centre.
        var on = new Vector2(640, 360);

        ui.Runner.Step();
        Assert.Same(image.Sprite.Texture, Drawn(ui));
        ui.Runner.PressPointer(on);
        ui.Runner.Step();
        Assert.Same(sprites.Pressed, image.ShownSprite);
        Assert.Same(sprites.Pressed.Texture, Drawn(ui));
        // The pointer still rests on the button after the release, so it goes to Highlighted and
        // not to the normal sprite.
        ui.Runner.ReleasePointer(on);
        ui.Runner.Step();
        Assert.Same(sprites.Highlighted, image.ShownSprite);
        // No Step comes before the next check: a change of Interactable must reach the image at
        // once.
        button.Interactable = false;
        Assert.Same(sprites.Disabled, image.ShownSprite);
        button.Interactable = true;
        ui.Runner.MovePointer(new Vector2(5, 5));
        ui.Runner.Step();
        Assert.Same(image.Sprite, image.ShownSprite);
        // A sprite swap must not tint the image as well.
        Assert.Equal(Color.White, image.Tint);
    }

    [Fact]
    public void An_empty_sprite_entry_shows_the_normal_sprite()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("Button", canvas, Vector2.Zero, new(300, 100));
        button.TargetImage!.Sprite = ui.Sprite("Normal");
        button.Transition = SelectableTransition.SpriteSwap;
        button.SetSpriteState(new SpriteState { Highlighted = ui.Sprite("Highlighted") });

        // Pressed has no sprite here. The fallback is the image's own sprite and not the
        // Highlighted one, though the pointer is also over the button.
        ui.Runner.PressPointer(new Vector2(640, 360));
        ui.Runner.Step();

        Assert.Same(button.TargetImage.Sprite, button.TargetImage.ShownSprite);
    }

    [Fact]
    public void Colour_tint_multiplies_into_the_authored_colour_without_changing_it()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("Button", canvas, Vector2.Zero, new(300, 100));
        var image = button.TargetImage!;
        image.Color = Color.Red;
        button.Colors = new ColorBlock { Pressed = new Color(0.5f, 0.5f, 0.5f), Disabled = new Color(1, 1, 1, 0.25f) };

        ui.Runner.PressPointer(new Vector2(640, 360));
        ui.Runner.Step();
        Assert.Equal(Color.Red, image.Color);
        // Red (1, 0, 0) times 0.5 gives (0.5, 0, 0). The image has no sprite, so it is recorded as
        // a plain quad.
        Assert.Equal(new Color(0.5f, 0, 0), Assert.Single(ui.Renderer.Quads).Color);

        button.Interactable = false;
        ui.Runner.Step();
        // The disabled colour changes alpha only, 1 × 0.25, and replaces the pressed one although
        // the pointer was not released.
        Assert.Equal(new Color(1, 0, 0, 0.25f), Assert.Single(ui.Renderer.Quads).Color);
    }

    [Fact]
    public void Click_calls_the_data_bindings_then_the_code_listeners()
    {
        using var ui = new UiFixture();
        var order = new List<string>();
        // The scene creates the ClickTarget, so the static list is how the test sees its calls. It
        // must be set before the tap.
        ClickTarget.Log = order;
        // Each binding finds its object by path, then the component and method by name. The
        // argument matches the parameter: a string for Hit, a number for Count.
        ui.WriteAsset("Scenes/Click.scene.json", """
        { "objects": [
          { "name": "Canvas", "components": [ { "type": "LayoutRect" }, { "type": "PointerInput" }, { "type": "Canvas" } ],
            "children": [
              { "name": "Target", "components": [ { "type": "ClickTarget" } ] },
              { "name": "Button", "components": [
                { "type": "LayoutRect", "SizeDelta": [200, 80] },
                { "type": "UiImage" },
                { "type": "UiButton", "OnClick": [
                  { "target": "Canvas/Target", "component": "ClickTarget", "method": "Hit", "arg": "first" },
                  { "target": "Canvas/Target", "component": "ClickTarget", "method": "Count", "arg": 7 } ] } ] } ] } ] }
        """);
        ui.Runner.Load("Click");
        ui.Scene.Find("Button")!.GetComponent<UiButton>()!.AddListener(() => order.Add("code"));

        Assert.True(ui.Runner.Tap("Button"));

        Assert.Equal(["first", "7", "code"], order);
    }

    /// <summary>
    /// Fails unless exactly one texture was drawn, so a second sprite drawn over the first would
    /// show up.
    /// </summary>
    private static Resources.Texture Drawn(UiFixture ui) => Assert.Single(ui.Renderer.Textures).Texture;
}
