using IronRep.Engine;
using IronRep.Engine.Ui;

namespace IronRep.Game.Shell;

/// <summary>
/// The menu's panel transition between scenes: leaving, the screen holds (showing, taking no taps),
/// fades out and the next scene loads; arriving, it waits out the rest of the pause and fades in.
/// The times are the menu's, so going to another screen looks like going to another panel.
/// </summary>
public sealed class SceneTransition : Component
{
    /// <summary>The screen that fades; its canvas group.</summary>
    public CanvasGroup? group;
    /// <summary>The canvas's pointer input, off while the screen is not fully shown.</summary>
    public PointerInput? pointer_input;
    /// <summary>Whether the screen fades in when its scene starts (off on the main menu, whose controller does that).</summary>
    public bool fade_in_on_start = true;

    internal float hold_time;
    internal float fade_out_time;
    internal float fade_in_wait;
    internal float fade_in_time;
    internal string? next_scene;

    /// <summary>What is left of the pause before the fade-in once the fade-out is over.</summary>
    public const float ARRIVAL_PAUSE = Menu.FADE_IN_START_TIME - Menu.FADE_IN_OUT_TIME;

    protected override void OnStart()
    {
        if (!fade_in_on_start || group == null) return;
        group.Alpha = 0f;
        group.BlocksInput = false;
        SetPointerInput(false);
        fade_in_wait = ARRIVAL_PAUSE;
        fade_in_time = Menu.FADE_IN_OUT_TIME;
    }

    /// <summary>Bound to a button with the scene's name: leaves this screen for that scene.</summary>
    public void TapLoadScene(string scene_name)
    {
        if (next_scene != null) return;
        next_scene = scene_name;
        if (group != null) group.BlocksInput = false;
        SetPointerInput(false);
        hold_time = Menu.VISIBLITY_TIME_TAP;
        fade_out_time = Menu.FADE_IN_OUT_TIME;
    }

    protected override void OnFrame()
    {
        var dt = Time.FrameTime;
        if (next_scene != null) Leave(dt);
        else if (fade_in_time > Menu.TIME_EPSILON) Arrive(dt);
    }

    private void Leave(float dt)
    {
        if (hold_time > Menu.TIME_EPSILON)
        {
            hold_time -= dt;
            return;
        }
        fade_out_time = MathF.Max(0f, fade_out_time - dt);
        if (group != null) group.Alpha = fade_out_time / Menu.FADE_IN_OUT_TIME;
        if (fade_out_time <= Menu.TIME_EPSILON) Host.LoadScene(next_scene!);
    }

    private void Arrive(float dt)
    {
        if (fade_in_wait > Menu.TIME_EPSILON)
        {
            fade_in_wait -= dt;
            return;
        }
        fade_in_time = MathF.Max(0f, fade_in_time - dt);
        if (group != null) group.Alpha = 1f - fade_in_time / Menu.FADE_IN_OUT_TIME;
        if (fade_in_time > Menu.TIME_EPSILON) return;
        if (group != null) group.BlocksInput = true;
        SetPointerInput(true);
    }

    private void SetPointerInput(bool on)
    {
        if (pointer_input != null && pointer_input.Enabled != on) pointer_input.Enabled = on;
    }
}
