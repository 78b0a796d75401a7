/*
 * Shows a session's state on widgets found by name and passes button taps back to the Character on
 * "Body". OnActivate must run first, since it caches the widgets and the game type that the
 * setters rely on. Character then pushes values in: stamina on physics steps, the count when a
 * repetition is scored. SetScore also pays the player, so it is more than a display call. Widgets
 * a control set lacks stay null and the setters skip them. Only the score image runs on this
 * component's own frames, as a countdown that hides it.
 */
using System.Globalization;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Model;

namespace IronRep.Game.Training;

/// <summary>
/// The in-game HUD on "Canvas Controls": the count, the money, the stamina bar, the sliders,
/// the action buttons and the score image of the control set shown. Switched on and off by the
/// session controller; every switch-on looks its widgets up again by name.
/// </summary>
public sealed class InGameUI : Component
{
    public const string OBJECT_NAME = "Canvas Controls";
    public const float SCORE_STATE_TIME = 0.5f;
    public const float STAMINA_HIGH_POSITION = 0.0f;
    public const float STAMINA_LOW_POSITION = -100.0f;
    /// <summary>
    /// Half the reaction slider's travel, measured either way from the panel's centre.
    /// </summary>
    public const float HORIZONTAL_SLIDER_OFFSET = 260.0f;
    public const float VERTICAL_SLIDER_OFFSET = 120.0f;
    public const int MONEY_MAX = Economy.MONEY_MAX;
    public const int MONEY_MIN = Economy.MONEY_MIN;

    internal const string FAIL_IMAGE = "Textures/UI/InGame/Fail";
    internal const string GOOD_IMAGE = "Textures/UI/InGame/Good";
    internal const string PERFECT_IMAGE = "Textures/UI/InGame/Perfect";

    internal CustomImage? score_image;
    internal UiText? score_text;
    internal UiText? money_value_text;
    internal UiButton? action_button;
    internal UiButton? action_button2;
    internal LayoutRect? slider;
    internal LayoutRect? slider2;
    internal UiImage? stamina_value_image;
    internal LayoutRect? bar_panel_rect_transform;
    internal LayoutRect? bar_panel_rect_transform2;
    internal float score_state_time;
    /// <summary>
    /// The state now on screen; SetScoreImageState compares against it to ignore repeats, and the
    /// countdown runs only while it is not hidden.
    /// </summary>
    internal eImageState score_image_state;
    internal eImageState action_button_state;
    internal bool action_button_rhythm_enabled;
    internal Character? character_object;
    /// <summary>
    /// Copied from the character in OnActivate, so a later change of the character's type reaches
    /// the sliders only at the next switch-on.
    /// </summary>
    internal eGameType game_type;

    protected override void OnActivate()
    {
        action_button_rhythm_enabled = true;
        score_state_time = 0f;
        score_image_state = eImageState.IMAGE_STATE_HIDDEN;
        // Cleared before the early returns below, so a switch-on that stops there leaves nulls
        // instead of widgets from an earlier control set.
        ForgetWidgets();

        character_object = Scene.Find("Body")?.GetComponent<Character>();
        if (character_object == null) return;
        game_type = character_object.GetGameType();
        // In other game types the widgets stay null and their setters do nothing, but
        // character_object is kept, so taps are still forwarded.
        if (game_type is not (eGameType.GAME_TYPE_RHYTHM or eGameType.GAME_TYPE_BALANCE or eGameType.GAME_TYPE_REACTION or eGameType.GAME_TYPE_TWO_HANDS)) return;

        score_image = Widget<CustomImage>("Score Image");
        // Made clear directly: the state is already hidden, so SetScoreImageState would return
        // without touching the image.
        if (score_image != null) score_image.Color = Color.Clear;
        score_text = Widget<UiText>("Score Text");
        if (score_text != null) score_text.Text = "";
        stamina_value_image = Widget<UiImage>("Stamina Value Image");
        action_button = Widget<UiButton>("Action Button");
        if (action_button != null) action_button.Interactable = true;
        slider = Widget<LayoutRect>("Slider Image");
        bar_panel_rect_transform = Widget<LayoutRect>("Bar Panel");
        bar_panel_rect_transform2 = Widget<LayoutRect>("Bar Panel2");
        money_value_text = Widget<UiText>("Money value game");
        if (money_value_text != null && Player.player != null) ShowMoney(Player.player.money);
        // Outside balance the second button and slider stay null, which turns their setters into
        // no-ops.
        if (game_type == eGameType.GAME_TYPE_BALANCE)
        {
            action_button2 = Widget<UiButton>("Action Button2");
            if (action_button2 != null) action_button2.Interactable = true;
            slider2 = Widget<LayoutRect>("Slider Image2");
        }
    }

