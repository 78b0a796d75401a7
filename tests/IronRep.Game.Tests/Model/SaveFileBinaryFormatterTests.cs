/*
 * Runs player records through two independent codecs for the same save format, the game's own
 * writer and loader and .NET's BinaryFormatter, and compares what comes out. Rich builds a filled
 * record, ToMirror copies it by hand into the mirror classes, and Serialize and Deserialize take
 * mirrors through BinaryFormatter, with MirrorBinder matching type names in the file to mirror
 * types. AssertSameValues then compares a game record with a mirror, so a mistake shared by the
 * game's writer and loader still shows. xUnit builds a new instance for each test case, so each
 * starts with its own folder and log capture.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using G = IronRep.Game.Model;
using M = IronRep.Game.Model.Tests.Mirror;
using IronRep.Game.Tests;

namespace IronRep.Game.Model.Tests;

/// <summary>
/// Cross-check of the save file against .NET's own BinaryFormatter (test-only; the test project
/// opts in with EnableUnsafeBinaryFormatterSerialization): our file deserializes into mirror
/// classes with the same values, and files BinaryFormatter writes for the mirrors load in our loader.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveFileBinaryFormatterTests : IDisposable
{
    private readonly TempFolder folder = new("ironrep-bf");
    private readonly DebugLogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string Main => folder.File(G.SaveFile.SAVE_FILE_NAME);

    /// <summary>A record with every saved field away from its default and histories of the given length.</summary>
    private static G.Player Rich(int entries)
    {
        // The name mixes Cyrillic letters with quotes, so its UTF-8 byte length differs from its
        // character count, which a wrong string length prefix would reveal.
        var player = new G.Player { player_name = "Анна \"Iron\" Smith", player_type = G.ePlayerType.PLAYER_TYPE_FEMALE, clothes_type = 5, money = 4321 };
        var kinds = new[] { DateTimeKind.Unspecified, DateTimeKind.Utc };
        // Runs on across the muscles instead of restarting, so no two entries of the record share
        // a timestamp.
        var n = 0;
        foreach (var muscle in player.muscles.Values)
        {
            muscle.coefficient = (int)muscle.muscle_type * 0.37f;
            // The L suffix matters: from n = 215 the product is 2,150,004,085, past the int range,
            // and 5000 entries per muscle go far beyond that. The odd 19 ticks keep times off
            // whole seconds, so lost precision would show, and the kind alternates with n.
            for (var i = 0; i < entries; i++, n++)
                muscle.trainings.Add(new G.MuscleTraining(new DateTime(630000000000000000L + n * 10_000_019L, kinds[n % 2]), i * 0.01f));
        }
        // The + 1 keeps the quantity above zero even for an item type numbered 0.
        foreach (var item in player.bar_items.Values) item.quantity = (int)item.item_type * 3 + 1;
        return player;
    }

    /// <summary>
    /// Enumerations cross over by number, so both sets must keep the same values. Each history
    /// entry is dereferenced, so a record with a null entry can't go through here.
    /// </summary>
    private static M.Player ToMirror(G.Player player)
    {
        var mirror = new M.Player
        {
            player_name = player.player_name,
            player_type = (M.ePlayerType)player.player_type,
            clothes_type = player.clothes_type,
            money = player.money,
        };
        foreach (var (key, muscle) in player.muscles)
        {
            var copy = new M.Muscle { muscle_type = (M.eMuscleType)muscle.muscle_type, coefficient = muscle.coefficient };
            foreach (var t in muscle.trainings) copy.trainings.Add(new M.MuscleTraining { training_datetime = t.training_datetime, coefficient = t.coefficient });
            mirror.muscles.Add(key, copy);
        }
        foreach (var (key, item) in player.bar_items)
            mirror.bar_items.Add((M.eBarItemType)key, new M.BarItem { item_type = (M.eBarItemType)item.item_type, quantity = item.quantity });
        return mirror;
    }

    private static M.Player Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return Assert.IsType<M.Player>(new BinaryFormatter { Binder = new M.MirrorBinder() }.Deserialize(stream));
    }

    /// <summary>
    /// With our_names the binder also chooses the type names written, giving the root "Player";
    /// without it the formatter writes the mirror's full CLR name.
    /// </summary>
    private static byte[] Serialize(object graph, bool our_names)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = our_names ? new M.MirrorBinder() : null }.Serialize(stream, graph);
        return stream.ToArray();
    }

    private static void AssertSameValues(G.Player expected, M.Player actual)
    {
        Assert.Equal(expected.player_name, actual.player_name);
        Assert.Equal((int)expected.player_type, (int)actual.player_type);
        Assert.Equal(expected.clothes_type, actual.clothes_type);
        Assert.Equal(expected.money, actual.money);

        // Equal counts, together with a lookup of each expected key below, rule out both missing
        // and extra entries.
        Assert.Equal(expected.muscles.Count, actual.muscles.Count);
        foreach (var (key, muscle) in expected.muscles)
        {
            var copy = Assert.IsType<M.Muscle>(actual.muscles[key]); // keyed by plain boxed Int32 values
            Assert.Equal((int)muscle.muscle_type, (int)copy.muscle_type);
            Assert.Equal(muscle.coefficient, copy.coefficient);
            Assert.Equal(muscle.trainings.Count, copy.trainings.Count);
            for (var i = 0; i < muscle.trainings.Count; i++)
            {
                // Ticks and Kind are compared apart because DateTime equality ignores Kind: the
                // same ticks as Utc and Unspecified would count as equal.
                Assert.Equal(muscle.trainings[i].training_datetime.Ticks, copy.trainings[i].training_datetime.Ticks);
                Assert.Equal(muscle.trainings[i].training_datetime.Kind, copy.trainings[i].training_datetime.Kind);
                Assert.Equal(muscle.trainings[i].coefficient, copy.trainings[i].coefficient);
            }
        }
        // A boxed int and a boxed enumeration value of the same number are not equal as keys, so
        // the key's type is part of the format: int here, the enumeration for bar_items.
        Assert.All(actual.muscles.Keys.Cast<object>(), key => Assert.IsType<int>(key));

        Assert.Equal(expected.bar_items.Count, actual.bar_items.Count);
        foreach (var (key, item) in expected.bar_items)
        {
            var copy = Assert.IsType<M.BarItem>(actual.bar_items[(M.eBarItemType)key]); // keyed by enumeration values
            Assert.Equal((int)item.item_type, (int)copy.item_type);
            Assert.Equal(item.quantity, copy.quantity);
        }
        Assert.All(actual.bar_items.Keys.Cast<object>(), key => Assert.IsType<M.eBarItemType>(key));
    }

    /// <summary>
    /// The lengths cover an empty history, a single entry and a long one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(500)]
    public void Our_file_deserializes_with_BinaryFormatter_into_the_mirror_classes_with_the_same_values(int entries)
    {
        var player = Rich(entries);
        Assert.True(G.SaveFile.SaveGame(player, folder.Path));
        AssertSameValues(player, Deserialize(File.ReadAllBytes(Main)));
    }

    /// <summary>
    /// Takes the bytes straight from ToBytes, and covers fields left at their defaults, which Rich
    /// avoids.
    /// </summary>
    [Fact]
    public void A_new_record_as_saved_deserializes_with_BinaryFormatter()
    {
        var player = new G.Player();
        player.UpdateMuscleCoefficient(G.eTrainingType.TRAINING_TYPE_LIFTING, 0.5f);
        AssertSameValues(player, Deserialize(G.PlayerSaveFormat.ToBytes(player)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 5000)]
    [InlineData(true, 5000)]
    public void Files_BinaryFormatter_writes_for_the_mirror_classes_load_in_our_loader(bool our_names, int entries)
    {
        var bytes = Serialize(ToMirror(Rich(entries)), our_names);
        File.WriteAllBytes(Main, bytes);

        var fresh = new G.Player();
        Assert.Equal(G.SaveFileLoadResult.Loaded, G.SaveFile.LoadGame(fresh, folder.Path));
        Assert.Equal(4321, fresh.money);
        Assert.Equal(5, fresh.clothes_type);
        // Loaded alone isn't enough: the load must also pass without logging anything.
        Assert.Empty(log.Messages);

        // The formatter's own file has the same root members, in the same order.
        using var stream = new MemoryStream(bytes);
        // NrbfDecoder reads the records without creating the types they name, so the stored names
        // and member order can be checked directly.
        var root = (ClassRecord)NrbfDecoder.Decode(stream);
        Assert.Equal(our_names ? "Player" : typeof(M.Player).FullName, root.TypeName.FullName);
        Assert.Equal(["muscles", "bar_items", "player_name", "player_type", "clothes_type", "money"], root.MemberNames);
    }

    [Fact]
    public void Our_file_read_by_BinaryFormatter_and_written_again_by_it_still_loads_with_the_same_values()
    {
        var player = Rich(50);
        // The game's bytes become mirrors, and the formatter writes those out anew, so the final
        // load depends on both directions at once.
        var again = Serialize(Deserialize(G.PlayerSaveFormat.ToBytes(player)), our_names: true);
        AssertSameValues(player, Deserialize(again));
        File.WriteAllBytes(Main, again);
        var fresh = new G.Player();
        Assert.Equal(G.SaveFileLoadResult.Loaded, G.SaveFile.LoadGame(fresh, folder.Path));
        Assert.Equal(player.money, fresh.money);
    }

    /// <summary>
    /// The null sits between two real entries, so checking the count, index 1 and index 2 shows
    /// that it keeps its place and shifts nothing after it.
    /// </summary>
    [Fact]
    public void A_history_with_a_null_entry_is_still_written_and_read()
    {
        var player = new G.Player { money = 3 };
        var history = player.muscles[(int)G.eMuscleType.MUSCLE_TYPE_ABDO].trainings;
        history.Add(new G.MuscleTraining(new DateTime(1), 0.5f));
        history.Add(null!);
        history.Add(new G.MuscleTraining(new DateTime(2), 0.25f));
        var mirror = Deserialize(G.PlayerSaveFormat.ToBytes(player));
        var copy = ((M.Muscle)mirror.muscles[(int)G.eMuscleType.MUSCLE_TYPE_ABDO]!).trainings;
        Assert.Equal(3, copy.Count);
        Assert.Null(copy[1]);
        Assert.Equal(0.25f, copy[2].coefficient);
        Assert.True(G.SaveFile.SaveGame(player, folder.Path));
        var fresh = new G.Player();
        Assert.Equal(G.SaveFileLoadResult.Loaded, G.SaveFile.LoadGame(fresh, folder.Path));
        Assert.Equal(3, fresh.money);
    }

    /// <summary>
    /// The stream is well formed and only its root type is wrong. The folder holds no temp file to
    /// fall back to, so the load fails, logs once and leaves the player's money at 9.
    /// </summary>
    [Fact]
    public void A_BinaryFormatter_file_whose_root_is_not_a_Player_is_a_failure()
    {
        File.WriteAllBytes(Main, Serialize(new M.Muscle(), our_names: true));
        var player = new G.Player { money = 9 };
        Assert.Equal(G.SaveFileLoadResult.Failed, G.SaveFile.LoadGame(player, folder.Path));
        Assert.Equal(9, player.money);
        Assert.Single(log.Messages);
    }
}
