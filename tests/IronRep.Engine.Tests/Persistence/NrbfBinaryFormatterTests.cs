/*
 * Compares the NRBF writer with BinaryFormatter in both directions. In one, a graph is built from
 * NrbfValue, NrbfClassInfo and NrbfStandard parts, written to bytes and read back by
 * BinaryFormatter, with SampleBinder turning the written names into the sample classes. In the
 * other, BinaryFormatter writes a Hashtable or List, NrbfDecoder opens the bytes, and the names
 * and sizes are compared with those NrbfStandard gives.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using IronRep.Engine.Services.Persistence;

namespace IronRep.Engine.Tests.Persistence;

/// <summary>
/// Cross-check of the writer against .NET's own BinaryFormatter (test-only, opted in by the test
/// project): what the writer writes, BinaryFormatter reads into real objects; and what
/// BinaryFormatter writes for the standard classes has the layout the writer uses.
/// </summary>
public class NrbfBinaryFormatterTests
{
    /// <summary>
    /// No such assembly has to exist, because SampleBinder answers for it. The writer puts this
    /// text in the stream and the binder compares it exactly.
    /// </summary>
    private const string Library = "Sample.Library, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// BinaryFormatter refuses a class without this attribute and fills fields by name, so the
    /// field names must equal the member names written in the tests.
    /// </summary>
    [Serializable]
    public class Sample
    {
        public int number;
        public string? text;
        public SampleKind kind;
        public DateTime when;
        public float ratio;
        public Hashtable? table;
        public List<SampleItem>? items;
    }

    /// <summary>
    /// Enums need no attribute to be serialized. The order matters: the tests write the numbers 0,
    /// 1 and 2 and expect these members back.
    /// </summary>
    public enum SampleKind { SAMPLE_A, SAMPLE_B, SAMPLE_C }

    [Serializable]
    public class SampleItem
    {
        public DateTime at;
        public float amount;
    }

    /// <summary>Maps the names the writer used (in <see cref="Library"/>) to the classes above.</summary>
    private sealed class SampleBinder : SerializationBinder
    {
        /// <summary>
        /// The array type has its own entry because a List keeps its items in an array, whose type
        /// is looked up under its own name.
        /// </summary>
        private static readonly Dictionary<string, Type> types = new()
        {
            ["Sample"] = typeof(Sample),
            ["SampleKind"] = typeof(SampleKind),
            ["SampleItem"] = typeof(SampleItem),
            ["SampleItem[]"] = typeof(SampleItem[]),
        };

        public override Type? BindToType(string assemblyName, string typeName)
        {
            // The indexer throws for a name not in the table, so a misspelt class name fails right
            // here.
            if (assemblyName == Library) return types[typeName];
            // The list itself is a system class, so it doesn't come under Library; the item's type
            // and assembly stand inside the brackets of its name.
            if (typeName == "System.Collections.Generic.List`1[[SampleItem, " + Library + "]]") return typeof(List<SampleItem>);
            // Null leaves the name to BinaryFormatter's own lookup, which finds system types such
            // as Hashtable.
            return null;
        }
    }

    private static object Deserialize(byte[] bytes, SerializationBinder? binder = null)
    {
        var formatter = new BinaryFormatter { Binder = binder };
        using var stream = new MemoryStream(bytes);
        return formatter.Deserialize(stream);
    }

    private static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    [Fact]
    public void A_Hashtable_written_by_the_writer_is_read_by_BinaryFormatter()
    {
        var kind = NrbfStandard.EnumClass("SampleKind", Library);
        // Keys and values pair up by index: 12 goes with 2.5f, and "name" with null.
        var keys = new NrbfValue[] { NrbfValue.Int32(0), NrbfValue.Int32(12), NrbfValue.String("name"), NrbfStandard.EnumValue(kind, 2) };
        var values = new NrbfValue[] { NrbfValue.String("zero"), NrbfValue.Single(2.5f), NrbfValue.Null, NrbfValue.DateTime(new DateTime(99, DateTimeKind.Utc)) };
        var table = Assert.IsType<Hashtable>(Deserialize(NrbfWriter.ToBytes(NrbfStandard.Hashtable(keys, values)), new SampleBinder()));
        Assert.Equal(4, table.Count);
        Assert.Equal("zero", table[0]);
        Assert.Equal(2.5f, table[12]);
        // The indexer gives null for a missing key as well, so ContainsKey is what tells a stored
        // null from no entry.
        Assert.True(table.ContainsKey("name"));
        Assert.Null(table["name"]);
        // Found only if the key came back as a boxed SampleKind, since a boxed enum doesn't equal
        // a plain int 2.
        Assert.Equal(new DateTime(99, DateTimeKind.Utc), table[SampleKind.SAMPLE_C]);
    }

    [Fact]
    public void A_class_graph_written_by_the_writer_is_read_by_BinaryFormatter_into_the_same_values()
    {
        var kind = NrbfStandard.EnumClass("SampleKind", Library);
        var itemType = NrbfMemberType.Class("SampleItem", Library);
        var itemClass = new NrbfClassInfo("SampleItem", Library, ["at", "amount"],
            [NrbfMemberType.Primitive(NrbfPrimitiveType.DateTime), NrbfMemberType.Primitive(NrbfPrimitiveType.Single)]);
        var listClass = NrbfStandard.ListClass(itemType);
        // The names, the types and the values passed to Create below match by position, so a
        // member that is added or moved must change in all three.
        var sampleClass = new NrbfClassInfo("Sample", Library, ["number", "text", "kind", "when", "ratio", "table", "items"],
        [
            NrbfMemberType.Primitive(NrbfPrimitiveType.Int32), NrbfMemberType.String, NrbfMemberType.Class("SampleKind", Library),
            NrbfMemberType.Primitive(NrbfPrimitiveType.DateTime), NrbfMemberType.Primitive(NrbfPrimitiveType.Single),
            NrbfMemberType.SystemClass("System.Collections.Hashtable"), NrbfMemberType.SystemClass(listClass.TypeName),
        ]);
        // Items 3, 10, 17 and so on are null, so single nulls stand between the records. The
        // others take their values from i, so an item that slipped by one place would show.
        var items = Enumerable.Range(0, 600)
            .Select(i => i % 7 == 3 ? NrbfValue.Null : (NrbfValue)itemClass.Create(NrbfValue.DateTime(new DateTime(i * 1000L)), NrbfValue.Single(i / 3f)))
            .ToArray();
        // The Cyrillic letters take two bytes each in UTF-8, so a string length counted in
        // characters instead of bytes would break the reading.
        var graph = sampleClass.Create(
            NrbfValue.Int32(-42), NrbfValue.String("Жим лёжа"), NrbfStandard.EnumValue(kind, 1),
            NrbfValue.DateTime(new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc)), NrbfValue.Single(0.3f),
            NrbfStandard.Hashtable([NrbfValue.Int32(1), NrbfStandard.EnumValue(kind, 0)], [NrbfValue.String("one"), NrbfValue.Int32(5)]),
            NrbfStandard.List(listClass, itemType, items));

        var sample = Assert.IsType<Sample>(Deserialize(NrbfWriter.ToBytes(graph), new SampleBinder()));
        Assert.Equal(-42, sample.number);
        Assert.Equal("Жим лёжа", sample.text);
        Assert.Equal(SampleKind.SAMPLE_B, sample.kind);
        Assert.Equal(new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc), sample.when);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own assert.
        Assert.Equal(DateTimeKind.Utc, sample.when.Kind);
        Assert.Equal(0.3f, sample.ratio);
        Assert.Equal("one", sample.table![1]);
        Assert.Equal(5, sample.table[SampleKind.SAMPLE_A]);
        Assert.Equal(600, sample.items!.Count);
        for (var i = 0; i < 600; i++)
        {
            if (i % 7 == 3) { Assert.Null(sample.items[i]); continue; }
            Assert.Equal(i * 1000L, sample.items[i].at.Ticks);
            // No tolerance is needed: a Single's four bytes are stored as they are, so the same
            // division gives an equal value.
            Assert.Equal(i / 3f, sample.items[i].amount);
        }
    }

    [Fact]
    public void Lists_of_primitives_strings_and_objects_written_by_the_writer_are_read_by_BinaryFormatter()
    {
        var ints = NrbfMemberType.Primitive(NrbfPrimitiveType.Int32);
        // No binder is needed, as these lists hold only system types. The three cases cover
        // unboxed primitives, strings with a null, and boxed objects, where 1.25 must come back as
        // a double.
        var read = Deserialize(NrbfWriter.ToBytes(NrbfStandard.List(NrbfStandard.ListClass(ints), ints, [NrbfValue.Int32(3), NrbfValue.Int32(-1)])));
        Assert.Equal([3, -1], Assert.IsType<List<int>>(read));
        read = Deserialize(NrbfWriter.ToBytes(NrbfStandard.List(NrbfStandard.ListClass(NrbfMemberType.String), NrbfMemberType.String, [NrbfValue.String("x"), NrbfValue.Null])));
        Assert.Equal(new string?[] { "x", null }, Assert.IsType<List<string>>(read).ToArray());
        read = Deserialize(NrbfWriter.ToBytes(NrbfStandard.List(NrbfStandard.ListClass(NrbfMemberType.Object), NrbfMemberType.Object, [NrbfValue.Double(1.25), NrbfValue.Null])));
        Assert.Equal(new object?[] { 1.25, null }, Assert.IsType<List<object>>(read).ToArray());
    }

    /// <summary>
    /// The counts run from an empty table through several growths, so a size rule that fits only
    /// small tables would fail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(1000)]
    public void BinaryFormatter_writes_a_Hashtable_built_by_adds_with_the_members_and_sizes_the_writer_uses(int count)
    {
        // Created without a capacity, because the bucket count depends on how the table grew and
        // the size rule is for tables built by adds.
        var table = new Hashtable();
        for (var i = 0; i < count; i++) table.Add(i, i.ToString());
        using var stream = new MemoryStream(Serialize(table));
        var record = (ClassRecord)NrbfDecoder.Decode(stream);
        var ours = NrbfStandard.Hashtable(
            Enumerable.Range(0, count).Select(NrbfValue.Int32).ToArray(),
            Enumerable.Range(0, count).Select(i => NrbfValue.String(i.ToString())).ToArray());

        Assert.Equal(NrbfStandard.HashtableClass.TypeName, record.TypeName.FullName);
        Assert.Equal(NrbfStandard.HashtableClass.MemberNames, record.MemberNames);
        Assert.Equal(NrbfStandard.HashtableLoadFactor, record.GetSingle("LoadFactor"));
        Assert.Equal(NrbfStandard.HashtableSize(count), record.GetInt32("HashSize"));
        // Values are read by position here, 4 for HashSize and 1 for Version, so they rest on the
        // member order compared above. The line before checks the size rule; this one checks that
        // the rule's result is in the record.
        Assert.Equal(ours[4].Bits, record.GetInt32("HashSize"));
        // Version is the Hashtable's change counter and rises with the adds, so the writer's value
        // must depend on the count too.
        Assert.Equal(ours[1].Bits, record.GetInt32("Version"));
    }

    [Fact]
    public void BinaryFormatter_writes_a_List_with_the_members_the_writer_uses()
    {
        using var stream = new MemoryStream(Serialize(new List<DateTime> { new(5) }));
        var record = (ClassRecord)NrbfDecoder.Decode(stream);
        Assert.Equal(NrbfStandard.ListClass(NrbfMemberType.Primitive(NrbfPrimitiveType.DateTime)).MemberNames, record.MemberNames);
        // BinaryFormatter writes core types under the name mscorlib. Only the start is compared,
        // as the rest of the name holds assembly details such as the version.
        Assert.StartsWith("System.Collections.Generic.List`1[[System.DateTime, mscorlib", record.TypeName.FullName);
    }
}