    protected override void OnFrame()
    {
        if (GameShell.IsInGame()) UpdateScoreImageState();
    }

    /// <summary>
    /// Expects 0 to 1 and does not clamp. The position is measured on "Bar Panel2" in all four
    /// modes, so that panel is needed even where there is one slider.
    /// </summary>
    public void SetSliderPosition(float value)
    {
        if (bar_panel_rect_transform == null || slider == null || bar_panel_rect_transform2 == null) return;
        var r = bar_panel_rect_transform2.Rect;
        var at = slider.AnchoredPosition;
        switch (game_type)
        {
            case eGameType.GAME_TYPE_RHYTHM:
            case eGameType.GAME_TYPE_BALANCE:
            case eGameType.GAME_TYPE_TWO_HANDS:
                // For a panel running from -200 to 200 the ends are -80 and 80, so a value of 0.25
                // gives 0.75 * -80 + 0.25 * 80 = -40.
                slider.AnchoredPosition = new(at.X, VerticalPosition(r, value));
                break;
            case eGameType.GAME_TYPE_REACTION:
                var c = r.Center.X;
                // Equals c + 260 * (1 - 2 * value): 0 lies 260 right of the centre, 0.5 on it and
                // 1 lies 260 left, so a rising value moves the slider leftwards.
                slider.AnchoredPosition = new((1f - value) * HORIZONTAL_SLIDER_OFFSET + c - value * HORIZONTAL_SLIDER_OFFSET, at.Y);
                break;
        }
    }

    public void SetSliderPosition2(float value)
    {
        if (game_type != eGameType.GAME_TYPE_BALANCE || bar_panel_rect_transform2 == null || slider2 == null) return;
        var r = bar_panel_rect_transform2.Rect;
        slider2.AnchoredPosition = new(slider2.AnchoredPosition.X, VerticalPosition(r, value));
    }

    // Value 0 stands 120 above the panel's bottom edge, 1 stands 120 below its top edge.
    private static float VerticalPosition(Engine.Resources.RectF r, float value) =>
        (1f - value) * (r.Y + VERTICAL_SLIDER_OFFSET) + value * (r.YMax - VERTICAL_SLIDER_OFFSET);

    /// <summary>Shows the count and has the repetition paid (<see cref="Economy.PayRepetition"/>); without the money text nothing is paid.</summary>
    public void SetScore(int score)
    {
        if (score_text != null) score_text.Text = score.ToString(CultureInfo.InvariantCulture);
        var player = Player.player;
        if (player == null || money_value_text == null || character_object == null) return;
        // Taken before the payment so that the event can report the change in money, not the new
        // total.
        var before = player.money;
        ShowMoney(Economy.PayRepetition(player, character_object.GetStamina()));
        TrainingEvents.RaiseRepetitionPaid(character_object.played_exercise, player.money - before);
    }

    public void SetStaminaValue(float value)
    {
        // A value out of range leaves the bar as it was. In range it becomes the vertical scale:
        // stamina 0.55 arrives as (0.55 - 0.1) / 0.9 = 0.5, half height.
        if (value < 0f || value > 1f || stamina_value_image == null) return;
        stamina_value_image.Transform.LocalScale = new(1f, value);
    }

