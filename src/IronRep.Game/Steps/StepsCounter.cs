using System.Globalization;
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Game.Steps;

/// <summary>
/// Counts walking steps from the motion sensor over a 7.5 s recording and draws the signal (the
/// user acceleration projected on gravity) as a graph running right to left, with its minima,
/// maxima and the count in the debug overlay. Any key or button starts a new recording.
/// </summary>
public sealed class StepsCounter : Component, IKeyboardOwner
{
    /// <summary>Any key starts the count over.</summary>
    public bool OwnsKeyboard => true;

    public const float MULTIPLIER = 8.0f;
    public const float MAX_TIME_LIMIT = 60.0f;
    public const float MAX_WIDTH = 15.0f;
    public const float MAX_HEIGHT = 15.0f;
    public const float VPS = 55.0f;

    /// <summary>Above this |â·ĝ| the acceleration counts as along gravity.</summary>
    private const float ALONG_GRAVITY = 0.9f;
    /// <summary>Projections of this size or more are shocks, not steps.</summary>
    private const float MAX_PROJECTION = 5.0f;
    /// <summary>Past the peak, a step is complete when the signal falls below this.</summary>
    private const float STEP_END = 0.1f;
    private const float LABEL_FONT_SIZE = 18;

    private static readonly RectF[] LABEL_RECTS = [new(0, 0, 290, 25), new(0, 25, 290, 25), new(0, 50, 290, 25)];

    public LineRenderer? line_renderer;
    public float global_min, global_max;
    public float step_min, step_max;
    public int step_phase;
    public Vector2 previous_value;
    public Vector2 value;
    public bool paused;
    public int total_vertices;
    public float time_interval;
    public float total_time;
    public int total_steps;

    // The overlay's texts, rebuilt only when a figure changes.
    private readonly string[] labels = new string[3];
    private float shown_global_min = float.NaN, shown_global_max = float.NaN, shown_step_min = float.NaN, shown_step_max = float.NaN;
    private int shown_steps = -1;

    /// <summary>Whether the 7.5 s recording is still running.</summary>
    public bool Recording => total_time * MULTIPLIER < MAX_TIME_LIMIT;

    protected override void OnStart()
    {
        paused = false;
        step_phase = 0;
        global_min = global_max = step_min = step_max = 0;
        total_vertices = 0;
        total_steps = 0;
        line_renderer = Scene.FindFirst<LineRenderer>();
        Input.MotionSensorEnabled = true;
    }

    protected override void OnFrame()
    {
        if (Input.AnyKeyPressed) Restart();
        if (Recording && !paused && time_interval > 1f / VPS) Sample(Signal(Input.UserAcceleration, Input.Gravity));
        time_interval += Time.FrameTime;
        total_time += Time.FrameTime;
    }

    protected override void OnPauseChanged(bool paused) => this.paused = paused;

    protected override void OnOverlay(Overlay overlay)
    {
        RefreshLabels();
        for (var i = 0; i < labels.Length; i++) overlay.Label(LABEL_RECTS[i], labels[i], LABEL_FONT_SIZE);
    }

    /// <summary>The user acceleration along gravity; 0 when it points sideways, is a shock, or there is no reading.</summary>
    public static float Signal(Vector3 acceleration, Vector3 gravity)
    {
        var a_length = acceleration.Length();
        var g_length = gravity.Length();
        if (a_length <= 0 || g_length <= 0) return 0;
        var g_hat = gravity / g_length;
        var projection = Vector3.Dot(acceleration, g_hat);
        var along = MathF.Abs(projection / a_length) > ALONG_GRAVITY;
        return along && projection > -MAX_PROJECTION && projection < MAX_PROJECTION ? projection : 0;
    }

    private void Restart()
    {
        total_vertices = 0;
        if (line_renderer != null) line_renderer.PositionCount = 0;
        time_interval = 0;
        total_time = 0;
        total_steps = 0;
        global_min = global_max = step_min = step_max = 0;
        step_phase = 0;
    }

    /// <summary>One sample of signal f: the step phase, the figures and one more graph point.</summary>
    internal void Sample(float f)
    {
        value = new Vector2(total_time, f);
        // p is the previous graph point's height, that is 8 × the previous signal.
        var p = previous_value.Y;
        switch (step_phase)
        {
            case 0:
                if (f > p && f > 0) step_phase = 1;
                break;
            case 1:
                if (f < p && f > 0) step_phase = 2;
                break;
            case 2:
                if (f < STEP_END)
                {
                    step_phase = 0;
                    step_min = step_max = 0;
                    total_steps += 1;
                }
                break;
        }
        global_min = MathF.Min(global_min, f);
        global_max = MathF.Max(global_max, f);
        step_min = MathF.Min(step_min, f);
        step_max = MathF.Max(step_max, f);

        value = new Vector2(((MAX_TIME_LIMIT - total_time * MULTIPLIER) / MAX_TIME_LIMIT - 0.5f) * MAX_WIDTH, f * MULTIPLIER);
        total_vertices += 1;
        if (line_renderer != null)
        {
            line_renderer.PositionCount = total_vertices;
            line_renderer.SetPosition(total_vertices - 1, value);
        }
        time_interval = 0;
        previous_value = value;
    }

    private void RefreshLabels()
    {
        if (global_min != shown_global_min || global_max != shown_global_max || labels[0] == null)
        {
            shown_global_min = global_min;
            shown_global_max = global_max;
            labels[0] = "global_min: " + F3(global_min) + " global_max: " + F3(global_max);
        }
        if (step_min != shown_step_min || step_max != shown_step_max || labels[1] == null)
        {
            shown_step_min = step_min;
            shown_step_max = step_max;
            labels[1] = "step_min: " + F3(step_min) + " step_max: " + F3(step_max);
        }
        if (total_steps != shown_steps || labels[2] == null)
        {
            shown_steps = total_steps;
            labels[2] = "steps: " + total_steps.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string F3(float v) => v.ToString("F3", CultureInfo.CurrentCulture);
}
