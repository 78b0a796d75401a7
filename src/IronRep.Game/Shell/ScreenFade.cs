using System.Collections;
using IronRep.Engine;
using IronRep.Engine.Ui;

namespace IronRep.Game.Shell;

/// <summary>
/// The menu's panel transition across scenes: a screen fades in after its pause when it starts,
/// and a tap that leaves it holds, fades the screen out and then loads the next scene. Taps are
/// off from the leaving tap, and until the screen has faded in.
/// </summary>
public sealed class ScreenFade : Component
{
    /// <summary>The screen's canvas group.</summary>
    public CanvasGroup? group;
    public PointerInput? pointer_input;
    /// <summary>Off where the scene's own controller fades it in (the main screen's menu).</summary>
    public bool fade_in_on_start = true;

    internal bool leaving;

    protected override void OnStart()
    {
        if (!fade_in_on_start || group == null) return;
        group.Alpha = 0f;
        SetPointerInput(false);
        StartRoutine(FadeIn());
    }

    /// <summary>Bound to a screen's buttons with the scene to go to.</summary>
    public void TapLoadScene(string scene)
    {
        if (leaving) return;
        leaving = true;
        SetPointerInput(false);
        if (group != null) group.BlocksInput = false;
        StartRoutine(FadeOutAndLoad(scene));
    }

    private IEnumerator FadeIn()
    {
        // The pause before a fade-in counts from the old screen's fade-out, which the last scene ran.
        for (var wait = Menu.FADE_IN_START_TIME - Menu.FADE_IN_OUT_TIME; wait >= Menu.TIME_EPSILON; wait -= Time.FrameTime)
            yield return null;
        for (var left = Menu.FADE_IN_OUT_TIME; left >= Menu.TIME_EPSILON; left -= Time.FrameTime)
        {
            group!.Alpha = 1f - left / Menu.FADE_IN_OUT_TIME;
            yield return null;
        }
        group!.Alpha = 1f;
        group.BlocksInput = true;
        SetPointerInput(true);
    }

    private IEnumerator FadeOutAndLoad(string scene)
    {
        for (var hold = Menu.VISIBLITY_TIME_TAP; hold >= Menu.TIME_EPSILON; hold -= Time.FrameTime)
            yield return null;
        if (group != null)
        {
            for (var left = Menu.FADE_IN_OUT_TIME; left >= Menu.TIME_EPSILON; left -= Time.FrameTime)
            {
                group.Alpha = left / Menu.FADE_IN_OUT_TIME;
                yield return null;
            }
            group.Alpha = 0f;
        }
        Host.LoadScene(scene);
    }

    private void SetPointerInput(bool on)
    {
        if (pointer_input != null && pointer_input.Enabled != on) pointer_input.Enabled = on;
    }
}
