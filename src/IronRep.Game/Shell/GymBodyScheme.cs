using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Game.Appearance;
using IronRep.Game.Model;

namespace IronRep.Game.Shell;

/// <summary>
/// The gym's muscle chart: while the pointer (or the keyboard focus) is on an exercise's start button it shows the
/// muscles that exercise works; otherwise the current player's muscles. It redraws only when that
/// choice changes and each time the gym panel comes back (after a training, say).
/// </summary>
public sealed class GymBodyScheme : Component
{
    public const string INVOLVED_CAPTION_KEY = "body_scheme_involved";
    public const string STATE_CAPTION_KEY = "body_scheme_state";

    public BodyScheme? body_scheme;
    public UiText? caption;
    /// <summary>The gym's cards: they say which exercise the pointer is over.</summary>
    public ExerciseCardGrid? exercise_cards;
    internal bool shown;
    internal eBodySchemeType shown_type;
    internal eTrainingType shown_training_type;
    internal ePanelType last_panel = ePanelType.PANEL_TYPE_VORN_LOGO;
    private string involved_caption = INVOLVED_CAPTION_KEY;
    private string state_caption = STATE_CAPTION_KEY;

    protected override void OnStart()
    {
        involved_caption = Localization.Localization.GetLocalizedString(INVOLVED_CAPTION_KEY) ?? INVOLVED_CAPTION_KEY;
        state_caption = Localization.Localization.GetLocalizedString(STATE_CAPTION_KEY) ?? STATE_CAPTION_KEY;
    }

    protected override void OnFrame()
    {
        var panel = Menu.current_panel;
        var came_back = panel == ePanelType.PANEL_TYPE_GYM && last_panel != ePanelType.PANEL_TYPE_GYM;
        last_panel = panel;
        var player = Player.player;
        if (panel != ePanelType.PANEL_TYPE_GYM || player == null || !Alive(body_scheme)) return;

        var type = eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_STATE;
        var training_type = eTrainingType.TRAINING_TYPE_ABDO_UP;
        if (HoveredExercise(player) is { } hovered)
        {
            type = eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_INVOLVED;
            training_type = hovered;
        }
        if (shown && !came_back && type == shown_type && training_type == shown_training_type) return;

        body_scheme!.UpdateScheme(type, player, training_type);
        shown = true;
        shown_type = type;
        shown_training_type = training_type;
        if (Alive(caption)) caption!.Text = type == eBodySchemeType.BODY_SCHEME_TYPE_MUSCLES_INVOLVED ? involved_caption : state_caption;
    }

    /// <summary>The exercise under the pointer if it has an involvement list, or null.</summary>
    private eTrainingType? HoveredExercise(Player player) =>
        Alive(exercise_cards) && exercise_cards!.ExerciseHovered() is { } hovered && player.training_muscles_involved.ContainsKey(hovered.training_type)
            ? hovered.training_type
            : null;
}
