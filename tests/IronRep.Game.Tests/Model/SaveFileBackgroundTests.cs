using IronRep.Game.Tests;

namespace IronRep.Game.Model.Tests;

/// <summary>
/// A background save writes the player as it was when the save was called, whatever the game does
/// to the record while it is written (its snapshot reads each history's own storage), and saves
/// land in the order they were called.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveFileBackgroundTests : IDisposable
{
    private readonly TempFolder first = new("ironrep-bg-first");
    private readonly TempFolder second = new("ironrep-bg-second");
    private readonly DebugLogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        first.Dispose();
        second.Dispose();
    }

    private static Player Trained()
    {
        var player = new Player { money = 900, clothes_type = 2 };
        var n = 0;
        foreach (var muscle in player.muscles.Values)
            for (var i = 0; i < 300; i++, n++) muscle.trainings.Add(new MuscleTraining(new DateTime(n * 1000L, DateTimeKind.Utc), n * 0.25f));
        return player;
    }

    // Over the file's bound, so a save keeps the newest entries and the window slides as the history grows.
    private static Player OverTheBound()
    {
        var player = new Player { money = 5, clothes_type = 1 };
        var per_muscle = (int)(SaveFileReader.MAX_SAVE_FILE_BYTES / 32 / player.muscles.Count) + 500;
        var n = 0;
        foreach (var muscle in player.muscles.Values)
            for (var i = 0; i < per_muscle; i++, n++) muscle.trainings.Add(new MuscleTraining(new DateTime(n, DateTimeKind.Utc), n));
        return player;
    }

    private static byte[] FileOf(Player player) =>
        PlayerSaveFormat.ToBytes(NewestHistory.Of(player, SaveFileReader.MAX_SAVE_FILE_BYTES));

    // What the game does to a record while a save of it is written: trainings appended (enough to
    // grow every list past its capacity), a history restored as a new list, money and coefficients.
    private static void PlayOn(Player player)
    {
        player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_ABDO_UP, 3f);
        foreach (var muscle in player.muscles.Values)
            for (var i = muscle.trainings.Capacity - muscle.trainings.Count + 1; i > 0; i--) muscle.trainings.Add(new MuscleTraining(default, 99f));
        player.muscles[(int)eMuscleType.MUSCLE_TYPE_BICEPS].trainings = [new MuscleTraining(default, 97f)];
        player.muscles[(int)eMuscleType.MUSCLE_TYPE_BICEPS].coefficient = 2f;
        player.money = 1;
    }

    private static List<MuscleTraining> Abdo(Player player) => player.muscles[(int)eMuscleType.MUSCLE_TYPE_ABDO].trainings;

    public static TheoryData<string, Action<Player>> ChangesBetweenSaves() => new()
    {
        { "a history grew past the room of the earlier copy", p => { for (var i = 0; i < 5000; i++) Abdo(p).Add(new MuscleTraining(default, i)); } },
        { "a history shrank", p => Abdo(p).RemoveRange(10, 250) },
        { "a history emptied", p => Abdo(p).Clear() },
        { "a history replaced by a new list", p => p.muscles[(int)eMuscleType.MUSCLE_TYPE_BACK].trainings = [new MuscleTraining(default, 7f)] },
        { "an entry replaced at the same length", p => Abdo(p)[5] = new MuscleTraining(new DateTime(5L, DateTimeKind.Utc), -3f) },
        { "a muscle removed", p => p.muscles.Remove((int)eMuscleType.MUSCLE_TYPE_BACK) },
        { "money and outfit changed only", p => (p.money, p.clothes_type) = (901, 5) },
    };

    [Theory]
    [MemberData(nameof(ChangesBetweenSaves))]
    public async Task Each_background_save_writes_the_record_as_it_was_when_called(string what, Action<Player> change)
    {
        var player = Trained();
        Assert.True(await SaveFile.SaveGameInBackground(player, first.Path), what);
        Assert.Equal(PlayerSaveFormat.ToBytes(player), File.ReadAllBytes(first.File(SaveFile.SAVE_FILE_NAME)));

        change(player);
        var expected = PlayerSaveFormat.ToBytes(player);
        var saving = SaveFile.SaveGameInBackground(player, second.Path);
        // What the game does next (trainings appended, a history restored whole, money) must not
        // reach the file being written.
        PlayOn(player);
        Assert.True(await saving, what);
        Assert.True(expected.AsSpan().SequenceEqual(File.ReadAllBytes(second.File(SaveFile.SAVE_FILE_NAME))), what);
        Assert.True(expected.AsSpan().SequenceEqual(File.ReadAllBytes(second.File(SaveFile.TEMP_FILE_NAME))), what);
    }

    [Fact]
    public async Task A_history_longer_than_a_save_holds_is_cut_alike_by_both_saves()
    {
        var player = new Player { money = 5, clothes_type = 1 };
        // Over the bound by the estimate, under it as written: the band where a cut by bytes alone would keep everything.
        const int per_muscle = 44_000;
        foreach (var muscle in player.muscles.Values)
            for (var i = 0; i < per_muscle; i++) muscle.trainings.Add(new MuscleTraining(new DateTime(i, DateTimeKind.Utc), i));
        var kept = PlayerSaveFormat.NewestEntriesKept(player, SaveFileReader.MAX_SAVE_FILE_BYTES);
        Assert.InRange(kept, 1, per_muscle - 1);
        Assert.Equal(kept, PlayerSaveSnapshot.Take(player, SaveFileReader.MAX_SAVE_FILE_BYTES).Muscles.Single(m => m.Key == (int)eMuscleType.MUSCLE_TYPE_ABDO).History.Count);

        Assert.True(SaveFile.SaveGame(player, first.Path));
        Assert.True(await SaveFile.SaveGameInBackground(player, second.Path));
        var written = File.ReadAllBytes(first.File(SaveFile.SAVE_FILE_NAME));
        Assert.InRange(written.Length, 1, SaveFileReader.MAX_SAVE_FILE_BYTES);
        Assert.True(written.AsSpan().SequenceEqual(File.ReadAllBytes(second.File(SaveFile.SAVE_FILE_NAME))));
        Assert.True(written.AsSpan().SequenceEqual(PlayerSaveFormat.ToBytes(NewestHistory.Of(player, SaveFileReader.MAX_SAVE_FILE_BYTES))));
        Assert.Equal(2, log.Messages.Count(line => line.Contains("oldest entries are left out")));
    }

    public static TheoryData<string, bool, Action<List<MuscleTraining>>> AppendsAfterTheSnapshot() => new()
    {
        // The one kind of write that lands in the array the snapshot reads: past its window.
        { "appends within the list's capacity", false, h => { for (var i = 0; i < 3; i++) h.Add(new MuscleTraining(default, -1f)); } },
        { "appends within capacity, the window slid", true, h => { for (var i = 0; i < 3; i++) h.Add(new MuscleTraining(default, -1f)); } },
        { "appends that grow the list", false, h => { for (var i = h.Capacity - h.Count + 1; i > 0; i--) h.Add(new MuscleTraining(default, -1f)); } },
    };

    [Theory]
    [MemberData(nameof(AppendsAfterTheSnapshot))]
    public void A_snapshot_reads_its_entries_as_they_were_whatever_is_appended_after_it(string what, bool over_the_bound, Action<List<MuscleTraining>> append)
    {
        var player = over_the_bound ? OverTheBound() : Trained();
        foreach (var muscle in player.muscles.Values) muscle.trainings.EnsureCapacity(muscle.trainings.Count + 3);
        var expected = FileOf(player);
        var snapshot = PlayerSaveSnapshot.Take(player, SaveFileReader.MAX_SAVE_FILE_BYTES);
        Assert.Equal(over_the_bound, snapshot.HistoryCut);

        foreach (var muscle in player.muscles.Values) append(muscle.trainings);
        player.money = 2;
        using var written = new MemoryStream();
        PlayerSaveFormat.Write(snapshot, written);
        Assert.True(expected.AsSpan().SequenceEqual(written.ToArray()), what);
    }

    [Fact]
    public async Task Saves_queued_back_to_back_each_write_their_own_moment_in_order_as_the_window_slides()
    {
        var player = OverTheBound();
        var at_first = FileOf(player);
        var first_into_first = SaveFile.SaveGameInBackground(player, first.Path);
        var first_into_second = SaveFile.SaveGameInBackground(player, second.Path);
        PlayOn(player);
        var at_second = FileOf(player);
        Assert.False(at_first.AsSpan().SequenceEqual(at_second));
        // Queued while the first two may still be writing: it lands over the earlier save into that folder.
        var second_into_second = SaveFile.SaveGameInBackground(player, second.Path);
        PlayOn(player);

        Assert.True(await first_into_first);
        Assert.True(await first_into_second);
        Assert.True(await second_into_second);
        Assert.True(at_first.AsSpan().SequenceEqual(File.ReadAllBytes(first.File(SaveFile.SAVE_FILE_NAME))));
        Assert.True(at_second.AsSpan().SequenceEqual(File.ReadAllBytes(second.File(SaveFile.SAVE_FILE_NAME))));
        Assert.True(at_second.AsSpan().SequenceEqual(File.ReadAllBytes(second.File(SaveFile.TEMP_FILE_NAME))));
    }
}
