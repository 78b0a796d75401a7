/*
 * Checks how the progress journal loads, saves and recovers its three files: history, repetitions
 * and timings. Each test prepares a folder, loads the journal from it, and often saves and loads
 * again to see what really reached the disk. A file that cannot be used costs one log line and an
 * empty list, and the next save replaces it. Without a history file, trainings are taken from the
 * player's save file, so that file also has to be read with care.
 */
using IronRep.Game.Model;
using IronRep.Game.Model.Tests;
using IronRep.Game.Progress;

namespace IronRep.Game.Tests.Progress;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ProgressJournalTests
{
    /// <summary>
    /// The last three contents are well-formed JSON that still does not fit a list of timing
    /// records: the wrong outer shape, a null element and an unknown enumeration name. They must be
    /// refused just like broken text.
    /// </summary>
    public static TheoryData<string, byte[]?> BadTimingFiles => new()
    {
        { "missing", null },
        { "empty", [] },
        { "truncated", "[{\"time\":\"2026-12-20T08:30:05Z\",\"exercise\":\"TRAINING_TYPE_ABDO_UP\",\"kind\":"u8.ToArray() },
        { "not json", [0xFF, 0xFE, 0x00, 0x42, 0x13] },
        { "an object", "{\"records\":[]}"u8.ToArray() },
        { "a null record", "[null]"u8.ToArray() },
        { "an unknown kind", "[{\"kind\":\"TIMING_KIND_DANCE\"}]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadTimingFiles))]
    public void A_bad_timing_file_starts_empty_with_one_log_line_and_is_rewritten_whole_on_the_next_save(string what, byte[]? content)
    {
        using var folder = new TempFolder();
        var path = folder.File(ProgressJournal.TIMING_FILE_NAME);
        // Null leaves the file absent. Beside two existing journal files that also counts as a bad
        // timing file and is logged.
        if (content != null) File.WriteAllBytes(path, content);
        // The other two files are good, so the one log line is the timing file's.
        File.WriteAllText(folder.File(ProgressJournal.HISTORY_FILE_NAME), "[]");
        File.WriteAllText(folder.File(ProgressJournal.REPETITIONS_FILE_NAME), "[]");

        ProgressJournal journal;
        using (var log = new DebugLogCapture())
        {
            journal = ProgressJournal.Load(folder.Path);
            var line = Assert.Single(log.Messages);
            Assert.Contains(ProgressJournal.TIMING_FILE_NAME, line);
        }
        Assert.Empty(journal.timings);

        // The new record proves that the recovered journal can be used and saved. Normalized is
        // the offset in half windows: -0.05 / 0.1 = -0.5.
        journal.timings.Add(new TimingRecord { exercise = eTrainingType.TRAINING_TYPE_BACK, kind = eTimingKind.TIMING_KIND_REACTION, offset = -0.05f, half_window = 0.1f, stamina = 0.5f });
        Assert.True(journal.Save(), what);
        var back = ProgressJournal.Load(folder.Path).timings;
        var only = Assert.Single(back);
        Assert.Equal(-0.5f, only.Normalized, 5);
        // No partial file may remain beside the finished one after a save.
        Assert.False(File.Exists(path + ".part"));
    }

    [Theory]
    [InlineData("a FIFO")]
    [InlineData("300 MB")]
    public async Task A_save_file_the_save_reader_refuses_is_not_opened_for_its_histories(string kind)
    {
        using var folder = new TempFolder();
        var main = folder.File(SaveFile.SAVE_FILE_NAME);
        if (kind == "a FIFO")
        {
            // .NET has no call of its own for creating a FIFO, so the mkfifo command does it, and
            // its exit code is checked to be sure that the case is really set up.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [main])!;
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else
        {
            using var sparse = new FileStream(main, FileMode.CreateNew);
            // Setting the length gives the file its size without writing 300 MB of content.
            sparse.SetLength(300L * 1024 * 1024);
        }

        // A guard against a hang (opening a FIFO waits for a writer for ever), not a speed check.
        var journal = await Task.Run(() => ProgressJournal.Load(folder.Path)).WaitAsync(TimeSpan.FromSeconds(30));
        // A refused save file means no trainings to take over; loading still returns a usable
        // journal.
        Assert.Empty(journal.trainings);
    }

    [Theory]
    [InlineData(ProgressJournal.HISTORY_FILE_NAME)]
    [InlineData(ProgressJournal.REPETITIONS_FILE_NAME)]
    [InlineData(ProgressJournal.TIMING_FILE_NAME)]
    public async Task A_FIFO_in_place_of_a_journal_file_is_not_opened_and_is_replaced_by_the_next_save(string name)
    {
        using var folder = new TempFolder();
        // The other two files are valid, so the single log line expected below must name the file
        // under test.
        foreach (var other in new[] { ProgressJournal.HISTORY_FILE_NAME, ProgressJournal.REPETITIONS_FILE_NAME, ProgressJournal.TIMING_FILE_NAME })
            if (other != name) File.WriteAllText(folder.File(other), "[]");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [folder.File(name)])!)
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        using var log = new DebugLogCapture();
        // A guard against a hang (opening a FIFO waits for a writer for ever), not a speed check.
        var journal = await Task.Run(() => ProgressJournal.Load(folder.Path)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Contains(name, Assert.Single(log.Messages));
        Assert.True(journal.Save());
        // Finding an empty list here shows that the save put a regular file in the FIFO's place.
        Assert.Equal("[]", File.ReadAllText(folder.File(name)));
    }

    [Fact]
    public void Trainings_of_an_older_save_are_taken_over_once_dated_by_the_save_and_kept_in_the_history_file()
    {
        using var folder = new TempFolder();
        var player = new Player();
        player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_ABDO_UP, 0.01f);
        player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_BICEPS_BAR, 0.02f);
        Assert.True(SaveFile.SaveGame(player, folder.Path));
        // Taken before loading, because this write time becomes the date of each training taken
        // over.
        var written = File.GetLastWriteTimeUtc(folder.File(SaveFile.SAVE_FILE_NAME));

        var journal = ProgressJournal.Load(folder.Path);
        // Two exercises give four records because trainings are kept per muscle.
        Assert.Equal(4, journal.trainings.Count);
        Assert.All(journal.trainings, t => Assert.Equal(written, t.time));
        // The older save holds coefficients per muscle but not the exercise behind them, so
        // exercise stays null and each entry counts as one repetition.
        Assert.All(journal.trainings, t => Assert.Null(t.exercise));
        Assert.All(journal.trainings, t => Assert.Equal(1, t.repetitions));
        // The exercise passes on a share of its coefficient to this muscle: 0.2 × 0.01 = 0.002.
        Assert.Equal(0.2f * 0.01f, journal.trainings.Single(t => t.muscle == eMuscleType.MUSCLE_TYPE_UPPER_FRONT_LEG).coefficient, 6);
        Assert.Equal(0.02f, journal.trainings.Single(t => t.muscle == eMuscleType.MUSCLE_TYPE_BICEPS).coefficient, 6);
        // This save creates the history file, and its presence is what stops a second takeover
        // below.
        Assert.True(journal.Save());

        // The save file is written again with the same entries: the history file is read, nothing is taken twice.
        Assert.True(SaveFile.SaveGame(player, folder.Path));
        Assert.Equal(4, ProgressJournal.Load(folder.Path).trainings.Count);
    }

