using IronRep.Engine;
using IronRep.Engine.Input;
using IronRep.Engine.Ui;
using IronRep.Game.Training;

namespace IronRep.Game.Shell;

/// <summary>
/// The pause of an exercise: Esc (the bound pause key) or P, or the window losing focus, stops
/// game time and shows a dimmed overlay with Resume, Settings and Back to gym. A focus pause
/// stays paused when the focus comes back, so the player resumes when ready. Its buttons are
/// reached by keyboard focus like any screen's, the ring on Resume when it opens.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject? pause_panel;
    public UiButton? resume_button;
    public UiButton? settings_button;
    public UiButton? back_button;
    public SettingsPanel? settings_panel;

    private bool hidden_at_start;
    private bool settings_shown;
    private bool settings_by_keys;

    protected override void OnCreate()
    {
        // An exercise scene started on its own has no screen before it that loaded the table.
        Localization.Localization.InitLocalization();
    }

    // Shown until now so that their texts took their language with the scene.
    private void HideAtStart()
    {
        if (hidden_at_start) return;
        hidden_at_start = true;
        pause_panel?.SetActive(false);
        settings_panel?.Close();
    }

    protected override void OnFrame()
    {
        HideAtStart();
        if (PausePressed() && InExercise()) Host.SetPaused(true);
    }

    protected override void OnPauseChanged(bool paused)
    {
        if (!paused || !InExercise()) HideAtStart();
        if (paused && InExercise())
        {
            // Latch the focus pause, so the overlay waits for the player.
            if (!Host.PausedByGame) Host.SetPaused(true);
            if (pause_panel != null && !pause_panel.ActiveSelf)
            {
                pause_panel.SetActive(true);
                settings_shown = false;
                resume_button?.TakeKeyboardFocus();
            }
        }
        else if (!paused)
        {
            pause_panel?.SetActive(false);
            settings_panel?.Close();
        }
    }

    protected override void OnPausedFrame()
    {
        HideAtStart();
        if (pause_panel == null || !pause_panel.ActiveInHierarchy) return;
        if (settings_panel != null && settings_panel.IsOpen)
        {
            settings_shown = true;
            return;
        }
        // Back from settings opened by the keys, the ring waits on the button that opened them.
        if (settings_shown)
        {
            settings_shown = false;
            if (settings_by_keys) settings_button?.TakeKeyboardFocus();
        }
        if (PausePressed()) TapResumeClick();
    }

    public bool IsShown => pause_panel != null && pause_panel.ActiveInHierarchy;

    public void TapResumeClick() => Host.SetPaused(false);

    public void TapSettingsClick()
    {
        settings_by_keys = settings_button?.KeyboardFocusShown == true;
        settings_panel?.Open();
    }

    /// <summary>Leaves the exercise the way its own back button does (which also saves).</summary>
    public void TapBackToGymClick()
    {
        Host.SetPaused(false);
        var back = Scene.Find("Training Back Button") ?? Scene.Find("Exercise Back Button");
        back?.GetComponent<UiButton>()?.Press();
    }

    private bool PausePressed() => Input.IsActionPressed(InputAction.Pause) || Input.IsKeyPressed(Key.P);

    private bool InExercise()
    {
        var character = Scene.Find("Body")?.GetComponent<Character>();
        return character != null && character.IsActiveAndEnabled;
    }
}
