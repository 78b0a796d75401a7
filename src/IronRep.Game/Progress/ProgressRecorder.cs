using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Progress;

/// <summary>
/// Writes what the training sessions report into the running game's journal: one history entry
/// per muscle and session (its coefficients and repetitions summed), one record per paid repetition
/// and per measured tap or balance repetition. The journal is saved when a session ends.
/// </summary>
public static class ProgressRecorder
{
    /// <summary>The clock the records are dated by; tests set their own.</summary>
    public static Func<DateTime> clock = () => DateTime.UtcNow;

    private static bool attached;
    private static readonly Dictionary<eMuscleType, TrainingRecord> session_records = new();

    /// <summary>
    /// Opens the journal of the save folder (taking over an older save's histories before anything
    /// can write that save again) and starts listening to the training sessions, once per run.
    /// </summary>
    public static void Attach()
    {
        ProgressJournal.Open();
        if (attached) return;
        attached = true;
        TrainingEvents.MusclesUpdated += OnMusclesUpdated;
        TrainingEvents.RepetitionPaid += OnRepetitionPaid;
        TrainingEvents.TapTimed += OnTapTimed;
        TrainingEvents.BalanceMeasured += OnBalanceMeasured;
        TrainingEvents.SessionEnded += OnSessionEnded;
    }

    /// <summary>For tests: stops listening and forgets the session.</summary>
    internal static void Detach()
    {
        if (!attached) return;
        attached = false;
        TrainingEvents.MusclesUpdated -= OnMusclesUpdated;
        TrainingEvents.RepetitionPaid -= OnRepetitionPaid;
        TrainingEvents.TapTimed -= OnTapTimed;
        TrainingEvents.BalanceMeasured -= OnBalanceMeasured;
        TrainingEvents.SessionEnded -= OnSessionEnded;
        session_records.Clear();
    }

    private static void OnMusclesUpdated(eTrainingType exercise, float value)
    {
        var involved = Player.player?.training_muscles_involved;
        if (involved == null || !involved.TryGetValue(exercise, out var list)) return;
        var journal = ProgressJournal.Open();
        foreach (var entry in list)
        {
            if (!session_records.TryGetValue(entry.muscle_type, out var record) || record.exercise != exercise)
            {
                record = new TrainingRecord { time = clock(), muscle = entry.muscle_type, exercise = exercise };
                session_records[entry.muscle_type] = record;
                journal.trainings.Add(record);
            }
            record.coefficient = (float)(record.coefficient + (float)(entry.coefficient * value));
            record.repetitions++;
            journal.changed = true;
        }
    }

    private static void OnRepetitionPaid(eTrainingType exercise, int money) =>
        Changed().repetitions.Add(new RepetitionRecord { time = clock(), exercise = exercise, money = money });

    private static void OnTapTimed(eTrainingType exercise, eTimingKind kind, float offset, float half_window, float stamina) =>
        Changed().timings.Add(new TimingRecord
        {
            time = clock(), exercise = exercise, kind = kind, offset = offset, half_window = half_window, stamina = stamina,
        });

    private static void OnBalanceMeasured(eTrainingType exercise, float tilt_left, float tilt_right) =>
        Changed().timings.Add(new TimingRecord
        {
            time = clock(), exercise = exercise, kind = eTimingKind.TIMING_KIND_BALANCE, tilt_left = tilt_left, tilt_right = tilt_right,
        });

    /// <summary>The running journal, marked as about to change.</summary>
    private static ProgressJournal Changed()
    {
        var journal = ProgressJournal.Open();
        journal.changed = true;
        return journal;
    }

    private static void OnSessionEnded()
    {
        session_records.Clear();
        ProgressJournal.current?.SaveChanges();
    }
}
