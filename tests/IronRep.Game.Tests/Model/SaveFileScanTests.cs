using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using IronRep.Engine.Services.Persistence;
using M = IronRep.Game.Model.Tests.Mirror;

namespace IronRep.Game.Model.Tests;

/// <summary>
/// The walk of the save file's records against System.Formats.Nrbf's full decoder: it takes the
/// files the game and .NET's formatter write, with the decoder's values, and never takes a payload
/// the decoder refuses (the walk may give up on more; the decoder then decides).
/// </summary>
public sealed class SaveFileScanTests
{
    private static Player Trained(int entries, bool with_null = false)
    {
        var player = new Player { money = 4321, clothes_type = 5, player_name = "Анна", player_type = ePlayerType.PLAYER_TYPE_FEMALE };
        var n = 0;
        foreach (var muscle in player.muscles.Values)
            for (var i = 0; i < entries; i++, n++)
                muscle.trainings.Add(new MuscleTraining(new DateTime(630000000000000000L + n * 10_000_019L, n % 2 == 0 ? DateTimeKind.Unspecified : DateTimeKind.Utc), i * 0.01f));
        if (with_null) player.muscles[(int)eMuscleType.MUSCLE_TYPE_ABDO].trainings.Add(null!);
        player.bar_items[eBarItemType.BAR_ITEM_GAINER].quantity = 3;
        return player;
    }

    private static byte[] FormatterFile(bool our_names, int entries)
    {
        var mirror = new M.Player { player_name = "Анна", player_type = M.ePlayerType.PLAYER_TYPE_FEMALE, clothes_type = 5, money = 4321 };
        foreach (var (key, muscle) in Trained(entries).muscles)
        {
            var copy = new M.Muscle { muscle_type = (M.eMuscleType)muscle.muscle_type, coefficient = muscle.coefficient };
            foreach (var t in muscle.trainings) copy.trainings.Add(new M.MuscleTraining { training_datetime = t.training_datetime, coefficient = t.coefficient });
            mirror.muscles.Add(key, copy);
        }
        mirror.bar_items.Add(M.eBarItemType.BAR_ITEM_GAINER, new M.BarItem { item_type = M.eBarItemType.BAR_ITEM_GAINER, quantity = 3 });
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // test-only cross-check against .NET's own formatter
        new BinaryFormatter { Binder = our_names ? new M.MirrorBinder() : null }.Serialize(stream, mirror);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    public static TheoryData<string, byte[]> GoodFiles() => new()
    {
        { "a new record", PlayerSaveFormat.ToBytes(new Player { money = 7, clothes_type = 2 }) },
        { "500 entries a muscle", PlayerSaveFormat.ToBytes(Trained(500)) },
        { "a null history entry", PlayerSaveFormat.ToBytes(Trained(3, with_null: true)) },
        { "the formatter, mirror names", FormatterFile(our_names: false, 40) },
        { "the formatter, our names", FormatterFile(our_names: true, 40) },
    };

    private static string? LastError;
    private static (int, int)? Decoded(byte[] payload)
    {
        try
        {
            using var stream = new MemoryStream(payload);
            var root = (ClassRecord)NrbfDecoder.Decode(stream, leaveOpen: true);
            if (root.TypeName.Name != PlayerSaveFormat.PLAYER_CLASS_NAME || stream.Position != payload.Length) return null;
            return (root.GetInt32("clothes_type"), root.GetInt32("money"));
        }
        catch (Exception e) { LastError = e.Message; return null; }
    }

    private static (int, int)? Scanned(byte[] payload) =>
        NrbfRootScanner.TryReadRootInt32s(payload, PlayerSaveFormat.PLAYER_CLASS_NAME, "clothes_type", "money", out var clothes, out var money)
            ? (clothes, money) : null;

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void The_walk_takes_good_files_with_the_decoders_values(string what, byte[] payload)
    {
        var expected = Decoded(payload);
        Assert.NotNull(expected);
        Assert.True(Scanned(payload) == expected, $"{what}: the walk gave {Scanned(payload)?.ToString() ?? "no answer"}, the decoder {expected}");
    }

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void No_truncation_or_damaged_byte_is_taken_by_the_walk_unless_the_decoder_takes_it_alike(string what, byte[] payload)
    {
        var random = new Random(payload.Length);
        var checkedFiles = 0;
        void Check(byte[] variant, string how)
        {
            var scanned = Scanned(variant);
            if (scanned != null) Assert.True(scanned == Decoded(variant), $"{what}, {how}: the walk gave {scanned}, the decoder {Decoded(variant)} {LastError}");
            checkedFiles++;
        }
        var step = Math.Max(1, payload.Length / 300);
        for (var length = 0; length < payload.Length; length += step) Check(payload[..length], $"cut to {length}");
        Check([.. payload, 0], "a byte after MessageEnd");
        for (var i = 0; i < 1000; i++)
        {
            var damaged = (byte[])payload.Clone();
            var at = random.Next(damaged.Length);
            damaged[at] = random.Next(3) switch { 0 => (byte)random.Next(256), 1 => (byte)(damaged[at] ^ 1 << random.Next(8)), _ => (byte)(damaged[at] + 1) };
            Check(damaged, $"byte {at} set to {damaged[at]}");
        }
        Assert.True(checkedFiles > 1000);
    }

    [Fact]
    public void The_walk_never_takes_a_root_that_is_not_the_named_class_or_lacks_the_members()
    {
        var noMoney = new NrbfClassInfo("Player", PlayerSaveFormat.LIBRARY_NAME, ["clothes_type"], [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)]);
        var floatMoney = new NrbfClassInfo("Player", PlayerSaveFormat.LIBRARY_NAME, ["clothes_type", "money"],
            [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32), NrbfMemberType.Primitive(NrbfPrimitiveType.Single)]);
        var other = new NrbfClassInfo("Players", PlayerSaveFormat.LIBRARY_NAME, ["clothes_type", "money"],
            [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32), NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)]);
        foreach (var root in new NrbfNode[]
        {
            noMoney.Create(NrbfValue.Int32(3)),
            floatMoney.Create(NrbfValue.Int32(3), NrbfValue.Single(1f)),
            other.Create(NrbfValue.Int32(3), NrbfValue.Int32(1)),
            NrbfStandard.Hashtable([NrbfValue.Int32(1)], [NrbfValue.Int32(2)]),
        })
            Assert.Null(Scanned(NrbfWriter.ToBytes(root)));
    }
}
