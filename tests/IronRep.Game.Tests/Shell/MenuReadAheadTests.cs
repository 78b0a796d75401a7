/*
 * Checks that Menu.ReadAhead, called before the Main scene loads, fills Player.player and
 * ProgressJournal.current, and that the first menu creation takes these over instead of going back
 * to the disk. Each test writes a save, reads ahead and then looks at the statics and at the files
 * left in the save folder. What was read ahead serves one creation; the next reads the file.
 */
using IronRep.Game.Model;
using IronRep.Game.Progress;
using IronRep.Game.Shell;

namespace IronRep.Game.Tests.Shell;

/// <summary>The journal and the save file read ahead of the main menu's creation, as the windowed start-up does.</summary>
[Collection(MenuCollection.Name)]
public sealed class MenuReadAheadTests
{
    private static string MainFile(GameRun run) => Path.Combine(run.SaveFolder, SaveFile.SAVE_FILE_NAME);
    /// <summary>
    /// The second copy beside the main file, which a load falls back on when the main one cannot be
    /// read.
    /// </summary>
    private static string TempFile(GameRun run) => Path.Combine(run.SaveFolder, SaveFile.TEMP_FILE_NAME);

    [Fact]
    public void The_first_creation_takes_what_was_read_ahead_and_a_later_one_reads_the_file_again()
    {
        using var run = new GameRun();
        Assert.True(SaveFile.SaveGame(new Player { clothes_type = 3, money = 150 }, run.SaveFolder));

        Menu.ReadAhead();
        Assert.Equal(150, Player.player!.money);
        var journal = ProgressJournal.current;
        Assert.NotNull(journal);
        Assert.Equal(SaveFile.GetPathToFile(), journal!.folder);
        // Changed after the read: the first creation must not read the file again.
        Assert.True(SaveFile.SaveGame(new Player { clothes_type = 1, money = 999 }, run.SaveFolder));

        // Memory now holds 150 and the disk 999, so the money after this load tells which of the
        // two the creation used.
        run.Load("Main");
        Assert.Equal(150, Player.player.money);
        Assert.Equal(3, Player.player.clothes_type);
        Assert.Equal(ePlayerType.PLAYER_TYPE_NONE, Player.player.player_type);
        Assert.Same(journal, ProgressJournal.current);
        Assert.True(SaveSession.loaded);

        run.Load("Main");
        Assert.Equal(999, Player.player.money);
        Assert.Equal(1, Player.player.clothes_type);
    }

    [Fact]
    public void A_damaged_save_read_ahead_is_set_aside_once_and_the_temp_copy_restores()
    {
        using var run = new GameRun();
        Assert.True(SaveFile.SaveGame(new Player { clothes_type = 2, money = 70 }, run.SaveFolder));
        // Spoils only the main file; the temp copy left by SaveGame still holds 70.
        File.WriteAllBytes(MainFile(run), [1, 2, 3, 4, 5]);

        Menu.ReadAhead();
        Assert.Equal(70, Player.player!.money);
        Assert.Single(Directory.GetFiles(run.SaveFolder, SaveFile.SAVE_FILE_NAME + SaveFileQuarantine.UNREADABLE_SUFFIX + "*"));
        run.Load("Main");

        Assert.Equal(70, Player.player.money);
        // Still one file: creating the menu did not set anything aside a second time.
        Assert.Single(Directory.GetFiles(run.SaveFolder, SaveFile.SAVE_FILE_NAME + SaveFileQuarantine.UNREADABLE_SUFFIX + "*"));
        Assert.True(File.Exists(TempFile(run)));
        Assert.Empty(Directory.GetFiles(run.SaveFolder, SaveFile.TEMP_FILE_NAME + SaveFileQuarantine.UNREADABLE_SUFFIX + "*"));
    }

    [Fact]
    public void The_journal_takes_over_an_older_saves_trainings_before_the_saves_read_sets_it_aside()
    {
        using var run = new GameRun();
        // A clothes_type of -1 makes the save's read reject the file, as the last check shows.
        var player = new Player { clothes_type = -1 };
        player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_ABDO_UP, 0.01f);
        player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_BICEPS_BAR, 0.02f);
        Assert.True(SaveFile.SaveGame(player, run.SaveFolder));

        Menu.ReadAhead();

        // The journal has to read first: once the save is set aside, nothing is left under the
        // usual name to take trainings from.
        Assert.Equal(4, ProgressJournal.current!.trainings.Count);
        Assert.Single(Directory.GetFiles(run.SaveFolder, SaveFile.SAVE_FILE_NAME + SaveFileQuarantine.UNREADABLE_SUFFIX + "*"));
    }
}
