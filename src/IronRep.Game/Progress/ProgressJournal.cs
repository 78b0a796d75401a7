namespace IronRep.Game.Progress;

/// <summary>
/// The dated training history, the repetitions and the timing records of the player, each list
/// in its own file in the data folder (the save file keeps its layout). <see cref="current"/> is
/// the journal of the running game, opened on the first training or the first look at it.
/// </summary>
public sealed class ProgressJournal
{
    public const string HISTORY_FILE_NAME = "progress_history.json";
    public const string REPETITIONS_FILE_NAME = "progress_repetitions.json";
    public const string TIMING_FILE_NAME = "timing.json";

    public readonly string folder;
    public readonly List<TrainingRecord> trainings;
    public readonly List<RepetitionRecord> repetitions;
    public readonly List<TimingRecord> timings;

    /// <summary>The journal of the running game; null until <see cref="Open"/>.</summary>
    public static ProgressJournal? current;

    /// <summary>
    /// Whether the files lag behind the lists: a record was added or changed (the recorder says so),
    /// or a file that is there could not be read and is to be replaced. <see cref="Save"/> clears it.
    /// </summary>
    public bool changed;

    private ProgressJournal(string folder, List<TrainingRecord> trainings, List<RepetitionRecord> repetitions, List<TimingRecord> timings)
    {
        this.folder = folder;
        this.trainings = trainings;
        this.repetitions = repetitions;
        this.timings = timings;
    }

    /// <summary>
    /// Reads the journal of <paramref name="folder"/>. Without a history file yet, the save file's
    /// undated histories are taken over (and the history file written), so trainings from before
    /// the history was dated still count.
    /// </summary>
    public static ProgressJournal Load(string folder)
    {
        var history_path = Path.Combine(folder, HISTORY_FILE_NAME);
        List<TrainingRecord> trainings;
        var bad_history = false;
        if (File.Exists(history_path)) trainings = RecordFile.Load<TrainingRecord>(history_path, out bad_history);
        else
        {
            // Kept at once: the game's next save writes the player's histories as this run has them, without the old ones.
            trainings = SavedTrainings.Read(folder);
            if (trainings.Count > 0) RecordFile.Save(history_path, trainings);
        }
        var repetitions = RecordFile.Load<RepetitionRecord>(Path.Combine(folder, REPETITIONS_FILE_NAME), out var bad_repetitions);
        var timings = RecordFile.Load<TimingRecord>(Path.Combine(folder, TIMING_FILE_NAME), out var bad_timings);
        return new ProgressJournal(folder, trainings, repetitions, timings) { changed = bad_history || bad_repetitions || bad_timings };
    }

    /// <summary>The running game's journal, read from the save folder the first time (and again when the save folder moved, after saving the old one).</summary>
    public static ProgressJournal Open()
    {
        var folder = Model.SaveFile.GetPathToFile();
        if (current != null && current.folder == folder) return current;
        current?.SaveChanges();
        return current = Load(folder);
    }

    /// <summary>Writes the three files whole; true when all three were written.</summary>
    public bool Save()
    {
        var history = RecordFile.Save(Path.Combine(folder, HISTORY_FILE_NAME), trainings);
        var reps = RecordFile.Save(Path.Combine(folder, REPETITIONS_FILE_NAME), repetitions);
        var timing = RecordFile.Save(Path.Combine(folder, TIMING_FILE_NAME), timings);
        var all = history && reps && timing;
        if (all) changed = false;
        return all;
    }

    /// <summary>
    /// <see cref="Save"/> when the files lag behind (see <see cref="changed"/>); otherwise true at
    /// once: a session without a record, or a quit, need not rewrite and flush three unchanged files.
    /// </summary>
    public bool SaveChanges() => !changed || Save();
}