    public void SetScoreImageState(eImageState image_state)
    {
        // Repeating the state on show does not restart its half second; a different visible state
        // replaces the image and starts a full one.
        if (image_state == score_image_state) return;
        switch (image_state)
        {
            case eImageState.IMAGE_STATE_BAD: ShowScoreImage(FAIL_IMAGE, image_state); break;
            case eImageState.IMAGE_STATE_GOOD: ShowScoreImage(GOOD_IMAGE, image_state); break;
            case eImageState.IMAGE_STATE_PERFECT: ShowScoreImage(PERFECT_IMAGE, image_state); break;
            case eImageState.IMAGE_STATE_HIDDEN:
                if (score_image != null) score_image.Color = Color.Clear;
                score_image_state = eImageState.IMAGE_STATE_HIDDEN;
                break;
        }
    }

    private void ShowScoreImage(string path, eImageState state)
    {
        if (score_image != null)
        {
            score_image.image_path = path;
            score_image.UpdateImage();
            score_image.Color = Color.White;
        }
        // Set even when there is no image widget, so the state still runs out and returns to
        // hidden.
        score_state_time = SCORE_STATE_TIME;
        score_image_state = state;
    }

    /// <summary>
    /// True from switch-on until a rhythm call to SetActionButtonState changes it.
    /// </summary>
    public bool GetActionButtonEnabledState() => action_button_rhythm_enabled;

    /// <summary>Enables the action button, or (rhythm) sets whether a tap now is in time: white in time, red out of it.</summary>
    public void SetActionButtonState(bool interactable, bool is_rhythm_type)
    {
        if (!is_rhythm_type)
        {
            if (action_button != null) action_button.Interactable = interactable;
            return;
        }
        // Interactable is left alone here, so the button can still be tapped out of time and the
        // tap still reaches the character's rule.
        action_button_rhythm_enabled = interactable;
        // Falls back to an image on the button's own object when the button names no target.
        var image = action_button?.TargetImage ?? action_button?.GetComponent<UiImage>();
        if (image != null) image.Color = interactable ? Color.White : Color.Red;
    }

    public void SetActionButton2State(bool interactable)
    {
        if (action_button2 != null) action_button2.Interactable = interactable;
    }

    public void OnActionButtonClick() => character_object?.OnActionButtonClick();

    public void OnActionButton2Click() => character_object?.OnActionButton2Click();

    /// <summary>Back from an exercise scene to the demo chooser; saves like the gym's back tap, so nothing earned is lost.</summary>
    public void OnBackToMainMenuClick()
    {
        Shell.SaveSession.Save();
        Host.LoadScene("DemoMenu");
    }

    private void UpdateScoreImageState()
    {
        if (score_image_state == eImageState.IMAGE_STATE_HIDDEN) return;
        var frame_time = Time.FrameTime;
        // Tested before subtracting so the timer never goes below zero. With frames of 0.2 s, 0.5
        // falls to 0.3, then 0.1, and the third frame hides the image.
        if (score_state_time - frame_time > 0f) score_state_time -= frame_time;
        else
        {
            score_state_time = 0f;
            SetScoreImageState(eImageState.IMAGE_STATE_HIDDEN);
        }
    }

    private void ShowMoney(int money)
    {
        if (money_value_text != null) money_value_text.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Gives null both when no object has the name and when the object lacks the component, so
    /// callers check only once.
    /// </summary>
    private T? Widget<T>(string name) where T : class => Scene.Find(name)?.GetComponent<T>();

    /// <summary>
    /// A newly added widget field belongs here too, or it would keep its old reference when
    /// OnActivate returns early.
    /// </summary>
    private void ForgetWidgets()
    {
        score_image = null;
        score_text = money_value_text = null;
        action_button = action_button2 = null;
        slider = slider2 = bar_panel_rect_transform = bar_panel_rect_transform2 = null;
        stamina_value_image = null;
        character_object = null;
    }
}
