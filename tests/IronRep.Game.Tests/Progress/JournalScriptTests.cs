/*
 * Plays a scripted gym session against a temporary save folder, then checks what the run left on
 * disk. The script needs the starting save to exist first, and its exit code is checked before any
 * file is read. The journal and the player are then loaded separately and compared with each
 * other.
 */
using IronRep.Game.Model;
using IronRep.Game.Model.Tests;
using IronRep.Game.Progress;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Progress;

/// <summary>scripts/play/legsmith.script through the real program: the session's repetitions and tilts reach the journal's files.</summary>
public sealed class JournalScriptTests
{
    [Fact]
    public async Task A_training_from_the_gym_writes_its_repetitions_and_the_bars_tilt_when_the_session_ends()
    {
        using var folder = new TempFolder();
        Assert.True(SaveFile.SaveGame(new Player { money = 250 }, folder.Path));

        var (exit, output) = await PlayScript.Run("legsmith.script", folder.Path);

        Assert.True(exit == 0, output);
        // Capturing starts after the run, so an empty log means that loading the journal files
        // raised no complaint.
        using var log = new DebugLogCapture();
        var journal = ProgressJournal.Load(folder.Path);
        Assert.Empty(log.Messages);
        Assert.Equal(3, journal.repetitions.Count);
        Assert.All(journal.repetitions, r => Assert.Equal(eTrainingType.TRAINING_TYPE_LEG_SMITH, r.exercise));
        var saved = new Player();
        SaveFile.LoadGame(saved, folder.Path);
        // The player started with 250, so the rest of the saved money must equal the sum of the
        // recorded payments.
        Assert.Equal(saved.money - 250, journal.repetitions.Sum(r => r.money));
        // Three repetitions record nothing in the muscles yet: that starts with the sixth.
        Assert.Empty(journal.trainings);
        var tilts = journal.timings.Where(t => t.kind == eTimingKind.TIMING_KIND_BALANCE).ToList();
        Assert.Equal(3, tilts.Count);
        Assert.All(tilts, t => Assert.InRange(t.tilt_left + t.tilt_right, 0f, 90f));
        Assert.All(journal.repetitions, r => Assert.InRange(r.time, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow));
    }
}
