/*
 * Builds small object graphs from NrbfClassInfo, NrbfStandard and NrbfArray, turns them into bytes
 * with NrbfWriter.ToBytes and judges those bytes with an independent reader, NrbfDecoder. A test
 * declares a layout (type name, library, member names and member types), fills it with Create,
 * which takes the values by position, and then reads the members back by name. Decode also checks
 * that the payload was consumed to its last byte. Where decoding would hide a detail, such as the
 * header, the DateTime bits or repeatability, the raw bytes are compared instead. The tests share
 * nothing but the library name, so each can be read and changed alone.
 */
using System.Formats.Nrbf;
using IronRep.Engine.Services.Persistence;

namespace IronRep.Engine.Tests.Persistence;

/// <summary>The MS-NRBF writer, read back with Microsoft's System.Formats.Nrbf decoder.</summary>
public class NrbfWriterTests
{
    /// <summary>
    /// The header test compares this text with the full name the decoder parses, so it must stay in
    /// the usual form of name, version, culture and public key token.
    /// </summary>
    private const string Library = "Sample.Library, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Decodes one payload and fails if bytes are left over: the decoder stops at the end of the
    /// message, so a surplus would leave the stream position short of the array's length.
    /// </summary>
    private static SerializationRecord Decode(byte[] bytes, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> map)
    {
        using var stream = new MemoryStream(bytes);
        // Without leaveOpen the decoder would close the stream, and reading its position below
        // would throw.
        var root = NrbfDecoder.Decode(stream, out map, leaveOpen: true);
        Assert.Equal(bytes.Length, stream.Position); // nothing after MessageEnd
        return root;
    }

    /// <summary>
    /// Fails when the root is an array or a bare primitive. The check accepts subclasses because
    /// the decoder returns concrete record types derived from the abstract ClassRecord.
    /// </summary>
    private static ClassRecord DecodeClass(byte[] bytes) => Assert.IsAssignableFrom<ClassRecord>(Decode(bytes, out _));

