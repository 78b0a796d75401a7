/*
 * Follows bad save files through load, set-aside and the next save, on real files in a temporary
 * folder. Make produces each kind of damage, SaveFile.LoadGame must refuse it without touching the
 * player and log one line, and SaveFile.SaveGame must then write a new save while the old bytes
 * stay beside it. Further tests cover the fallback to the temp file, the ends of the allowed
 * ranges, name clashes between files set aside, the exact bytes of the format, and a history too
 * long for the size bound. The log capture gathers lines for the whole of a test, so the counts
 * asserted run over all its loads and saves.
 */
using System.Diagnostics;
using IronRep.Engine.Services.Persistence;
using IronRep.Game.Model;
using IronRep.Game.Tests;

namespace IronRep.Game.Model.Tests;

/// <summary>
/// No bad save file loses progress: one that exists but cannot be read, is not a regular file, is
/// larger than a save can be or holds values out of range is moved aside with one log line before
/// anything is saved, and its bytes survive beside the new save.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveFileRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new("ironrep-recover");
    private readonly DebugLogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string Main => folder.File(SaveFile.SAVE_FILE_NAME);

    private static byte[] Record(int money, int clothes) => PlayerSaveFormat.ToBytes(new Player { money = money, clothes_type = clothes });

    /// <summary>Writes player.dat the given way; returns the bytes that must survive (null for a non-file).</summary>
    private delegate byte[]? Damage(string main);

    /// <summary>
    /// Each row pairs a kind that Make understands with a fragment the log line must contain, so
    /// the test checks the reason given and not just that a file was refused.
    /// </summary>
    public static TheoryData<string, string> BadSaves() => new()
    {
        { "truncated", "cannot be read" },
        { "random bytes", "cannot be read" },
        { "empty", "empty or not a regular file" },
        { "a folder", "it is a folder" },
        { "a FIFO", "empty or not a regular file" },
        { "300 MB", "more than the" },
        { "clothes -1", "clothes_type -1 is not an outfit" },
        { "clothes 0", "clothes_type 0 is not an outfit" },
        { "clothes 6", "clothes_type 6 is not an outfit" },
        { "clothes 99", "clothes_type 99 is not an outfit" },
        { "money -1", "money -1 is negative" },
    };

    /// <summary>
    /// Returns the exact bytes written, for comparison with the file set aside later. The folder,
    /// the FIFO and the 300 MB file give null and are checked by their type or length instead.
    /// </summary>
    private static byte[]? Make(string kind, string main)
    {
        // The "random bytes" come from a formula and are the same on every run: 7, 98, 189, then
        // 280 cut to a byte, 24. A new kind that is not bytes falls to null here and needs its own
        // branch below, or it becomes the 300 MB file.
        byte[]? bytes = kind switch
        {
            "truncated" => Record(150, 3)[..60],
            "random bytes" => Enumerable.Range(0, 500).Select(i => (byte)(i * 91 + 7)).ToArray(),
            "empty" => [],
            "clothes -1" => Record(150, -1),
            "clothes 0" => Record(150, 0),
            "clothes 6" => Record(150, 6),
            "clothes 99" => Record(150, 99),
            "money -1" => Record(-1, 3),
            _ => null,
        };
        // An empty array is not null, so the "empty" kind does write a file of zero length.
        if (bytes != null) File.WriteAllBytes(main, bytes);
        else if (kind == "a folder") Directory.CreateDirectory(main);
        else if (kind == "a FIFO")
        {
            // Runs the Unix command of that name; the exit code is checked so that the row cannot
            // go on without a FIFO in place.
            using var mkfifo = Process.Start("mkfifo", [main])!;
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else
        {
            // Sparse: 300 MB on paper, nothing on the disk; a reader that read it would take as much memory.
            using var sparse = new FileStream(main, FileMode.CreateNew);
            sparse.SetLength(300L * 1024 * 1024);
        }
        return bytes;
    }

    [Theory]
    [MemberData(nameof(BadSaves))]
    public async Task A_bad_save_is_moved_aside_with_one_line_and_survives_beside_the_next_save(string kind, string why)
    {
        var original = Make(kind, Main);
        // The values 5 and 2 appear in none of the bad records, so a load that copied part of a
        // refused record into the player would show.
        var player = new Player { money = 5, clothes_type = 2 };

        // A guard against a hang (opening a FIFO waits for a writer for ever), not a speed check.
        var result = await Task.Run(() => SaveFile.LoadGame(player, folder.Path)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(SaveFileLoadResult.Failed, result);
        Assert.Equal((5, 2), (player.money, player.clothes_type));
        // Single also fails on a second line, so a bad file may be reported only once per load.
        var line = Assert.Single(log.Messages);
        Assert.Contains(why, line);
        Assert.Contains("moved aside to", line);

        // Saving must work even where a folder or FIFO held the name player.dat, which it can only
        // do once that entry has been moved away.
        Assert.True(SaveFile.SaveGame(new Player { money = 7, clothes_type = 4 }, folder.Path));
        // Looks for file system entries rather than files, because the folder kind is set aside as
        // a folder.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, SaveFile.SAVE_FILE_NAME + SaveFileQuarantine.UNREADABLE_SUFFIX + "*"));
        // Bytes are compared where Make returned them. The FIFO is judged by its length only, as
        // opening it to read would wait for a writer.
        if (original != null) Assert.Equal(original, File.ReadAllBytes(aside));
        else if (kind == "a folder") Assert.True(Directory.Exists(aside));
        else Assert.True(new FileInfo(aside).Length == (kind == "a FIFO" ? 0 : 300L * 1024 * 1024));

        var back = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(back, folder.Path));
        Assert.Equal((7, 4), (back.money, back.clothes_type));
    }

    [Fact]
    public void A_bad_player_dat_falls_back_to_player_temp_dat_and_a_bad_temp_file_is_moved_aside_too()
    {
        // One save leaves a readable player_temp.dat as well, which is what the load falls back to
        // once player.dat is overwritten with outfit 99.
        Assert.True(SaveFile.SaveGame(new Player { money = 150, clothes_type = 3 }, folder.Path));
        File.WriteAllBytes(Main, Record(150, 99));
        var player = new Player();
        Assert.Equal(SaveFileLoadResult.LoadedFromTemp, SaveFile.LoadGame(player, folder.Path));
        Assert.Equal((150, 3), (player.money, player.clothes_type));

        // Saving again gives a good player.dat and temp file, so that next only the temp file is
        // bad.
        Assert.True(SaveFile.SaveGame(player, folder.Path));
        File.WriteAllText(folder.File(SaveFile.TEMP_FILE_NAME), "damaged");
        // The good player.dat decides the result, yet the temp file is examined in the same load
        // and set aside.
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(player, folder.Path));
        // One line and one file set aside for each of the two loads; the saves between them add no
        // line.
        Assert.Equal(2, log.Messages.Count);
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*" + SaveFileQuarantine.UNREADABLE_SUFFIX + "*").Length);
    }

    [Fact]
    public void Loads_within_range_restore_exactly_and_two_aside_files_of_one_second_get_two_names()
    {
        // These are the ends of the ranges: money 0 and outfits 1 and 5 lie right beside the
        // refused values -1, 0 and 6 of BadSaves.
        foreach (var (money, clothes) in new[] { (0, 1), (int.MaxValue, 5) })
        {
            File.WriteAllBytes(Main, Record(money, clothes));
            var player = new Player();
            Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(player, folder.Path));
            Assert.Equal((money, clothes), (player.money, player.clothes_type));
        }
        // The two loads follow each other closely enough to fall within one second as a rule. If
        // both files got one name, the first one's bytes would be lost or the second move would
        // fail.
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(Main, "bad " + i);
            SaveFile.LoadGame(new Player(), folder.Path);
        }
        // Contents are sorted because the order in which the folder lists its files is not fixed.
        var aside = Directory.GetFiles(folder.Path, "*" + SaveFileQuarantine.UNREADABLE_SUFFIX + "*").Select(File.ReadAllText).Order();
        Assert.Equal(["bad 0", "bad 1"], aside);
    }

    [Fact]
    public void The_file_is_byte_for_byte_the_committed_one()
    {
        // A record written before the class names were spelled out: renaming a C# type must not change it.
        var player = new Player { money = 150, clothes_type = 3, player_name = "Пётр", player_type = ePlayerType.PLAYER_TYPE_FEMALE };
        // The record takes in a name outside ASCII, an enum, a history entry with a UTC date and a
        // changed item quantity, so a change in how one of these is written shows up as differing
        // bytes.
        player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_LIFTING, 0.5f);
        player.muscles[(int)eMuscleType.MUSCLE_TYPE_ABDO].trainings.Add(new MuscleTraining(new DateTime(2024, 3, 1, 10, 0, 0, DateTimeKind.Utc), 0.125f));
        player.bar_items[eBarItemType.BAR_ITEM_BCAA].quantity = 6;
        // The fixture is read from the test's output folder, so the build has to copy it there.
        // Regenerating it with the current writer would make the comparison prove nothing.
        var committed = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Model", "Fixtures", "player-150-3.dat"));
        Assert.Equal(committed, PlayerSaveFormat.ToBytes(player));
    }

    [Fact]
    public void A_history_longer_than_a_save_holds_is_written_newest_first_within_the_bound_and_loads()
    {
        var player = new Player { money = 321, clothes_type = 2 };
        // An entry costs 26 bytes: 21 for its record (kind 1, id 4, layout 4, date-time 8, float
        // 4) and 5 for the reference in its list. Dividing by 3 reckons with three histories
        // growing at each call, and the extra 1000 goes past the bound; the length assertion below
        // confirms it.
        var entries = (int)(SaveFileReader.MAX_SAVE_FILE_BYTES / 26 / 3) + 1000;
        for (var i = 0; i < entries; i++) player.UpdateMuscleCoefficient(eTrainingType.TRAINING_TYPE_LIFTING, i);
        Assert.True(PlayerSaveFormat.ToBytes(player).Length > SaveFileReader.MAX_SAVE_FILE_BYTES);

        Assert.True(SaveFile.SaveGame(player, folder.Path));
        Assert.InRange(new FileInfo(Main).Length, 1, SaveFileReader.MAX_SAVE_FILE_BYTES);
        // The save succeeds although entries are dropped, so this line is the sign that something
        // was left out.
        Assert.Contains("oldest entries are left out", Assert.Single(log.Messages));
        var back = new Player();
        Assert.Equal(SaveFileLoadResult.Loaded, SaveFile.LoadGame(back, folder.Path));
        Assert.Equal((321, 2), (back.money, back.clothes_type));

        // Applies the same bound directly to see which entries are kept. Entries are appended in
        // order, so the last one is the newest: it must survive, while the shorter count shows
        // that others went.
        var kept = NewestHistory.Of(player, SaveFileReader.MAX_SAVE_FILE_BYTES).muscles[(int)eMuscleType.MUSCLE_TYPE_BACK].trainings;
        Assert.Equal(player.muscles[(int)eMuscleType.MUSCLE_TYPE_BACK].trainings[^1], kept[^1]);
        Assert.True(kept.Count < entries);
    }
}
