using IronRep.Game.Appearance;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Shell;

/// <summary>
/// Starting an exercise from the gym: the training panel comes in, the exercise's character is
/// dressed in the current outfit, the control set of its mode shows and its object wakes, which
/// starts the session. Leaving is the back step (Menu.Panels.cs).
/// </summary>
public sealed partial class Menu
{
    /// <summary>Bound to the gym's start buttons, each passing its exercise object's name.</summary>
    public void TapStartExerciseButton(string training_name)
    {
        this.training_name = training_name;
        SetPointerInput(false);
        visibility_time = VISIBLITY_TIME_TAP;
        current_panel = ePanelType.PANEL_TYPE_TRAINING;
        previous_panel = ePanelType.PANEL_TYPE_GYM;
        in_game = true;

        if (!trainings.TryGetValue(training_name, out var exercise)) return;
        // The exercise object is still inactive here, so the look-ups must include inactive objects.
        var character = exercise.GetComponentInChildren<Character>(includeInactive: true);
        var skin = exercise.GetComponentInChildren<Skin>(includeInactive: true);
        if (character == null || skin == null) return;

        if (Player.player != null) skin.UpdateSkin(Player.player);
        ShowCanvasControls(character.GetGameType());
        exercise.SetActive(true);
    }

    private void ShowCanvasControls(eGameType game_type)
    {
        if (reaction_controls == null || balance_controls == null || rhythm_two_hands_controls == null) return;
        HideCanvasControls();
        var shown = game_type switch
        {
            eGameType.GAME_TYPE_RHYTHM or eGameType.GAME_TYPE_TWO_HANDS => rhythm_two_hands_controls,
            eGameType.GAME_TYPE_BALANCE => balance_controls,
            eGameType.GAME_TYPE_REACTION => reaction_controls,
            _ => null,
        };
        shown?.SetActive(true);
    }
}