    [Theory]
    [InlineData("no files yet", null, false)]
    [InlineData("good files", "[]", false)]
    [InlineData("a damaged timing file", "[{\"time\":", true)]
    public void Saving_the_changes_rewrites_only_files_that_lag_behind(string what, string? timing, bool rewritten)
    {
        using var folder = new TempFolder();
        var path = folder.File(ProgressJournal.TIMING_FILE_NAME);
        if (timing != null)
            foreach (var name in new[] { ProgressJournal.HISTORY_FILE_NAME, ProgressJournal.REPETITIONS_FILE_NAME, ProgressJournal.TIMING_FILE_NAME })
                File.WriteAllText(folder.File(name), name == ProgressJournal.TIMING_FILE_NAME ? timing : "[]");
        ProgressJournal journal;
        using (new DebugLogCapture()) journal = ProgressJournal.Load(folder.Path);

        Assert.True(journal.SaveChanges(), what);
        // With no files at all, SaveChanges must create none, so null is compared with null. Good
        // content stays as it was, and the damaged file becomes an empty list although no record
        // was added.
        Assert.Equal(rewritten ? "[]" : timing, File.Exists(path) ? File.ReadAllText(path) : null);

        // Once a record is added the files are behind, whatever they held.
        journal.repetitions.Add(new RepetitionRecord { exercise = eTrainingType.TRAINING_TYPE_STEP, money = 5 });
        // The flag tells SaveChanges that the lists are ahead of the files, and a successful save
        // clears it.
        journal.changed = true;
        Assert.True(journal.SaveChanges());
        Assert.Single(ProgressJournal.Load(folder.Path).repetitions);
        Assert.False(journal.changed);
    }

    [Fact]
    public void A_damaged_save_file_gives_no_trainings_and_one_log_line()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(SaveFile.SAVE_FILE_NAME), [0, 1, 0, 0, 0, 0xFF]);
        using var log = new DebugLogCapture();
        // Damaged content gives an empty result instead of an exception.
        Assert.Empty(SavedTrainings.Read(folder.Path));
        Assert.Single(log.Messages);
    }
}
