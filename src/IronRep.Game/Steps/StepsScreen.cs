using System.Globalization;
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Ui;

namespace IronRep.Game.Steps;

/// <summary>
/// The player's side of the steps screen: the count in large type, how far the 7.5 s recording
/// has run, where the readings come from, and the way back to the main screen. It only reads the
/// counter; the counter knows nothing of it.
/// </summary>
public sealed class StepsScreen : Component
{
    public const string MAIN_SCENE = "Main";

    public UiText? count_text;
    public LayoutRect? progress_fill;
    public SceneObject? recording_label;
    public SceneObject? done_label;
    public SceneObject? replay_label;
    public SceneObject? no_sensor_label;

    private StepsCounter? counter;
    private int shown_steps = -1;
    private float shown_progress = -1;

    protected override void OnStart()
    {
        counter = Scene.FindFirst<StepsCounter>();
        var replaying = Host.Motion.Source != null;
        replay_label?.SetActive(replaying);
        no_sensor_label?.SetActive(!replaying);
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Back to the main screen.</summary>
    public void TapBackButton() => Host.LoadScene(MAIN_SCENE);

    private void Refresh()
    {
        if (counter == null) return;
        if (counter.total_steps != shown_steps && count_text != null)
        {
            shown_steps = counter.total_steps;
            count_text.Text = shown_steps.ToString(CultureInfo.CurrentCulture);
        }
        var progress = Math.Clamp(counter.total_time * StepsCounter.MULTIPLIER / StepsCounter.MAX_TIME_LIMIT, 0f, 1f);
        if (progress != shown_progress)
        {
            shown_progress = progress;
            if (progress_fill != null) progress_fill.AnchorMax = new Vector2(progress, 1);
            recording_label?.SetActive(progress < 1);
            done_label?.SetActive(progress >= 1);
        }
    }
}
