using IronRep.Game.Model;
using IronRep.Game.Progress;

namespace IronRep.Game.Training;

/// <summary>
/// What a training session tells whoever keeps a record of it (the progress journal): the muscle
/// updates, the repetitions paid, how each tap stood against its target, the end of a session.
/// Raised from the session's physics steps and taps; the arguments are plain values, so raising
/// one allocates nothing.
/// </summary>
public static class TrainingEvents
{
    /// <summary>The muscles of an exercise were given a training of this value (before the exercise's shares).</summary>
    public static event Action<eTrainingType, float>? MusclesUpdated;
    /// <summary>A repetition of an exercise was counted and paid this much money.</summary>
    public static event Action<eTrainingType, int>? RepetitionPaid;
    /// <summary>A tap was measured: exercise, kind, offset, half window, normalized stamina.</summary>
    public static event Action<eTrainingType, eTimingKind, float, float, float>? TapTimed;
    /// <summary>A balance repetition ended with these mean tilts, to the left and to the right.</summary>
    public static event Action<eTrainingType, float, float>? BalanceMeasured;
    /// <summary>A session ended (its exercise object was switched off).</summary>
    public static event Action? SessionEnded;

    internal static void RaiseMusclesUpdated(eTrainingType exercise, float value) => MusclesUpdated?.Invoke(exercise, value);
    internal static void RaiseRepetitionPaid(eTrainingType exercise, int money) => RepetitionPaid?.Invoke(exercise, money);
    internal static void RaiseTapTimed(eTrainingType exercise, eTimingKind kind, float offset, float half_window, float stamina) =>
        TapTimed?.Invoke(exercise, kind, offset, half_window, stamina);
    internal static void RaiseBalanceMeasured(eTrainingType exercise, float tilt_left, float tilt_right) => BalanceMeasured?.Invoke(exercise, tilt_left, tilt_right);
    internal static void RaiseSessionEnded() => SessionEnded?.Invoke();
}
