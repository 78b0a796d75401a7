using IronRep.Game.Tests;

namespace IronRep.Game.Model.Tests;

/// <summary>
/// A background save writes the player as it was when the save was called, whatever happens to
/// the record afterwards, and a snapshot copied into an earlier one's lists holds nothing of it.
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
        // What the game does next must not reach the file being written.
        foreach (var muscle in player.muscles.Values)
        {
            muscle.trainings.Add(new MuscleTraining(default, 99f));
            if (muscle.trainings.Count > 1) muscle.trainings[0] = new MuscleTraining(default, 98f);
        }
        player.money = 1;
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
        Assert.Equal(kept, player.SnapshotForSave(null, kept).muscles[(int)eMuscleType.MUSCLE_TYPE_ABDO].trainings.Count);

        Assert.True(SaveFile.SaveGame(player, first.Path));
        Assert.True(await SaveFile.SaveGameInBackground(player, second.Path));
        var written = File.ReadAllBytes(first.File(SaveFile.SAVE_FILE_NAME));
        Assert.InRange(written.Length, 1, SaveFileReader.MAX_SAVE_FILE_BYTES);
        Assert.True(written.AsSpan().SequenceEqual(File.ReadAllBytes(second.File(SaveFile.SAVE_FILE_NAME))));
        Assert.True(written.AsSpan().SequenceEqual(PlayerSaveFormat.ToBytes(PlayerSaveFormat.WithNewestHistory(player, SaveFileReader.MAX_SAVE_FILE_BYTES))));
        Assert.Equal(2, log.Messages.Count(line => line.Contains("oldest entries are left out")));
    }
}
