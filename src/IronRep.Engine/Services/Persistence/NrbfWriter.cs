using System.Text;

namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// The platform's serializer of object graphs in the MS-NRBF format ([MS-NRBF], .NET Remoting:
/// Binary Format Data Structure). It writes a graph of <see cref="NrbfObject"/>s and
/// <see cref="NrbfArray"/>s the way .NET's own formatter lays one out, so that both
/// System.Formats.Nrbf's decoder and that formatter read it:
///
/// <list type="bullet">
/// <item>SerializationHeader (root id 1, header id −1, version 1.0), then the root, then every node
/// it references, breadth first, each as a top-level record, then MessageEnd.</item>
/// <item>The first object of a class carries the layout (ClassWithMembersAndTypes, or
/// SystemClassWithMembersAndTypes for a class of the core library, which has no library id);
/// later objects of the same layout are ClassWithId records that refer to it.</item>
/// <item>A BinaryLibrary record precedes the first record that needs its library id.</item>
/// <item>Member values: a primitive member is written raw; strings are BinaryObjectString records in
/// place; nulls are ObjectNull; class records and arrays are MemberReference records to the node,
/// which follows later (written once, however often referenced); a primitive in a member or array
/// of type System.Object is a MemberPrimitiveTyped record. An object of a value-type layout
/// (<see cref="NrbfClassInfo.IsValueType"/>: an enumeration value, a struct) that stands in a place
/// declared with a class type is written in place instead, under a negative id, as .NET writes a
/// struct field; in a place of type System.Object (a Hashtable's keys) it is a referenced record,
/// as a boxed value is. In arrays, runs of nulls are ObjectNullMultiple256 / ObjectNullMultiple
/// records.</item>
/// <item>Object ids and library ids come from one counter that starts at 1 with the root.</item>
/// </list>
///
/// Layouts (<see cref="NrbfClassInfo"/>) and member types are immutable and may be shared by
/// graphs written at the same time on several threads; a graph's nodes carry the ids of the write
/// under way, so one graph (one set of nodes) is written by one thread at a time.
/// </summary>
public sealed class NrbfWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberPrimitiveTyped = 8;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;
    private const byte ArraySinglePrimitive = 15;
    private const byte ArraySingleObject = 16;
    private const byte ArraySingleString = 17;
    private const byte BinaryArrayTypeSingle = 0;

    private readonly BinaryWriter output;
    private readonly Queue<NrbfNode> pending = new();
    private readonly Dictionary<string, int> libraries = new(StringComparer.Ordinal);
    // Layouts are shared (a game keeps them in statics and may write on several threads), so the
    // id under which this writer wrote each one lives here, not on the layout.
    private readonly Dictionary<NrbfClassInfo, int> layouts = new(ReferenceEqualityComparer.Instance);
    private NrbfClassInfo? lastLayout;
    private int lastLayoutId;
    private readonly object owner = new();
    private int lastId;

    private NrbfWriter(Stream stream)
    {
        output = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
    }

    /// <summary>Writes the graph under <paramref name="root"/> to the stream as one MS-NRBF payload. The stream is left open.</summary>
    public static void Write(Stream stream, NrbfNode root)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(root);
        var writer = new NrbfWriter(stream);
        writer.WriteGraph(root);
    }

    /// <summary>The graph as a byte array.</summary>
    public static byte[] ToBytes(NrbfNode root)
    {
        using var memory = new MemoryStream();
        Write(memory, root);
        return memory.ToArray();
    }

    private void WriteGraph(NrbfNode root)
    {
        var rootId = IdOf(root, out _);
        output.Write(SerializedStreamHeader);
        output.Write(rootId);
        output.Write(-1);
        output.Write(1);
        output.Write(0);
        pending.Enqueue(root);
        while (pending.Count > 0)
        {
            var node = pending.Dequeue();
            if (node is NrbfObject obj) WriteObject(obj.Class, obj.id, obj.Values);
            else if (node is GeneratedRun run) WriteRun(run);
            else WriteArray((NrbfArray)node);
        }
        output.Write(MessageEnd);
        output.Flush();
    }

    private int IdOf(NrbfNode node, out bool isNew)
    {
        if (ReferenceEquals(node.idOwner, owner))
        {
            isNew = false;
            return node.id;
        }
        node.idOwner = owner;
        node.id = ++lastId;
        isNew = true;
        return node.id;
    }

    private int LibraryId(string name)
    {
        if (libraries.TryGetValue(name, out var id)) return id;
        id = ++lastId;
        libraries.Add(name, id);
        output.Write(BinaryLibrary);
        output.Write(id);
        output.Write(name);
        return id;
    }

    private void EnsureLibraries(NrbfClassInfo info)
    {
        if (info.LibraryName != null) LibraryId(info.LibraryName);
        foreach (var type in info.MemberTypes)
            if (type.LibraryName != null) LibraryId(type.LibraryName);
    }

    private void WriteObject(NrbfClassInfo info, int id, ReadOnlySpan<NrbfValue> values)
    {
        var types = info.MemberTypes;
        if (TryGetLayoutId(info, out var metadataId))
        {
            output.Write(ClassWithId);
            output.Write(id);
            output.Write(metadataId);
        }
        else
        {
            EnsureLibraries(info);
            output.Write(info.LibraryName == null ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
            output.Write(id);
            output.Write(info.TypeName);
            output.Write(info.MemberCount);
            foreach (var name in info.MemberNames) output.Write(name);
            foreach (var type in types) output.Write((byte)type.BinaryType);
            foreach (var type in types) WriteAdditionalInfo(type);
            if (info.LibraryName != null) output.Write(libraries[info.LibraryName]);
            layouts.Add(info, id);
        }

        if (values.Length != types.Count)
            throw new ArgumentException($"{info.TypeName} has {types.Count} members, {values.Length} values were given");
        for (var i = 0; i < values.Length; i++)
        {
            var type = types[i];
            if (type.BinaryType == NrbfBinaryType.Primitive)
            {
                var value = values[i];
                if (value.Kind != NrbfValueKind.Primitive || value.PrimitiveType != type.PrimitiveType)
                    throw new ArgumentException($"member {info.MemberNames[i]} of {info.TypeName} is declared {type.PrimitiveType}, its value is {value}");
                WritePrimitive(value);
            }
            else
            {
                WriteReferenceable(values[i], type, info, i);
            }
        }
    }

    private void WriteRun(GeneratedRun run)
    {
        var array = run.Array;
        var info = array.GeneratedClass!;
        var values = new NrbfValue[info.MemberCount];
        for (var i = 0; i < array.Length; i++)
        {
            Array.Clear(values);
            array.Source!(i, values);
            WriteObject(info, run.FirstId + i, values);
        }
    }

    /// <summary>A queue entry: the elements of a generated array, whose ids start at <see cref="FirstId"/>.</summary>
    private sealed class GeneratedRun : NrbfNode
    {
        public GeneratedRun(NrbfArray array, int firstId)
        {
            Array = array;
            FirstId = firstId;
        }

        public NrbfArray Array { get; }
        public int FirstId { get; }
    }

    private bool TryGetLayoutId(NrbfClassInfo info, out int id)
    {
        if (ReferenceEquals(info, lastLayout))
        {
            id = lastLayoutId;
            return true;
        }
        if (!layouts.TryGetValue(info, out id)) return false;
        lastLayout = info;
        lastLayoutId = id;
        return true;
    }

    private void WriteAdditionalInfo(NrbfMemberType type)
    {
        switch (type.BinaryType)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                output.Write((byte)type.PrimitiveType);
                break;
            case NrbfBinaryType.SystemClass:
                output.Write(type.ClassName!);
                break;
            case NrbfBinaryType.Class:
                output.Write(type.ClassName!);
                output.Write(libraries[type.LibraryName!]);
                break;
        }
    }

    private void WriteArray(NrbfArray array)
    {
        var element = array.ElementType;
        var items = array.Items;
        switch (element.BinaryType)
        {
            case NrbfBinaryType.Primitive:
                output.Write(ArraySinglePrimitive);
                output.Write(array.id);
                output.Write(array.Length);
                output.Write((byte)element.PrimitiveType);
                foreach (var item in items)
                {
                    if (item.Kind != NrbfValueKind.Primitive || item.PrimitiveType != element.PrimitiveType)
                        throw new ArgumentException($"an array of {element.PrimitiveType} holds {item}");
                    WritePrimitive(item);
                }
                return;
            case NrbfBinaryType.Object:
                output.Write(ArraySingleObject);
                output.Write(array.id);
                output.Write(array.Length);
                break;
            case NrbfBinaryType.String:
                output.Write(ArraySingleString);
                output.Write(array.id);
                output.Write(array.Length);
                break;
            default:
                if (element.LibraryName != null) LibraryId(element.LibraryName);
                output.Write(BinaryArray);
                output.Write(array.id);
                output.Write(BinaryArrayTypeSingle);
                output.Write(1);
                output.Write(array.Length);
                output.Write((byte)element.BinaryType);
                WriteAdditionalInfo(element);
                break;
        }

        if (array.Source != null)
        {
            // The elements get consecutive ids now and are written, in order, when the queue
            // reaches this run: the same records and order as an array of nodes.
            var first = lastId + 1;
            lastId += array.Length;
            for (var i = 0; i < array.Length; i++)
            {
                output.Write(MemberReference);
                output.Write(first + i);
            }
            if (array.Length > 0) pending.Enqueue(new GeneratedRun(array, first));
            return;
        }

        for (var i = 0; i < items.Length;)
        {
            if (items[i].IsNull)
            {
                var run = 1;
                while (i + run < items.Length && items[i + run].IsNull) run++;
                if (run == 1)
                {
                    output.Write(ObjectNull);
                }
                else if (run < 256)
                {
                    output.Write(ObjectNullMultiple256);
                    output.Write((byte)run);
                }
                else
                {
                    output.Write(ObjectNullMultiple);
                    output.Write(run);
                }
                i += run;
                continue;
            }
            WriteReferenceable(items[i], element, null, i);
            i++;
        }
    }

    /// <summary>A value in a place of a non-primitive declared type: a record in place, or a reference to a node.</summary>
    private void WriteReferenceable(NrbfValue value, NrbfMemberType declared, NrbfClassInfo? owner, int index)
    {
        switch (value.Kind)
        {
            case NrbfValueKind.Null:
                output.Write(ObjectNull);
                return;
            case NrbfValueKind.Primitive:
                if (declared.BinaryType != NrbfBinaryType.Object) throw Misplaced(value, declared, owner, index);
                output.Write(MemberPrimitiveTyped);
                output.Write((byte)value.PrimitiveType);
                WritePrimitive(value);
                return;
            case NrbfValueKind.String:
                if (declared.BinaryType is not (NrbfBinaryType.String or NrbfBinaryType.Object or NrbfBinaryType.SystemClass))
                    throw Misplaced(value, declared, owner, index);
                output.Write(BinaryObjectString);
                output.Write(++lastId);
                output.Write(value.AsString!);
                return;
            default:
                if (declared.BinaryType is NrbfBinaryType.Primitive or NrbfBinaryType.String) throw Misplaced(value, declared, owner, index);
                var node = value.AsNode!;
                if (node is NrbfObject inline && inline.Class.IsValueType
                    && declared.BinaryType is NrbfBinaryType.SystemClass or NrbfBinaryType.Class)
                {
                    // A value type in a place of its own type: written in place, with a negative id
                    // that nothing refers to, as .NET's formatter writes structs and enumerations.
                    WriteObject(inline.Class, -(++lastId), inline.Values);
                    return;
                }
                var id = IdOf(node, out var isNew);
                if (isNew) pending.Enqueue(node);
                output.Write(MemberReference);
                output.Write(id);
                return;
        }
    }

    private static ArgumentException Misplaced(NrbfValue value, NrbfMemberType declared, NrbfClassInfo? owner, int index) =>
        new(owner == null
            ? $"element {index} of an array of {declared} cannot be {value}"
            : $"member {owner.MemberNames[index]} of {owner.TypeName} is declared {declared}, it cannot be {value}");

    private void WritePrimitive(NrbfValue value)
    {
        var bits = value.Bits;
        switch (value.PrimitiveType)
        {
            case NrbfPrimitiveType.Boolean: output.Write(bits != 0); break;
            case NrbfPrimitiveType.Byte: output.Write((byte)bits); break;
            case NrbfPrimitiveType.SByte: output.Write((sbyte)bits); break;
            // The standard writes a char as its UTF-8 encoding, as BinaryWriter does.
            case NrbfPrimitiveType.Char: output.Write((char)bits); break;
            case NrbfPrimitiveType.Int16: output.Write((short)bits); break;
            case NrbfPrimitiveType.UInt16: output.Write((ushort)bits); break;
            case NrbfPrimitiveType.Int32: output.Write((int)bits); break;
            case NrbfPrimitiveType.UInt32: output.Write((uint)bits); break;
            case NrbfPrimitiveType.Single: output.Write((int)bits); break;
            case NrbfPrimitiveType.Decimal: output.Write(value.DecimalText); break;
            default: output.Write(bits); break; // Int64, UInt64, Double, TimeSpan, DateTime: 8 bytes
        }
    }
}
