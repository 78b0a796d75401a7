/*
 * Swaps a button's sprites for those of the current language and tints its label while it is
 * pressed. OnStart loads the sprites through UpdateImages and looks up the label children.
 * UpdateImages resolves each path with CustomLanguage, collects the pressed, highlighted and
 * disabled sprites in sprite_state and passes them to the base button. The pointer overrides keep
 * button_down and the label colour in step, then call the base handler.
 */
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Game.Localization;

/// <summary>
/// A UI button whose four state sprites come from paths in the language's folder, and whose label
/// (the child "Text", else the child "Image") turns grey while the button is held under the pointer.
/// </summary>
public class CustomButton : UiButton
{
    public const string CHILD_TEXT_NAME = "Text";
    public const string CHILD_IMAGE_NAME = "Image";
    public static readonly Color LABEL_DOWN_COLOR = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// Written over the label's colour, not multiplied with it, so a label of another colour turns
    /// white after its first press.
    /// </summary>
    public static readonly Color LABEL_UP_COLOR = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Read only by UpdateImages; after changing a path once the button has started, call that
    /// method again.
    /// </summary>
    public string image_normal_path = "";
    public string image_pressed_path = "";
    public string image_highlited_path = "";
    public string image_disabled_path = "";
    internal UiText? child_text;
    internal UiImage? child_image;
    /// <summary>
    /// Stays true when the pointer slides off the button, until OnPointerUp.
    /// </summary>
    internal bool button_down;
    internal SpriteState sprite_state;

    protected override void OnStart()
    {
        base.OnStart();
        UpdateImages();
        button_down = false;
        child_text = Transform.Find(CHILD_TEXT_NAME)?.Object.GetComponent<UiText>();
        child_image = Transform.Find(CHILD_IMAGE_NAME)?.Object.GetComponent<UiImage>();
    }

    /// <summary>Rebuilds the four state sprites from the paths; a path with no sprite leaves its state empty.</summary>
    public void UpdateImages()
    {
        if (!Host.Services.IsRunning) return;
        // Cleared first, so a state whose sprite is not found does not keep the one from an
        // earlier call.
        sprite_state = default;
        UpdateImage(eButtonSpriteState.BUTTON_SPRITE_STATE_NORMAL, image_normal_path);
        UpdateImage(eButtonSpriteState.BUTTON_SPRITE_STATE_PRESSED, image_pressed_path);
        UpdateImage(eButtonSpriteState.BUTTON_SPRITE_STATE_HIGHLITED, image_highlited_path);
        UpdateImage(eButtonSpriteState.BUTTON_SPRITE_STATE_DISABLED, image_disabled_path);
        SetSpriteState(sprite_state);
    }

    private void UpdateImage(eButtonSpriteState state, string path)
    {
        var sprite = Resources.Load<Sprite>(CustomLanguage.LocalizePath(Host.Services, path));
        // For the normal state this leaves TargetImage with the sprite it already had, because
        // that sprite is not part of sprite_state.
        if (sprite == null) return;
        switch (state)
        {
            case eButtonSpriteState.BUTTON_SPRITE_STATE_NORMAL:
                if (TargetImage != null) TargetImage.Sprite = sprite;
                break;
            case eButtonSpriteState.BUTTON_SPRITE_STATE_PRESSED: sprite_state.Pressed = sprite; break;
            case eButtonSpriteState.BUTTON_SPRITE_STATE_HIGHLITED: sprite_state.Highlighted = sprite; break;
            case eButtonSpriteState.BUTTON_SPRITE_STATE_DISABLED: sprite_state.Disabled = sprite; break;
        }
    }

    public override void OnPointerDown(PointerEvent e)
    {
        button_down = true;
        SetLabelColor(LABEL_DOWN_COLOR);
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        button_down = false;
        SetLabelColor(LABEL_UP_COLOR);
        base.OnPointerUp(e);
    }

    public override void OnPointerEnter(PointerEvent e)
    {
        // Sliding back on while still held greys the label again; a plain hover leaves it
        // unchanged.
        if (button_down) SetLabelColor(LABEL_DOWN_COLOR);
        base.OnPointerEnter(e);
    }

    public override void OnPointerExit(PointerEvent e)
    {
        if (button_down) SetLabelColor(LABEL_UP_COLOR);
        base.OnPointerExit(e);
    }

    private void SetLabelColor(Color color)
    {
        // The image is tinted only when there is no text label, even if both children exist.
        if (child_text != null) child_text.Color = color;
        else if (child_image != null) child_image.Color = color;
    }
}
