using IronRep.Game.Model;

namespace IronRep.Game.Progress;

/// <summary>
/// How one tap stood against its target, or (balance) how the bar leaned over one repetition.
/// A rhythm tap's <see cref="offset"/> is in seconds from the middle of the tap window, a reaction
/// tap's in fractions of the sweep from the marker's middle, negative before it; either way
/// <see cref="half_window"/> is the distance from the middle to the window's edge in the same unit.
/// </summary>
public sealed class TimingRecord
{
    /// <summary>UTC.</summary>
    public DateTime time;
    public eTrainingType exercise;
    public eTimingKind kind;
    public float offset;
    public float half_window;
    /// <summary>The normalized stamina (0 spent, 1 fresh) at the tap.</summary>
    public float stamina;
    /// <summary>Balance: the bar's mean tilt (degrees) towards the left and towards the right hand.</summary>
    public float tilt_left, tilt_right;

    /// <summary>The offset in half windows: −1 to 1 lies inside the window.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public float Normalized => half_window > 0f ? offset / half_window : 0f;
}
