/*
 * Compares two hand-made walks over the save's binary records, one for the root's two numbers and
 * one for the training histories, with the answers of .NET's NrbfDecoder. Good files come from
 * PlayerSaveFormat and from BinaryFormatter over mirror types; tests then cut them, change bytes,
 * renumber ids or restate whole records. The helpers turn each side into a tuple or an array, with
 * null for a refusal, so that results compare directly. The rule is one-sided: a walk may answer
 * null and leave the file to the decoder, but an answer it does give must equal the decoder's.
 * Good files must be taken, or a walk that always gave up would pass.
 */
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
    /// <summary>
    /// Fills every muscle with the given number of entries. EntryRecord finds entries by the dates
    /// made here, so a change to the date formula or to the alternating kinds has to be made there
    /// too.
    /// </summary>
    private static Player Trained(int entries, bool with_null = false)
    {
        var player = new Player { money = 4321, clothes_type = 5, player_name = "Анна", player_type = ePlayerType.PLAYER_TYPE_FEMALE };
        // Counts across all muscles and is not reset for each one, which makes every date unique;
        // the step of 10 000 019 ticks is a little over one second.
        var n = 0;
        foreach (var muscle in player.muscles.Values)
            for (var i = 0; i < entries; i++, n++)
                muscle.trainings.Add(new MuscleTraining(new DateTime(630000000000000000L + n * 10_000_019L, n % 2 == 0 ? DateTimeKind.Unspecified : DateTimeKind.Utc), i * 0.01f));
        // A list may hold a null reference, which is written as a record of another kind than an
        // entry, so the walks have to step over it.
        if (with_null) player.muscles[(int)eMuscleType.MUSCLE_TYPE_ABDO].trainings.Add(null!);
        player.bar_items[eBarItemType.BAR_ITEM_GAINER].quantity = 3;
        return player;
    }

    /// <summary>
    /// Copies a trained player into the mirror types and lets BinaryFormatter write it, giving
    /// files that PlayerSaveFormat had no part in. The name, outfit and money repeat those of
    /// Trained.
    /// </summary>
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
        // With no binder the file carries the mirror types' own names; with MirrorBinder the names
        // are supplied by the binder.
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

    /// <summary>
    /// Holds the message of the latest refusal for use in assertion texts. It is static because the
    /// static helpers write it; xUnit runs the tests of one class one after another.
    /// </summary>
    private static string? LastError;
    /// <summary>
    /// The reference answer: the two numbers, or null where the decoder throws, the root has
    /// another name, or bytes are left over. A root that is not a class record fails the cast and
    /// so counts as refused too.
    /// </summary>
    private static (int, int)? Decoded(byte[] payload)
    {
        try
        {
            using var stream = new MemoryStream(payload);
            // The stream is left open because its position is needed afterwards.
            var root = (ClassRecord)NrbfDecoder.Decode(stream, leaveOpen: true);
            // The decoder stops at the end of the message and does not mind what follows, so the
            // position check is what refuses trailing bytes. TypeName.Name leaves out the
            // namespace, which lets files with the mirror names through.
            if (root.TypeName.Name != PlayerSaveFormat.PLAYER_CLASS_NAME || stream.Position != payload.Length) return null;
            return (root.GetInt32("clothes_type"), root.GetInt32("money"));
        }
        catch (Exception e) { LastError = e.Message; return null; }
    }

    /// <summary>
    /// Gives the pair in the same order as Decoded, outfit then money, so that the two can be
    /// compared as they are.
    /// </summary>
    private static (int, int)? Scanned(byte[] payload) =>
        NrbfRootScanner.TryReadRootInt32s(payload, PlayerSaveFormat.PLAYER_CLASS_NAME, "clothes_type", "money", out var clothes, out var money)
            ? (clothes, money) : null;

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void The_walk_takes_good_files_with_the_decoders_values(string what, byte[] payload)
    {
        var expected = Decoded(payload);
        // Without this a file refused by both sides would pass as null equal to null.
        Assert.NotNull(expected);
        Assert.True(Scanned(payload) == expected, $"{what}: the walk gave {Scanned(payload)?.ToString() ?? "no answer"}, the decoder {expected}");
    }

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void No_truncation_or_damaged_byte_is_taken_by_the_walk_unless_the_decoder_takes_it_alike(string what, byte[] payload)
    {
        // Seeding with the length makes the damage the same on every run for the same payload, so
        // a failure can be repeated.
        var random = new Random(payload.Length);
        var checkedFiles = 0;
        void Check(byte[] variant, string how)
        {
            var scanned = Scanned(variant);
            // A null from the walk passes unchecked; only an answer it gives has to match. The
            // decoder's view is therefore computed just for variants the walk took.
            if (scanned != null) Assert.True(scanned == Decoded(variant), $"{what}, {how}: the walk gave {scanned}, the decoder {Decoded(variant)} {LastError}");
            checkedFiles++;
        }
        // Spreads the cuts over the file: 90 000 bytes give a step of 300 and 300 cuts, while a
        // file under 600 bytes is cut at every length.
        var step = Math.Max(1, payload.Length / 300);
        for (var length = 0; length < payload.Length; length += step) Check(payload[..length], $"cut to {length}");
        Check([.. payload, 0], "a byte after MessageEnd");
        for (var i = 0; i < 1000; i++)
        {
            var damaged = (byte[])payload.Clone();
            var at = random.Next(damaged.Length);
            // One of three kinds of damage: any byte value, a single flipped bit (the shift binds
            // before the exclusive or), or the value plus one, where 255 wraps to 0. The first may
            // leave the byte as it was, which does no harm since both sides then read a good file.
            damaged[at] = random.Next(3) switch { 0 => (byte)random.Next(256), 1 => (byte)(damaged[at] ^ 1 << random.Next(8)), _ => (byte)(damaged[at] + 1) };
            Check(damaged, $"byte {at} set to {damaged[at]}");
        }
        // The damaged variants alone make 1000, so the tally is passed only if the cuts or the
        // trailing byte ran as well.
        Assert.True(checkedFiles > 1000);
    }

    /// <summary>Where the record of history entry <paramref name="n"/> of <see cref="Trained"/> starts (a ClassWithId record: kind, id, layout, date-time, float).</summary>
    private static int EntryRecord(byte[] payload, int n)
    {
        // Rebuilds the stored form of the date: ticks in the low 62 bits and the kind in the top
        // two, 0 for Unspecified on even entries and 1 for Utc on odd ones.
        var data = (ulong)(630000000000000000L + n * 10_000_019L) | (n % 2 == 0 ? 0UL : 1UL << 62);
        // The date follows nine bytes of record head: kind 1, id 4, layout 4. A date that is not
        // found gives -1 - 9 = -10, which the assertion below catches.
        var at = payload.AsSpan().IndexOf(BitConverter.GetBytes(data)) - 9;
        Assert.True(at >= 0 && payload[at] == 1, $"entry {n} is not a ClassWithId record");
        return at;
    }

    /// <summary>
    /// Finds the one reference to an id, stated as the byte 9 and the four bytes of the id. The
    /// second search starts one byte further on and must find nothing, since chance bytes of the
    /// same pattern would make the place ambiguous.
    /// </summary>
    private static int Reference(byte[] payload, int id)
    {
        byte[] pattern = [9, .. BitConverter.GetBytes(id)];
        var at = payload.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0 && payload.AsSpan(at + 1).IndexOf(pattern) < 0, $"id {id} is not referenced once");
        return at;
    }

    /// <summary>
    /// Serves entry records and references alike, because both hold their id right after the kind
    /// byte. It writes into the array it is given, so callers pass a clone.
    /// </summary>
    private static void SetId(byte[] payload, int at, int id) => BitConverter.GetBytes(id).CopyTo(payload, at + 1);

    [Fact]
    public void Ids_out_of_order_are_taken_and_ids_defined_twice_or_left_undefined_are_not()
    {
        var payload = PlayerSaveFormat.ToBytes(Trained(40));
        // With 40 entries a muscle, entries 17 and 18 are neighbours in the first muscle's list.
        var (a, b) = (EntryRecord(payload, 17), EntryRecord(payload, 18));
        var (id_a, id_b) = (BitConverter.ToInt32(payload, a + 1), BitConverter.ToInt32(payload, b + 1));
        var (ref_a, ref_b) = (Reference(payload, id_a), Reference(payload, id_b));
        // Lies far above the two ids, so that using it leaves a wide gap in the numbering.
        var last = Math.Max(id_a, id_b) + 100_000;

        var swapped = (byte[])payload.Clone();
        // Records and references are changed together: the ids now come out of order, but each is
        // still defined once and every reference resolves.
        SetId(swapped, a, id_b); SetId(swapped, b, id_a); SetId(swapped, ref_a, id_b); SetId(swapped, ref_b, id_a);
        Assert.True(Decoded(swapped) is { } values && Scanned(swapped) == values, "two entries swapped with their references");
        // The pairs at int.MaxValue try the top of the id range, in both orders, where working out
        // an id plus one would overflow.
        foreach (var (to_a, to_b) in new[] { (last, id_b), (int.MaxValue - 1, int.MaxValue), (int.MaxValue, int.MaxValue - 1) })
        {
            var moved = (byte[])payload.Clone();
            SetId(moved, a, to_a); SetId(moved, ref_a, to_a); SetId(moved, b, to_b); SetId(moved, ref_b, to_b);
            Assert.True(Decoded(moved) is { } also && Scanned(moved) == also, $"entries renumbered to {to_a} and {to_b} with their references");
        }

        // Each case breaks the match between ids and references. In the last one entry a and its
        // reference move to the high id, so the old id of a, to which b's reference now points,
        // belongs to no record although it lies between ids that exist.
        var broken = new (string what, Action<byte[]> damage)[]
        {
            ("an entry's id set to the one before it", p => SetId(p, b, id_a)),
            ("an entry's id and its reference set to the one before it", p => { SetId(p, b, id_a); SetId(p, ref_b, id_a); }),
            ("an entry renumbered, its reference left in the gap", p => SetId(p, a, last)),
            ("a reference past the last id", p => SetId(p, ref_b, last)),
            ("a reference to an id between two defined ones", p => { SetId(p, a, last); SetId(p, ref_b, id_a); SetId(p, ref_a, last); }),
        };
        foreach (var (what, damage) in broken)
        {
            var variant = (byte[])payload.Clone();
            damage(variant);
            // The decoder resolves references lazily and may still take some of these; the walk leaves them all to it.
            Assert.True(Scanned(variant) == null, $"{what}: the walk gave {Scanned(variant)}");
        }
    }

    /// <summary>
    /// A stored boolean has to be 0 or 1. For 2 only the walk's refusal is asserted, not what the
    /// decoder does.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Records_of_primitives_are_stepped_over_with_their_booleans_checked(byte flag, bool taken)
    {
        var int32 = NrbfMemberType.Primitive(NrbfPrimitiveType.Int32);
        var flags = new NrbfClassInfo("Flags", PlayerSaveFormat.LIBRARY_NAME, ["on", "mark"], [NrbfMemberType.Primitive(NrbfPrimitiveType.Boolean), int32]);
        var root = new NrbfClassInfo("Player", PlayerSaveFormat.LIBRARY_NAME, ["first", "second", "clothes_type", "money"],
            [NrbfMemberType.Class("Flags", PlayerSaveFormat.LIBRARY_NAME), NrbfMemberType.Class("Flags", PlayerSaveFormat.LIBRARY_NAME), int32, int32]);
        // Both Flags records hold a boolean and then a distinctive number, which lets the loop
        // below find each boolean in the bytes.
        var payload = NrbfWriter.ToBytes(root.Create(
            flags.Create(NrbfValue.Boolean(true), NrbfValue.Int32(0x11223344)),
            flags.Create(NrbfValue.Boolean(false), NrbfValue.Int32(0x55667788)),
            NrbfValue.Int32(4), NrbfValue.Int32(77)));
        // The second record reuses the first one's layout: both ways of stating a record take the quick step.
        foreach (var mark in new[] { 0x11223344, 0x55667788 })
        {
            var variant = (byte[])payload.Clone();
            // The boolean is the single byte just before its mark, so the mark's position less one
            // is the byte to overwrite.
            variant[variant.AsSpan().IndexOf(BitConverter.GetBytes(mark)) - 1] = flag;
            Assert.Equal(taken ? Decoded(variant) : null, Scanned(variant));
            // Needed beside the comparison above, which would also hold if both sides had refused
            // the file.
            if (taken) Assert.Equal((4, 77), Scanned(variant));
        }
    }

    [Fact]
    public void The_walk_never_takes_a_root_that_is_not_the_named_class_or_lacks_the_members()
    {
        // Three near misses: a missing member, money stored as a float, and a class name that
        // merely starts with the wanted one, which a prefix comparison would let through. The
        // Hashtable in the loop adds a root of a wholly different class.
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

    [Theory]
    [InlineData(1, true)]
    [InlineData(NrbfRootScanner.MaxLibraries, true)]
    [InlineData(NrbfRootScanner.MaxLibraries + 1, false)]
    public void The_walk_takes_up_to_its_bound_of_library_records_and_leaves_more_to_the_decoder(int libraries, bool taken)
    {
        // The payload is written by hand so that the number of library records can be chosen
        // freely. BinaryWriter puts a length before each string, in the form the format itself
        // uses.
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0); // header: root id 1
            // Library ids run from 2 upwards, since 1 is taken by the root.
            for (var i = 0; i < libraries; i++) { w.Write((byte)12); w.Write(2 + i); w.Write("Library" + i); }
            w.Write((byte)5); w.Write(1); w.Write("Player"); w.Write(2); w.Write("clothes_type"); w.Write("money");
            // First the two members' kinds, both primitive, then the primitive type of each: the
            // format states all kinds before any details.
            w.Write((byte)0); w.Write((byte)0); w.Write((byte)NrbfPrimitiveType.Int32); w.Write((byte)NrbfPrimitiveType.Int32);
            // With one library this is id 2; with more, naming the last one means the walk must
            // have remembered every library up to its bound to resolve it.
            w.Write(2 + libraries - 1); // the last library
            w.Write(3); w.Write(77);
            w.Write((byte)11);
        }
        var payload = stream.ToArray();
        // The decoder must take the file at every count, which shows that a refusal by the walk
        // comes from its own bound and not from a malformed payload.
        Assert.Equal((3, 77), Decoded(payload));
        Assert.Equal(taken ? (3, 77) : null, Scanned(payload));
    }

    /// <summary>
    /// Passed to both ways of reading the histories. The records come out with this time and not
    /// with the dates stored in the entries, as Histories asserts.
    /// </summary>
    private static readonly DateTime Written = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The histories as (muscle, coefficient's bits) in order; null when the decoder refuses the payload.</summary>
    private static (eMuscleType, int)[]? DecodedHistories(byte[] payload)
    {
        try { return Histories(IronRep.Game.Progress.SavedTrainings.Decoded(payload, Written)); }
        catch (Exception e) { LastError = e.Message; return null; }
    }

    /// <summary>
    /// Null means that the walk left the payload to the decoder, which is different from an empty
    /// array.
    /// </summary>
    private static (eMuscleType, int)[]? WalkedHistories(byte[] payload) =>
        IronRep.Game.Progress.SavedTrainings.Walked(payload, Written) is { } walked ? Histories(walked) : null;

    /// <summary>
    /// Coefficients are compared by their bits, which is stricter than comparing floats: 0 and -0
    /// differ, and so do two NaNs with different bits, and damaged bytes can produce such values.
    /// </summary>
    private static (eMuscleType, int)[] Histories(List<IronRep.Game.Progress.TrainingRecord> records)
    {
        Assert.All(records, r => Assert.True(r.time == Written && r.exercise == null && r.repetitions == 1));
        return records.Select(r => (r.muscle, BitConverter.SingleToInt32Bits(r.coefficient))).ToArray();
    }

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void The_histories_walked_in_place_are_the_decoders_entry_for_entry(string what, byte[] payload)
    {
        var expected = DecodedHistories(payload);
        // The decoder has to accept the file first; the comparison below then covers the order as
        // well as the content of the entries.
        Assert.NotNull(expected);
        var walked = WalkedHistories(payload);
        Assert.True(walked != null, $"{what}: the walk left it to the decoder");
        Assert.Equal(expected, walked);
    }

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void No_damaged_payload_gives_walked_histories_other_than_the_decoders(string what, byte[] payload)
    {
        // The seed is one more than in the test of the root values, so the same payload gets other
        // damage here.
        var random = new Random(payload.Length + 1);
        var taken = 0;
        void Check(byte[] variant, string how)
        {
            // A variant left to the decoder ends here and is not counted; taken counts only those
            // for which the walk gave an answer.
            if (WalkedHistories(variant) is not { } walked) return;
            taken++;
            var decoded = DecodedHistories(variant);
            Assert.True(decoded != null && decoded.SequenceEqual(walked), $"{what}, {how}: the walk gave {walked.Length} entries, the decoder {decoded?.Length.ToString() ?? "none: " + LastError}");
        }
        var step = Math.Max(1, payload.Length / 200);
        for (var length = 0; length < payload.Length; length += step) Check(payload[..length], $"cut to {length}");
        for (var i = 0; i < 1000; i++)
        {
            var damaged = (byte[])payload.Clone();
            var at = random.Next(damaged.Length);
            damaged[at] = random.Next(3) switch { 0 => (byte)random.Next(256), 1 => (byte)(damaged[at] ^ 1 << random.Next(8)), _ => (byte)(damaged[at] + 1) };
            Check(damaged, $"byte {at} set to {damaged[at]}");
        }
        // Damage to a coefficient or a date is still a good file: some variants are walked.
        if (WalkedHistories(payload) != null) Assert.True(taken > 0);
    }

    /// <summary>Layouts a random damage seldom makes, each one the walk once read otherwise than the decoder.</summary>
    public static TheoryData<string> Reshaped() => ["a record in place of a list", "the muscles as an array of strings"];

    /// <summary>
    /// Finds its place by byte pattern, and First throws if the written layout no longer contains
    /// it. In a muscle record the head takes 9 bytes and the key's record 13, so the coefficient
    /// stands at 22 and the list reference at 26 to 30, with the next record at 31.
    /// </summary>
    private static byte[] Reshape(string how, byte[] payload)
    {
        if (how == "a record in place of a list")
        {
            // A muscle written after the first: ClassWithId, its key in place (ClassWithId under a negative id), value, coefficient, the reference to its list.
            var at = Enumerable.Range(0, payload.Length - 40).First(p =>
                payload[p] == 1 && payload[p + 9] == 1 && BitConverter.ToInt32(payload, p + 10) < 0 && payload[p + 26] == 9 && payload[p + 31] == 1);
            // Cut out, the reference leaves the next muscle's record as this one's list: its own list reference is not this one's.
            return [.. payload[..(at + 26)], .. payload[(at + 31)..]];
        }
        // The table's Values, an object array of references, restated as an array of strings.
        var values = Enumerable.Range(0, payload.Length - 10).First(p => payload[p] == 16 && BitConverter.ToInt32(payload, p + 5) == 12 && payload[p + 9] == 9);
        // The array record states its kind, id (4 bytes) and length (4 bytes, here 12) before its
        // items. Only the kind byte changes, so every offset and reference after it stays where it
        // was.
        var variant = (byte[])payload.Clone();
        variant[values] = 17;
        return variant;
    }

    [Theory]
    [MemberData(nameof(Reshaped))]
    public void A_layout_the_walk_does_not_follow_exactly_is_left_to_the_decoder(string how)
    {
        var variant = Reshape(how, PlayerSaveFormat.ToBytes(Trained(3)));
        var walked = WalkedHistories(variant);
        var decoded = DecodedHistories(variant);
        // Two outcomes are allowed: the walk gives up, or it gives just what the decoder gives. An
        // answer where the decoder refuses is a failure.
        Assert.True(walked == null || (decoded != null && walked.SequenceEqual(decoded)), $"{how}: the walk gave {walked?.Length} entries, the decoder {decoded?.Length.ToString() ?? "none: " + LastError}");
        // The root's outfit and money can still be walked in the reshaped file, so the change
        // affects the histories and not the reading of those two values.
        Assert.NotNull(Scanned(variant));
    }
}
