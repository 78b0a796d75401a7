/*
 * Checks that reading a save and its temp copy in one call agrees with reading each on its own.
 * Every case from Pairs is laid into two folders: ReadBothOrSetAside runs on one, ReadOrSetAside
 * twice on the other, and the results, log lines and files left behind are compared. The first
 * folder is then emptied and laid again, so that SaveFile.LoadGame meets the same pair afresh and
 * its result and restored values can be checked. Both ways of reading log into one capture, so the
 * joint read has to come first and have its lines counted before the separate reads add theirs.
 */
using IronRep.Game.Tests;

namespace IronRep.Game.Model.Tests;

/// <summary>
/// The load reads player.dat and player_temp.dat together, comparing the second with the first's
/// bytes instead of decoding it again: for every pair it must give what two separate reads give,
/// set the same files aside for the same reasons, and restore what it restored before.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveFilePairReadTests : IDisposable
{
    /// <summary>
    /// Two folders are needed because a read can move files aside: the second way of reading must
    /// not meet what the first one left.
    /// </summary>
    private readonly TempFolder together = new("ironrep-pair");
    private readonly TempFolder apart = new("ironrep-apart");
    private readonly DebugLogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        together.Dispose();
        apart.Dispose();
    }

    /// <summary>
    /// Records differ only in the two numbers, which are written at a fixed width, so Record(151,
    /// 4) is exactly as long as Record(150, 3) and differs from it in content alone.
    /// </summary>
    private static byte[] Record(int money, int clothes)
    {
        var player = new Player { money = money, clothes_type = clothes };
        foreach (var muscle in player.muscles.Values)
            for (var i = 0; i < 50; i++) muscle.trainings.Add(new MuscleTraining(new DateTime(0L, DateTimeKind.Unspecified), i * 0.5f));
        return PlayerSaveFormat.ToBytes(player);
    }

    private static readonly byte[] good = Record(150, 3);

    private static byte[] Changed(byte[] bytes, int at, byte value)
    {
        // The clone matters: the good record is one static array shared by the rows of Pairs, and
        // writing into it would spoil the others.
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>player.dat, player_temp.dat (null: no such file), and what the load restores.</summary>
    public static TheoryData<string, byte[]?, byte[]?, SaveFileLoadResult> Pairs() => new()
    {
        { "the same good record", good, good, SaveFileLoadResult.Loaded },
        { "another good record of the same length", good, Record(151, 4), SaveFileLoadResult.Loaded },
        { "a temp file damaged in its last byte", good, Changed(good, good.Length - 1, 0), SaveFileLoadResult.Loaded },
        { "a temp file one byte longer", good, [.. good, 11], SaveFileLoadResult.Loaded },
        { "a temp file cut short", good, good[..^1], SaveFileLoadResult.Loaded },
        { "no temp file", good, null, SaveFileLoadResult.Loaded },
        { "the same record out of range twice", Record(150, 9), Record(150, 9), SaveFileLoadResult.Failed },
        { "the same damaged bytes twice", Changed(good, good.Length - 1, 0), Changed(good, good.Length - 1, 0), SaveFileLoadResult.Failed },
        { "a bad player.dat and a good temp file of its length", Record(150, 9), Record(151, 4), SaveFileLoadResult.LoadedFromTemp },
        { "no player.dat", null, good, SaveFileLoadResult.LoadedFromTemp },
    };

    private static void Lay(TempFolder folder, byte[]? main, byte[]? temp)
    {
        if (main != null) File.WriteAllBytes(folder.File(SaveFile.SAVE_FILE_NAME), main);
        if (temp != null) File.WriteAllBytes(folder.File(SaveFile.TEMP_FILE_NAME), temp);
    }

    /// <summary>The files left in the folder, the set-aside ones by the name they were set aside from.</summary>
    private static string[] Left(TempFolder folder) =>
        Directory.GetFiles(folder.Path).Select(path => Path.GetFileName(path)).Select(name =>
            name.IndexOf(SaveFileQuarantine.UNREADABLE_SUFFIX, StringComparison.Ordinal) is var cut && cut >= 0 ? name[..cut] + " set aside" : name)
            .Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Reading_the_two_files_together_gives_what_two_separate_reads_give(string what, byte[]? main, byte[]? temp, SaveFileLoadResult expected)
    {
        Lay(together, main, temp);
        var pair = SaveFileReader.ReadBothOrSetAside(together.File(SaveFile.SAVE_FILE_NAME), together.File(SaveFile.TEMP_FILE_NAME));
        // Each line is cut before the name the file was moved to, since that name need not be the
        // same in both folders.
        var lines_together = log.Messages.Select(line => line.Split(" moved aside to ")[0]).ToArray();

        Lay(apart, main, temp);
        var first = SaveFileReader.ReadOrSetAside(apart.File(SaveFile.SAVE_FILE_NAME));
        var second = SaveFileReader.ReadOrSetAside(apart.File(SaveFile.TEMP_FILE_NAME));
        // The capture keeps the joint read's lines, so they are skipped by count; what remains
        // came from the two separate reads.
        var lines_apart = log.Messages.Skip(lines_together.Length).Select(line => line.Split(" moved aside to ")[0]).ToArray();

        Assert.True((first, second) == pair, $"{what}: together {pair}, apart {(first, second)}");
        Assert.Equal(lines_apart, lines_together);
        Assert.Equal(Left(apart), Left(together));

        // The load on the same pair restores the values the separate reads found.
        foreach (var file in Directory.GetFiles(together.Path)) File.Delete(file);
        // The first read may have set files aside, so the pair is laid again in the emptied
        // folder.
        Lay(together, main, temp);
        // No row restores -1, so finding it afterwards shows that a failed load left the player
        // alone.
        var player = new Player { money = -1, clothes_type = -1 };
        Assert.Equal(expected, SaveFile.LoadGame(player, together.Path));
        var restored = expected == SaveFileLoadResult.Loaded ? first.Values : expected == SaveFileLoadResult.LoadedFromTemp ? second.Values : null;
        // Values holds the outfit first and the money second. With Record(150, 9) beside
        // Record(151, 4) the load falls back to the temp file and the player must end at (4, 151).
        Assert.Equal(restored ?? (-1, -1), (player.clothes_type, player.money));
    }
}
