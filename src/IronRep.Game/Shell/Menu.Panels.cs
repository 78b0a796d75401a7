using IronRep.Engine.Ui;
using IronRep.Game.Shop;
using IronRep.Game.Training;

namespace IronRep.Game.Shell;

/// <summary>
/// The panel machine: a hold in which the old panel shows but takes no taps, its fade-out, a pause
/// counted from the start of the fade-out, and the new panel's fade-in. The pointer input is off
/// from the start of a transition until the new panel has faded in.
/// </summary>
public sealed partial class Menu
{
    /// <summary>A time below this counts as run out.</summary>
    internal const float TIME_EPSILON = 0.0001f;
    private const float ALPHA_PER_SECOND = 1f / FADE_IN_OUT_TIME;
    public const string SHOP_PANEL_NAME = "Shop Panel";
    public const string DEMO_MENU_SCENE = "DemoMenu";

    protected override void OnFrame()
    {
        PrefetchReachable();
        Scene.AtRest = AtRest();
        var dt = Time.FrameTime;
        if (Left(visibility_time - dt))
        {
            visibility_time -= dt;
            if (!Left(fade_out_time) && !Left(fade_in_time))
            {
                fade_in_start_time = FADE_IN_START_TIME;
                fade_in_time = FADE_IN_OUT_TIME;
                fade_out_time = FADE_IN_OUT_TIME;
            }
            return;
        }
        visibility_time = 0f;
        if (Left(fade_out_time) || Left(fade_in_time))
        {
            ShowHidePanel(false, dt);
            if (Left(fade_in_start_time - dt))
            {
                fade_in_start_time -= dt;
                return;
            }
            fade_in_start_time = 0f;
            ShowHidePanel(true, dt);
            return;
        }
        if (auto_slide) visibility_time = VISIBLITY_TIME;
    }

    private void ShowHidePanel(bool show, float dt)
    {
        var group = show ? GroupOf(current_panel)
            : current_panel != ePanelType.PANEL_TYPE_VORN_LOGO ? GroupOf(previous_panel) : null;
        if (group == null) return;
        if (show)
        {
            if (Left(fade_in_time - dt))
            {
                fade_in_time -= dt;
                group.Alpha = 1f - ALPHA_PER_SECOND * fade_in_time;
            }
            else
            {
                SetPointerInput(true);
                fade_in_time = 0f;
                group.Alpha = 1f;
                group.BlocksInput = true;
            }
        }
        else if (Left(fade_out_time - dt))
        {
            SetPointerInput(false);
            fade_out_time -= dt;
            group.Alpha = ALPHA_PER_SECOND * fade_out_time;
        }
        else
        {
            fade_out_time = 0f;
            group.Alpha = 0f;
            group.BlocksInput = false;
        }

        if (go_back)
        {
            if (!show || Left(fade_in_time)) return;
            if (previous_panel == ePanelType.PANEL_TYPE_TRAINING) LeaveExercise();
            go_back = false;
        }
        else if (!Left(fade_in_time))
        {
            if (current_panel == ePanelType.PANEL_TYPE_MAIN_MENU) auto_slide = false;
            else if (auto_slide)
            {
                previous_panel = current_panel;
                current_panel++;
            }
        }
    }

    /// <summary>The back transition out of an exercise has finished: the session ends with its object.</summary>
    private void LeaveExercise()
    {
        in_game = false;
        if (trainings.TryGetValue(training_name, out var exercise) && exercise.GetComponentInChildren<Character>(includeInactive: true) != null)
            HideCanvasControls();
        foreach (var o in trainings.Values) o.SetActive(false);
    }

    public void HideCanvasControls()
    {
        if (reaction_controls == null || balance_controls == null || rhythm_two_hands_controls == null) return;
        reaction_controls.SetActive(false);
        balance_controls.SetActive(false);
        rhythm_two_hands_controls.SetActive(false);
    }

    public void TapBackButton()
    {
        var group = GroupOf(current_panel);
        if (group != null) group.BlocksInput = false;
        visibility_time = VISIBLITY_TIME;
        go_back = true;
        SetPointerInput(false);
        switch (current_panel)
        {
            case ePanelType.PANEL_TYPE_GYM:
                previous_panel = ePanelType.PANEL_TYPE_GYM;
                current_panel = ePanelType.PANEL_TYPE_MAIN_MENU;
                break;
            case ePanelType.PANEL_TYPE_TRAINING:
                previous_panel = ePanelType.PANEL_TYPE_TRAINING;
                current_panel = ePanelType.PANEL_TYPE_GYM;
                SaveGame();
                StartRoutine(Online.WebSync.UploadProgress());
                break;
            case ePanelType.PANEL_TYPE_SHOP:
                SaveGame();
                previous_panel = ePanelType.PANEL_TYPE_SHOP;
                current_panel = ePanelType.PANEL_TYPE_MAIN_MENU;
                break;
        }
    }

    public void TapGymButton()
    {
        SetPointerInput(false);
        visibility_time = VISIBLITY_TIME_TAP;
        current_panel = ePanelType.PANEL_TYPE_GYM;
        previous_panel = ePanelType.PANEL_TYPE_MAIN_MENU;
    }

    public void TapShopButton()
    {
        SetPointerInput(false);
        visibility_time = VISIBLITY_TIME_TAP;
        current_panel = ePanelType.PANEL_TYPE_SHOP;
        previous_panel = ePanelType.PANEL_TYPE_MAIN_MENU;
        Scene.Find(SHOP_PANEL_NAME)?.GetComponentInChildren<ShopClothes>()?.UpdateShopData();
    }

    /// <summary>The demo chooser, a second entry screen.</summary>
    public void TapDemoButton() => Host.LoadScene(DEMO_MENU_SCENE);

    /// <summary>The duel screen.</summary>
    public void TapDuelButton() => Host.LoadScene("Duel");

    /// <summary>
    /// Whether some of a time is left. Every comparison uses the same threshold: float residue of
    /// repeated subtraction (0.25 − 5 × 0.05 is about 1e-8, not 0) would otherwise count as time
    /// left, and the next frame would jump a panel in without its hold and fades.
    /// </summary>
    private static bool Left(float time) => time >= TIME_EPSILON;

    private CanvasGroup? GroupOf(ePanelType panel) => canvas_groups.GetValueOrDefault((int)panel);

    private void SetPointerInput(bool on)
    {
        if (canvas_graphic_raycaster != null && canvas_graphic_raycaster.Enabled != on) canvas_graphic_raycaster.Enabled = on;
    }
}