    [Fact]
    public void Header_is_root_1_header_minus_1_version_1_0_and_the_stream_ends_with_MessageEnd()
    {
        // A class without members still names its library, so the stream has to hold a library
        // record as well as the class.
        var info = new NrbfClassInfo("Empty", Library, [], []);
        var bytes = NrbfWriter.ToBytes(info.Create());
        // One record type byte and four little-endian 32-bit integers make up the 17 bytes: 0,
        // then 1, -1 (four FF bytes), 1 and 0.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }, bytes[..17]);
        Assert.Equal(12, bytes[17]); // BinaryLibrary before the class that needs it
        // The end record is this one byte with no body, so whatever was written last stands
        // directly before it.
        Assert.Equal(11, bytes[^1]);
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes));
        var root = DecodeClass(bytes);
        Assert.Equal("Empty", root.TypeName.FullName);
        Assert.Equal(Library, root.TypeName.AssemblyName!.FullName);
        Assert.Empty(root.MemberNames);
    }

    [Fact]
    public void Every_primitive_type_round_trips_with_its_member_name_and_type()
    {
        // The extra 1234 ticks are 123.4 microseconds, so a writer that cut the time to whole
        // milliseconds would fail.
        var when = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc).AddTicks(1234);
        (string name, NrbfPrimitiveType type, NrbfValue value)[] members =
        [
            ("b", NrbfPrimitiveType.Boolean, NrbfValue.Boolean(true)),
            ("u8", NrbfPrimitiveType.Byte, NrbfValue.Byte(200)),
            ("s8", NrbfPrimitiveType.SByte, NrbfValue.SByte(-100)),
            ("c", NrbfPrimitiveType.Char, NrbfValue.Char('Ж')),
            ("s16", NrbfPrimitiveType.Int16, NrbfValue.Int16(-30000)),
            ("u16", NrbfPrimitiveType.UInt16, NrbfValue.UInt16(60000)),
            ("s32", NrbfPrimitiveType.Int32, NrbfValue.Int32(int.MinValue)),
            ("u32", NrbfPrimitiveType.UInt32, NrbfValue.UInt32(uint.MaxValue)),
            ("s64", NrbfPrimitiveType.Int64, NrbfValue.Int64(long.MinValue + 1)),
            ("u64", NrbfPrimitiveType.UInt64, NrbfValue.UInt64(ulong.MaxValue - 1)),
            ("f", NrbfPrimitiveType.Single, NrbfValue.Single(0.1f)),
            ("d", NrbfPrimitiveType.Double, NrbfValue.Double(-1e300)),
            ("m", NrbfPrimitiveType.Decimal, NrbfValue.Decimal(-12345.678m)),
            ("ts", NrbfPrimitiveType.TimeSpan, NrbfValue.TimeSpan(TimeSpan.FromTicks(-98765))),
            ("dt", NrbfPrimitiveType.DateTime, NrbfValue.DateTime(when)),
        ];
        // Names, types and values are all projected from the same table, so index i means the same
        // member in each. A new row needs a matching read below.
        var info = new NrbfClassInfo("AllPrimitives", Library,
            members.Select(m => m.name).ToArray(), members.Select(m => NrbfMemberType.Primitive(m.type)).ToArray());
        var root = DecodeClass(NrbfWriter.ToBytes(info.Create(members.Select(m => m.value).ToArray())));

        // Compares the order as well as the names. The values are stored without names beside
        // them, so a swapped order would hand one member's bytes to another.
        Assert.Equal(members.Select(m => m.name), root.MemberNames);
        Assert.True(root.GetBoolean("b"));
        Assert.Equal((byte)200, root.GetByte("u8"));
        Assert.Equal((sbyte)-100, root.GetSByte("s8"));
        // This letter takes two bytes in UTF-8. A writer that put out a single byte for it would
        // also shift every member after it.
        Assert.Equal('Ж', root.GetChar("c"));
        Assert.Equal((short)-30000, root.GetInt16("s16"));
        Assert.Equal((ushort)60000, root.GetUInt16("u16"));
        Assert.Equal(int.MinValue, root.GetInt32("s32"));
        Assert.Equal(uint.MaxValue, root.GetUInt32("u32"));
        Assert.Equal(long.MinValue + 1, root.GetInt64("s64"));
        Assert.Equal(ulong.MaxValue - 1, root.GetUInt64("u64"));
        Assert.Equal(0.1f, root.GetSingle("f"));
        Assert.Equal(-1e300, root.GetDouble("d"));
        Assert.Equal(-12345.678m, root.GetDecimal("m"));
        Assert.Equal(TimeSpan.FromTicks(-98765), root.GetTimeSpan("ts"));
        Assert.Equal(when, root.GetDateTime("dt"));
        // DateTime equality looks at the ticks alone, so the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, root.GetDateTime("dt").Kind);
    }

    /// <summary>
    /// The rows run from tick 0 to 3155378975999999999, the last tick of DateTime.MaxValue. That is
    /// below 2^62 (about 4.61e18), so ticks and kind never overlap in the 64 bits.
    /// </summary>
    [Theory]
    [InlineData(0L, DateTimeKind.Unspecified)]
    [InlineData(638500000000000000L, DateTimeKind.Unspecified)]
    [InlineData(638500000000000000L, DateTimeKind.Utc)]
    [InlineData(3155378975999999999L, DateTimeKind.Utc)]
    public void DateTime_is_the_64_bit_primitive_with_ticks_and_kind(long ticks, DateTimeKind kind)
    {
        var value = new DateTime(ticks, kind);
        var info = new NrbfClassInfo("When", Library, ["at"], [NrbfMemberType.Primitive(NrbfPrimitiveType.DateTime)]);
        // The time is the only member, so its eight bytes start nine from the end, before the
        // one-byte end record. Unspecified is 0 and leaves the ticks as they are, while Utc is 1
        // and adds 2^62.
        var bytes = NrbfWriter.ToBytes(info.Create(NrbfValue.DateTime(value)));
        // The eight bytes before MessageEnd: ticks in the low 62 bits, the kind in the top two.
        Assert.Equal(ticks | ((long)kind << 62), BitConverter.ToInt64(bytes, bytes.Length - 9));
        var read = DecodeClass(bytes).GetDateTime("at");
        Assert.Equal(ticks, read.Ticks);
        Assert.Equal(kind, read.Kind);
    }

    [Fact]
    public void Strings_and_nulls_in_string_and_class_members()
    {
        var other = new NrbfClassInfo("Other", Library, ["n"], [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)]);
        var info = new NrbfClassInfo("Texts", Library, ["name", "empty", "none", "link", "nolink"],
            [NrbfMemberType.String, NrbfMemberType.String, NrbfMemberType.String, NrbfMemberType.Class("Other", Library), NrbfMemberType.Class("Other", Library)]);
        // Null comes in by two ways: NrbfValue.String(null) for a string member and NrbfValue.Null
        // for a class member.
        var root = DecodeClass(NrbfWriter.ToBytes(info.Create(
            NrbfValue.String("Иван = \"x\"\n"), NrbfValue.String(""), NrbfValue.String(null), other.Create(NrbfValue.Int32(7)), NrbfValue.Null)));
        // The text has 11 characters but takes 15 bytes in UTF-8, as each of the four Cyrillic
        // letters needs two. A length prefix that counted characters would cut it short.
        Assert.Equal("Иван = \"x\"\n", root.GetString("name"));
        Assert.Equal("", root.GetString("empty"));
        Assert.Null(root.GetString("none"));
        Assert.Equal(7, root.GetClassRecord("link")!.GetInt32("n"));
        Assert.Null(root.GetClassRecord("nolink"));
    }

    [Fact]
    public void The_second_object_of_a_layout_is_a_ClassWithId_record_and_a_shared_node_is_written_once()
    {
        var item = new NrbfClassInfo("Item", Library, ["v"], [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)]);
        // One node, passed below for both a and b. The third item is a node of its own that shares
        // only the layout.
        var shared = item.Create(NrbfValue.Int32(1));
        // Member c is declared as a plain object, so the short record form is also checked where
        // the declared type says nothing of the class.
        var pair = new NrbfClassInfo("Pair", Library, ["a", "b", "c"],
            [NrbfMemberType.Class("Item", Library), NrbfMemberType.Class("Item", Library), NrbfMemberType.Object]);
        var root = DecodeClass(NrbfWriter.ToBytes(pair.Create(shared, shared, item.Create(NrbfValue.Int32(2)))));
        var a = root.GetClassRecord("a")!;
        var b = root.GetClassRecord("b")!;
        var c = root.GetClassRecord("c")!;
        // The decoder hands out the same record for both members only if b was written as a
        // reference to a. A second copy with equal values would fail here.
        Assert.Same(a, b);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, a.RecordType);
        // A ClassWithId record carries no member names or types but points to an earlier object
        // that has them. The type name and the value read below show that it points to the right
        // one.
        Assert.Equal(SerializationRecordType.ClassWithId, c.RecordType);
        Assert.Equal("Item", c.TypeName.FullName);
        Assert.Equal(2, c.GetInt32("v"));
    }

    [Fact]
    public void An_enumeration_value_is_a_class_record_of_the_enum_type_with_value__()
    {
        // The layout of an enum has the single member value__, the name the runtime gives to an
        // enum's underlying field. It is read back here as an Int32.
        var kind = NrbfStandard.EnumClass("eKind", Library);
        var holder = new NrbfClassInfo("Holder", Library, ["first", "second", "boxed"],
            [NrbfMemberType.Class("eKind", Library), NrbfMemberType.Class("eKind", Library), NrbfMemberType.Object]);
        // Two values go to members declared with the enum type and one to an object member, and
        // all three must come out in the same form. The -5 shows that the sign survives.
        var root = DecodeClass(NrbfWriter.ToBytes(holder.Create(
            NrbfStandard.EnumValue(kind, 2), NrbfStandard.EnumValue(kind, -5), NrbfStandard.EnumValue(kind, 9))));
        foreach (var (member, value) in new[] { ("first", 2), ("second", -5), ("boxed", 9) })
        {
            var record = root.GetClassRecord(member)!;
            Assert.Equal("eKind", record.TypeName.FullName);
            Assert.Equal(["value__"], record.MemberNames);
            Assert.Equal(value, record.GetInt32("value__"));
        }
    }

    [Fact]
    public void Hashtable_has_its_own_members_in_order_and_its_keys_and_values_as_object_arrays()
    {
        var kind = NrbfStandard.EnumClass("eKind", Library);
        // Keys and values pair up by position: 0 with "zero", 7 with null, the enum value 3 with
        // 1.5 and "k" with the enum value 4.
        var table = NrbfStandard.Hashtable(
            [NrbfValue.Int32(0), NrbfValue.Int32(7), NrbfStandard.EnumValue(kind, 3), NrbfValue.String("k")],
            [NrbfValue.String("zero"), NrbfValue.Null, NrbfValue.Single(1.5f), NrbfStandard.EnumValue(kind, 4)]);
        var root = DecodeClass(NrbfWriter.ToBytes(table));

        Assert.Equal("System.Collections.Hashtable", root.TypeName.FullName);
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, root.RecordType);
        Assert.Equal(["LoadFactor", "Version", "Comparer", "HashCodeProvider", "HashSize", "Keys", "Values"], root.MemberNames);
        // .NET's Hashtable multiplies the load factor it is given by 0.72, so a table made with
        // the default of 1 stores 0.72.
        Assert.Equal(0.72f, root.GetSingle("LoadFactor"));
        Assert.Null(root.GetSerializationRecord("Comparer"));
        Assert.Null(root.GetSerializationRecord("HashCodeProvider"));
        // Four entries do not fit the smallest table of 3 buckets, which grows at its third add,
        // so the size is 7.
        Assert.Equal(7, root.GetInt32("HashSize"));

        // Elements of an object array come back as records: a boxed primitive or a string as a
        // PrimitiveTypeRecord, an enum value as a ClassRecord, and a null as null.
        var keys = ((SZArrayRecord<SerializationRecord?>)root.GetArrayRecord("Keys")!).GetArray();
        var values = ((SZArrayRecord<SerializationRecord?>)root.GetArrayRecord("Values")!).GetArray();
        Assert.Equal(0, ((PrimitiveTypeRecord<int>)keys[0]!).Value);
        Assert.Equal(7, ((PrimitiveTypeRecord<int>)keys[1]!).Value);
        Assert.Equal(3, ((ClassRecord)keys[2]!).GetInt32("value__"));
        Assert.Equal("k", ((PrimitiveTypeRecord<string>)keys[3]!).Value);
        Assert.Equal("zero", ((PrimitiveTypeRecord<string>)values[0]!).Value);
        // A null value is allowed, whereas a null key is refused, as the test of misfitting values
        // shows.
        Assert.Null(values[1]);
        Assert.Equal(1.5f, ((PrimitiveTypeRecord<float>)values[2]!).Value);
        Assert.Equal("eKind", values[3]!.TypeName.FullName);
    }

    /// <summary>
    /// The rows sit on both sides of each growth step of .NET's Hashtable. It grows before an add
    /// once it holds 0.72 of its size, rounded down: 2 of 3, 5 of 7, 12 of 17. The new size is the
    /// first listed prime from double the old one: 6 gives 7, 14 gives 17 and 34 gives 37. So 5
    /// entries still fit in 7, and the sixth moves the table to 17.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 7)]
    [InlineData(5, 7)]
    [InlineData(6, 17)]
    [InlineData(7, 17)]
    [InlineData(12, 17)]
    [InlineData(13, 37)]
    public void Hashtable_size_follows_the_growth_of_a_table_built_by_adds(int count, int size)
    {
        Assert.Equal(size, NrbfStandard.HashtableSize(count));
    }

    [Fact]
    public void List_of_a_class_has_items_size_and_version_and_its_items_are_a_typed_array()
    {
        var item = new NrbfClassInfo("Entry", Library, ["at", "amount"],
            [NrbfMemberType.Primitive(NrbfPrimitiveType.DateTime), NrbfMemberType.Primitive(NrbfPrimitiveType.Single)]);
        var element = NrbfMemberType.Class("Entry", Library);
        var listClass = NrbfStandard.ListClass(element);
        // Entry i has i ticks and an amount of i / 2, so the loop at the end can tell a misplaced
        // entry from a right one.
        var entries = Enumerable.Range(0, 5).Select(i => (NrbfValue)item.Create(NrbfValue.DateTime(new DateTime(i)), NrbfValue.Single(i * 0.5f))).ToArray();
        var root = DecodeClass(NrbfWriter.ToBytes(NrbfStandard.List(listClass, element, entries)));

        // The type argument sits in double brackets with its own assembly name, because that name
        // itself contains commas.
        Assert.Equal("System.Collections.Generic.List`1[[Entry, " + Library + "]]", root.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], root.MemberNames);
        Assert.Equal(5, root.GetInt32("_size"));
        var items = root.GetArrayRecord("_items")!;
        // Elements of a class type need the general array record, which names the element type.
        // The shorter single array records serve primitives, strings and objects.
        Assert.Equal(SerializationRecordType.BinaryArray, items.RecordType);
        Assert.Equal("Entry[]", items.TypeName.FullName);
        var array = ((SZArrayRecord<SerializationRecord?>)items).GetArray();
        // The array is exactly as long as _size, without the spare capacity that a live List<T>
        // can carry.
        Assert.Equal(5, array.Length);
        for (var i = 0; i < 5; i++)
        {
            var entry = (ClassRecord)array[i]!;
            Assert.Equal(i, entry.GetDateTime("at").Ticks);
            Assert.Equal(i * 0.5f, entry.GetSingle("amount"));
        }
    }

    [Fact]
    public void Lists_of_primitives_strings_and_objects_use_the_single_array_records()
    {
        var ints = NrbfMemberType.Primitive(NrbfPrimitiveType.Int32);
        var intList = NrbfStandard.List(NrbfStandard.ListClass(ints), ints, [NrbfValue.Int32(4), NrbfValue.Int32(5)]);
        var stringList = NrbfStandard.List(NrbfStandard.ListClass(NrbfMemberType.String), NrbfMemberType.String, [NrbfValue.String("a"), NrbfValue.Null]);
        var objectList = NrbfStandard.List(NrbfStandard.ListClass(NrbfMemberType.Object), NrbfMemberType.Object, [NrbfValue.Int64(9), NrbfValue.String("b")]);
        // One list sits in a member declared with the list's own type and two in object members.
        // Both declarations must lead to a readable class record.
        var holder = new NrbfClassInfo("Lists", Library, ["ints", "strings", "objects"],
            [NrbfMemberType.SystemClass("System.Collections.Generic.List`1[[System.Int32, mscorlib]]"), NrbfMemberType.Object, NrbfMemberType.Object]);
        var root = DecodeClass(NrbfWriter.ToBytes(holder.Create(intList, stringList, objectList)));

        var intItems = root.GetClassRecord("ints")!.GetArrayRecord("_items")!;
        Assert.Equal(SerializationRecordType.ArraySinglePrimitive, intItems.RecordType);
        // The numbers lie in the array record itself, so they decode straight to int with no
        // record for each element.
        Assert.Equal([4, 5], ((SZArrayRecord<int>)intItems).GetArray());
        var stringItems = root.GetClassRecord("strings")!.GetArrayRecord("_items")!;
        Assert.Equal(SerializationRecordType.ArraySingleString, stringItems.RecordType);
        Assert.Equal(new string?[] { "a", null }, ((SZArrayRecord<string?>)stringItems).GetArray());
        var objectItems = root.GetClassRecord("objects")!.GetArrayRecord("_items")!;
        Assert.Equal(SerializationRecordType.ArraySingleObject, objectItems.RecordType);
        // An object array states no common element type, so each element brings its own. That lets
        // an Int64 and a string stand side by side.
        var objects = ((SZArrayRecord<SerializationRecord?>)objectItems).GetArray();
        Assert.Equal(9L, ((PrimitiveTypeRecord<long>)objects[0]!).Value);
        Assert.Equal("b", ((PrimitiveTypeRecord<string>)objects[1]!).Value);
    }

    /// <summary>
    /// The format has three null records: one for a single null, one with a count in a single byte,
    /// and one with a 32-bit count. The rows test the borders between them: 1 and 2, then 255 and
    /// 256.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(300)]
    public void Runs_of_nulls_in_arrays_are_written_as_null_records(int run)
    {
        // Only the first and the last slot are filled. The run between them is left unset, and
        // unset elements must read back as null.
        var items = new NrbfValue[run + 2];
        items[0] = NrbfValue.Int32(1);
        items[^1] = NrbfValue.String("end");
        var root = Decode(NrbfWriter.ToBytes(new NrbfArray(NrbfMemberType.Object, items)), out _);
        var array = ((SZArrayRecord<SerializationRecord?>)root).GetArray();
        Assert.Equal(run + 2, array.Length);
        Assert.Equal(1, ((PrimitiveTypeRecord<int>)array[0]!).Value);
        Assert.All(array[1..^1], Assert.Null);
        // The value after the run proves the count: a run written one too short or too long would
        // not leave it in the last slot.
        Assert.Equal("end", ((PrimitiveTypeRecord<string>)array[^1]!).Value);
    }

    [Fact]
    public void A_value_that_does_not_fit_its_declared_type_is_refused()
    {
        var info = new NrbfClassInfo("Typed", Library, ["n", "s"], [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32), NrbfMemberType.String]);
        // The lambda spans both Create and ToBytes, so this check and the next hold whichever of
        // the two refuses the value.
        Assert.Throws<ArgumentException>(() => NrbfWriter.ToBytes(info.Create(NrbfValue.Single(1f), NrbfValue.String("x"))));
        Assert.Throws<ArgumentException>(() => NrbfWriter.ToBytes(info.Create(NrbfValue.Int32(1), NrbfValue.Int32(2))));
        // One value for two members: here Create alone must refuse, before anything is written.
        Assert.Throws<ArgumentException>(() => info.Create(NrbfValue.Int32(1)));
        Assert.Throws<ArgumentException>(() => NrbfStandard.Hashtable([NrbfValue.Null], [NrbfValue.Int32(1)]));
    }

    [Fact]
    public void The_same_graph_written_twice_gives_the_same_bytes()
    {
        var kind = NrbfStandard.EnumClass("eKind", Library);
        var table = NrbfStandard.Hashtable([NrbfStandard.EnumValue(kind, 1)], [NrbfValue.String("one")]);
        // The same nodes go through the writer twice, so an object id or an already-written mark
        // left on them by the first pass would change the second.
        Assert.Equal(NrbfWriter.ToBytes(table), NrbfWriter.ToBytes(table));
    }

    [Fact]
    public void Writes_on_several_threads_may_share_layouts()
    {
        var kind = NrbfStandard.EnumClass("eKind", Library);
        var item = new NrbfClassInfo("Item", Library, ["kind", "n"], [NrbfMemberType.Class("eKind", Library), NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)]);
        var element = NrbfMemberType.Class("Item", Library);
        var listClass = NrbfStandard.ListClass(element);
        // Each call builds new nodes, but the captured layouts kind, item and listClass are the
        // same instances in every thread. That sharing is what is under test.
        NrbfObject Graph() => NrbfStandard.List(listClass, element,
            Enumerable.Range(0, 200).Select(i => (NrbfValue)item.Create(NrbfStandard.EnumValue(kind, i % 3), NrbfValue.Int32(i))).ToArray());
        var expected = NrbfWriter.ToBytes(Graph());
        var results = new byte[64][];
        // Up to 8 writes run at once. Each iteration fills only its own slot of results, so the
        // array needs no lock.
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => results[i] = NrbfWriter.ToBytes(Graph()));
        Assert.All(results, bytes => Assert.Equal(expected, bytes));
    }

    /// <summary>
    /// The counts cover an empty array, a lone entry and a long array, in which later entries can
    /// refer back to the layout of the first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1000)]
    public void A_generated_array_is_written_exactly_as_the_same_array_of_nodes(int count)
    {
        var kind = NrbfStandard.EnumClass("eKind", Library);
        var other = new NrbfClassInfo("Other", Library, ["n"], [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)]);
        var entry = new NrbfClassInfo("Entry", Library, ["at", "amount", "kind", "label", "other"],
        [
            NrbfMemberType.Primitive(NrbfPrimitiveType.DateTime), NrbfMemberType.Primitive(NrbfPrimitiveType.Single),
            NrbfMemberType.Class("eKind", Library), NrbfMemberType.String, NrbfMemberType.Class("Other", Library),
        ]);
        var element = NrbfMemberType.Class("Entry", Library);
        var listClass = NrbfStandard.ListClass(element);
        // Gives the values of entry i in the order of the entry's members. It depends on i alone,
        // because the node array and the generated array both use it and must agree. It sets all
        // five slots, nulls included, so nothing from an earlier entry can remain if the span is
        // reused.
        void Fill(int i, Span<NrbfValue> values)
        {
            values[0] = NrbfValue.DateTime(new DateTime(i * 7L, DateTimeKind.Utc));
            values[1] = NrbfValue.Single(i / 7f);
            values[2] = NrbfStandard.EnumValue(kind, i % 4);
            values[3] = NrbfValue.String(i % 3 == 0 ? null : "n" + i);
            // Every fifth entry creates a nested object while the array is being generated. Its id
            // and its place in the stream must match those of the node graph.
            values[4] = i % 5 == 0 ? other.Create(NrbfValue.Int32(i)) : NrbfValue.Null;
        }
        var nodes = Enumerable.Range(0, count).Select(i =>
        {
            var values = new NrbfValue[5];
            Fill(i, values);
            return (NrbfValue)entry.Create(values);
        }).ToArray();
        var holder = new NrbfClassInfo("Holder", Library, ["list", "tail"], [NrbfMemberType.SystemClass(listClass.TypeName), NrbfMemberType.Object]);

        // The tail follows the list and uses the same layout as the nested objects, so a slip in
        // the ids or known layouts after a generated array shows in it. With a count of 0 it is
        // the only Other object, while otherwise entry 0 has already brought one.
        var fromNodes = NrbfWriter.ToBytes(holder.Create(NrbfStandard.List(listClass, element, nodes), other.Create(NrbfValue.Int32(-1))));
        var generated = NrbfWriter.ToBytes(holder.Create(NrbfStandard.List(listClass, element, entry, count, Fill), other.Create(NrbfValue.Int32(-1))));
        Assert.Equal(fromNodes, generated);

        // Equal bytes could still be equally wrong, so the generated payload is decoded as well.
        var root = DecodeClass(generated);
        var items = ((SZArrayRecord<SerializationRecord?>)root.GetClassRecord("list")!.GetArrayRecord("_items")!).GetArray();
        Assert.Equal(count, items.Length);
        // An empty array has no last element to index. For 1000 entries the last amount is 999 /
        // 7.
        if (count > 0) Assert.Equal((count - 1) / 7f, ((ClassRecord)items[^1]!).GetSingle("amount"));
        Assert.Equal(-1, root.GetClassRecord("tail")!.GetInt32("n"));
    }

    [Fact]
    public void A_generated_array_holds_reference_objects()
    {
        var entry = new NrbfClassInfo("Entry", Library, [], []);
        // The constructor itself must throw, since nothing is written here. A string element
        // cannot be filled from a class layout.
        Assert.Throws<ArgumentException>(() => new NrbfArray(NrbfMemberType.String, entry, 1, (_, _) => { }));
        // Element type and layout agree here, but an enum is a value type, so it is refused too.
        Assert.Throws<ArgumentException>(() => new NrbfArray(NrbfMemberType.Class("eKind", Library), NrbfStandard.EnumClass("eKind", Library), 1, (_, _) => { }));
    }
}
