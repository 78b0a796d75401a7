using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Progress;

namespace IronRep.Game.Training;

// What the session reports to the progress journal, and the player's audio/visual offset.
public partial class Character
{
    /// <summary>The setting that holds the offset, in milliseconds, by which the rhythm window's judgement runs late.</summary>
    public const string AV_OFFSET_SETTING = "avOffsetMs";
    /// <summary>Half the width of the reaction's best band (0.4 to 0.6 of the sweep).</summary>
    internal const float REACTION_HALF_BAND = 0.1f;

    /// <summary>Seconds the rhythm judgement lags the clock, so that a player whose sound or screen comes late is judged by what they saw and heard.</summary>
    internal float judgement_offset;
    internal float tilt_left_sum, tilt_right_sum;
    internal int tilt_samples;
    /// <summary>
    /// The exercise this character plays, from the name of its exercise object. The muscle rules
    /// get the shell's current training type (the demo chooser's), which a start from the gym leaves as it was; the
    /// journal records what was really trained.
    /// </summary>
    internal eTrainingType played_exercise;

    private void ReadProgressSettings()
    {
        judgement_offset = App.Settings.GetInt(AV_OFFSET_SETTING, 0) / 1000f;
        played_exercise = ExerciseOf(Object) ?? GameShell.TrainingType;
    }

    /// <summary>The exercise whose object is <paramref name="o"/> or one of its ancestors.</summary>
    internal static eTrainingType? ExerciseOf(Engine.SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (ExerciseCatalog.Find(t.Object.Name) is { } entry) return entry.training_type;
        return null;
    }

    /// <summary>The clock as the rhythm window's judgement sees it.</summary>
    internal float JudgedNow => Now - judgement_offset;

    /// <summary>A rhythm tap while the weight is up, against the middle of the window it is judged by.</summary>
    internal void TimeRhythmTap()
    {
        if (!(slider1.slider_value > 0f) || reaction_end_time <= reaction_start_time) return;
        var middle = (reaction_start_time + reaction_end_time) * 0.5f;
        TrainingEvents.RaiseTapTimed(played_exercise, eTimingKind.TIMING_KIND_RHYTHM, JudgedNow - middle,
            (reaction_end_time - reaction_start_time) * 0.5f, GetStamina());
    }

    /// <summary>A reaction tap against the marker's middle, negative when the marker had not reached it yet.</summary>
    internal void TimeReactionTap()
    {
        var v = slider1.slider_value;
        var offset = go_right_direction ? v - 0.5f : 0.5f - v;
        TrainingEvents.RaiseTapTimed(played_exercise, eTimingKind.TIMING_KIND_REACTION, offset, REACTION_HALF_BAND, GetStamina());
    }

    /// <summary>
    /// One sample of the bar's tilt: positive angles lean to the left hand, negative to the right.
    /// The angle is measured from the hands' direction, which points either way along the bar
    /// (the front view has the right hand on the left), so it is taken modulo a half turn.
    /// </summary>
    internal void SampleTilt()
    {
        var tilt = bar_rotation_angle;
        if (tilt > 90f) tilt -= 180f;
        else if (tilt < -90f) tilt += 180f;
        if (tilt > 0f) tilt_left_sum += tilt;
        else tilt_right_sum -= tilt;
        tilt_samples++;
    }

    /// <summary>The repetition's mean tilts, then a fresh count for the next one.</summary>
    internal void ReportTilt()
    {
        if (tilt_samples > 0)
            TrainingEvents.RaiseBalanceMeasured(played_exercise, tilt_left_sum / tilt_samples, tilt_right_sum / tilt_samples);
        tilt_left_sum = tilt_right_sum = 0f;
        tilt_samples = 0;
    }
}
