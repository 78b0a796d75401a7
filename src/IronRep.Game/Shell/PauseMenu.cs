using IronRep.Engine;
using IronRep.Engine.Input;
using IronRep.Engine.Ui;
using IronRep.Game.Training;

namespace IronRep.Game.Shell;

/// <summary>
/// The pause of an exercise: Esc (the bound pause key) or P, or the window losing focus, stops
/// game time and shows a dimmed overlay with Resume, Settings and Back to gym. A focus pause
/// stays paused when the focus comes back, so the player resumes when ready.
/// </summary>
public sealed class PauseMenu : Component, IKeyboardOwner
{
    public SceneObject? pause_panel;
    public UiButton? resume_button;
    public UiButton? settings_button;
    public UiButton? back_button;
    public SettingsPanel? settings_panel;

    private readonly KeyboardMenu keys = new();
    private bool hidden_at_start;

    protected override void OnCreate()
    {
        // An exercise scene started on its own has no screen before it that loaded the table.
        Localization.Localization.InitLocalization();
        keys.Add(resume_button?.GetComponent<UiImage>(), resume_button);
        keys.Add(settings_button?.GetComponent<UiImage>(), settings_button);
        keys.Add(back_button?.GetComponent<UiImage>(), back_button);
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
                keys.Select(0);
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
        if (settings_panel != null && settings_panel.IsOpen) return;
        if (PausePressed()) TapResumeClick();
        else keys.Handle(Input);
    }

    public bool IsShown => pause_panel != null && pause_panel.ActiveInHierarchy;
    /// <summary>While shown, its own buttons take the keyboard.</summary>
    public bool OwnsKeyboard => IsShown;

    public void TapResumeClick() => Host.SetPaused(false);

    public void TapSettingsClick() => settings_panel?.Open();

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
