using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Unicode;

namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// Reads 32-bit members of an MS-NRBF payload's root class record by walking the payload's records
/// in place, materialising none of the graph: a history of 100,000 entries is stepped over, not
/// built. It loads no type, allocates nothing per record (the ids it checks are kept as runs of
/// consecutive ids, a handful for a file the game wrote), and checks what a decoder checks: every
/// record kind and length against the bytes left, UTF-8 strings, date-times in range, library and
/// layout ids defined before use, no id defined twice, every reference resolved, the root present,
/// MessageEnd reached, nothing after it.
///
/// <para>It is deliberately narrower than the standard: a payload holding anything it does not walk
/// (records without member types, multi-dimensional arrays, chars, decimals, local date-times,
/// nesting deeper than <see cref="MaxDepth"/>, a member of another declared type) gives false, and so
/// does every damaged payload; the caller then decodes it with a full decoder, which decides. So a
/// false answer costs time, never exactness.</para>
///
/// <para>The same walk can note a table of lists under the root as it goes (<see cref="TryReadTableOfLists"/>,
/// the save's training histories), with the same checks and the same rule: what it does not follow
/// exactly gives false.</para>
///
/// <para>A save is loaded once, at start-up: the walk's loops are compiled fully optimised at once
/// (the first, unoptimised tier took 23 ms for a 3 MB file).</para>
/// </summary>
public ref struct NrbfRootScanner
{
    /// <summary>How deep value records may nest inside one another (a struct in a struct).</summary>
    public const int MaxDepth = 16;
    /// <summary>How many library records a payload may hold.</summary>
    public const int MaxLibraries = 64;

    private const long MaxDateTimeTicks = 3155378975999999999L; // DateTime.MaxValue.Ticks

    private readonly ReadOnlySpan<byte> bytes;
    private readonly string rootName;
    private readonly string firstMember, secondMember;
    private int position;
    private int rootId;
    private bool rootSeen;
    private int first, second;
    private IdRuns defined, referenced, libraries;
    private Dictionary<int, Layout>? layouts;
    private Layout? lastLayout;
    private int lastLayoutId;
    // What a table-of-lists read notes while walking (null for a plain read), and the last value's kind, reference and record of primitives.
    private readonly NrbfTableOfLists? capture;
    private byte lastKind;
    private int lastReference;
    private Layout? lastFixed;
    private int lastFixedStart, lastFixedDepth;

    private NrbfRootScanner(ReadOnlySpan<byte> bytes, string rootName, string firstMember, string secondMember, NrbfTableOfLists? capture = null)
    {
        this.bytes = bytes;
        this.rootName = rootName;
        this.firstMember = firstMember;
        this.secondMember = secondMember;
        this.capture = capture;
    }

    /// <summary>
    /// True when <paramref name="payload"/> is a payload this scanner walks whole whose root is a
    /// class record named <paramref name="rootClassName"/> (in any namespace) with the two members
    /// declared Int32; their values come out. False for anything else (decode it then).
    /// </summary>
    public static bool TryReadRootInt32s(ReadOnlySpan<byte> payload, string rootClassName, string firstMember, string secondMember, out int firstValue, out int secondValue)
    {
        var scanner = new NrbfRootScanner(payload, rootClassName, firstMember, secondMember);
        var ok = scanner.Walk();
        firstValue = ok ? scanner.first : 0;
        secondValue = ok ? scanner.second : 0;
        return ok;
    }

    /// <summary>
    /// <see cref="TryReadRootInt32s"/> of a payload whose root also holds a table of lists (see
    /// <see cref="NrbfTableOfLists"/>): true with the pairs in <see cref="NrbfTableOfLists.Pairs"/> when
    /// the payload is walked whole and the table laid out as that type follows it; false otherwise
    /// (decode it then).
    /// </summary>
    public static bool TryReadTableOfLists(ReadOnlySpan<byte> payload, string rootClassName, string firstMember, string secondMember, NrbfTableOfLists table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Reset();
        var scanner = new NrbfRootScanner(payload, rootClassName, firstMember, secondMember, table);
        return scanner.Walk() && table.Resolve();
    }

    /// <summary>A class layout as the payload declared it; its member names serve the root and a table-of-lists read.</summary>
    private sealed class Layout
    {
        public readonly string[] Names;
        public readonly byte[] BinaryTypes;
        /// <summary>The primitive type of each primitive member.</summary>
        public readonly byte[] Extra;
        public readonly bool IsRootClass;
        public readonly int FirstIndex, SecondIndex;
        /// <summary>The bytes of a record whose members are all primitives (a history entry), or -1: such a record is stepped over whole.</summary>
        public readonly int FixedSize = -1;
        /// <summary>Where in such a record its date-times and booleans lie, the values that need a check.</summary>
        public readonly int[] DateTimes = [], Booleans = [];

        /// <summary>For a record of primitives: where in it a table-of-lists read finds an entry's value (-1 nowhere), worked out on first use.</summary>
        public int ValueAt = -2;
        /// <summary>Likewise for an enumeration's value__.</summary>
        public int EnumValueAt = -2;

        public Layout(string[] names, byte[] binaryTypes, byte[] extra, bool isRootClass, int firstIndex, int secondIndex)
        {
            (Names, BinaryTypes, Extra, IsRootClass, FirstIndex, SecondIndex) = (names, binaryTypes, extra, isRootClass, firstIndex, secondIndex);
            if (binaryTypes.AsSpan().IndexOfAnyExcept((byte)0) >= 0) return;
            var (size, dateTimes, booleans) = (0, new List<int>(), new List<int>());
            foreach (var type in extra)
            {
                if ((NrbfPrimitiveType)type == NrbfPrimitiveType.DateTime) dateTimes.Add(size);
                else if ((NrbfPrimitiveType)type == NrbfPrimitiveType.Boolean) booleans.Add(size);
                size += PrimitiveSize(type);
            }
            (FixedSize, DateTimes, Booleans) = (size, dateTimes.ToArray(), booleans.ToArray());
        }

        /// <summary>In a record of primitives, where the member of that name and primitive type lies; -1 when there is none.</summary>
        public int OffsetOf(string name, NrbfPrimitiveType type)
        {
            if (FixedSize < 0) return -1;
            var at = 0;
            for (var i = 0; i < Names.Length; i++)
            {
                if (Names[i] == name) return Extra[i] == (byte)type ? at : -1;
                at += PrimitiveSize(Extra[i]);
            }
            return -1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Walk()
    {
        if (!Byte(out var kind) || kind != 0 || !Int(out rootId) || !Int(out _) || !Int(out var major) || !Int(out var minor)) return false;
        if (rootId == 0 || major != 1 || minor != 0) return false;
        while (true)
        {
            if (!Byte(out kind)) return false;
            if (kind == 11) break; // MessageEnd
            if (!TopLevel(kind)) return false;
        }
        return position == bytes.Length && rootSeen && IdsHold();
    }

    private bool TopLevel(byte kind) => kind switch
    {
        12 => Library(),
        1 or 4 or 5 => ClassRecord(kind, 0, topLevel: true),
        6 => StringRecord(),
        7 or 15 or 16 or 17 => ArrayRecord(kind),
        _ => false,
    };

    // ---- records ----

    private bool Library()
    {
        // A payload names a handful of libraries; thousands would make the look-ups below quadratic.
        if (!Int(out var id) || id <= 0 || libraries.Ids() >= MaxLibraries || !String(out var name) || !AssemblyNameInfo.TryParse(name.AsSpan(), out _)) return false;
        libraries.Add(id);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ClassRecord(byte kind, int depth, bool topLevel)
    {
        if (depth > MaxDepth || !Int(out var id) || id == 0 || (topLevel && id < 0)) return false;
        Layout? layout;
        if (kind == 1)
        {
            if (!Int(out var layoutId)) return false;
            if (layoutId == lastLayoutId && lastLayout != null) layout = lastLayout;
            else if (layouts == null || !layouts.TryGetValue(layoutId, out layout)) return false;
            lastLayoutId = layoutId;
            lastLayout = layout;
        }
        else
        {
            if ((layout = ReadLayout(kind == 5)) == null) return false;
            if (!(layouts ??= new Dictionary<int, Layout>()).TryAdd(id, layout)) return false;
        }
        defined.Add(id);

        var isRoot = topLevel && id == rootId && layout.IsRootClass;
        if (id == rootId && !isRoot) return false;
        if (layout.FixedSize >= 0 && !isRoot)
        {
            if (capture != null) NoteFixed(layout, id, depth);
            return FixedRecord(layout);
        }
        var role = capture == null || isRoot ? NrbfTableOfLists.Role.None : capture.RoleOf(id);
        if (role is NrbfTableOfLists.Role.Values or NrbfTableOfLists.Role.Entries) capture!.WrongKind();
        var noted = capture != null && (isRoot || role != NrbfTableOfLists.Role.None);
        for (var i = 0; i < layout.BinaryTypes.Length; i++)
        {
            var type = layout.BinaryTypes[i];
            if (type == 0)
            {
                var start = position;
                if (!Primitive(layout.Extra[i])) return false;
                if (isRoot && (i == layout.FirstIndex || i == layout.SecondIndex))
                {
                    var value = BinaryPrimitives.ReadInt32LittleEndian(bytes[start..]);
                    if (i == layout.FirstIndex) first = value; else second = value;
                }
                if (noted)
                    capture!.Primitive(role, id, layout.Names[i], layout.Extra[i] == (byte)NrbfPrimitiveType.Int32 ? BinaryPrimitives.ReadInt32LittleEndian(bytes[start..]) : null);
            }
            else
            {
                if (!MemberValue(type, depth + 1, inArray: false, out _)) return false;
                if (noted) NoteMember(role, id, layout.Names[i], depth + 1);
            }
        }
        if (isRoot) rootSeen = true;
        return true;
    }

    /// <summary>A record of primitives met while noting a table: kept as the last one, and its value noted when it may be a list entry.</summary>
    private void NoteFixed(Layout layout, int id, int depth)
    {
        (lastFixed, lastFixedStart, lastFixedDepth) = (layout, position, depth);
        // One with a role leaves its notes missing, which fails the read.
        if (id <= 0) return;
        if (layout.ValueAt == -2) layout.ValueAt = layout.OffsetOf(capture!.ValueMember, NrbfPrimitiveType.Single);
        if (layout.ValueAt >= 0 && bytes.Length - position >= layout.FixedSize)
            capture!.EntryValue(id, BinaryPrimitives.ReadSingleLittleEndian(bytes[(position + layout.ValueAt)..]));
    }

    /// <summary>The member value just walked, of the root or of a record with a role.</summary>
    private void NoteMember(NrbfTableOfLists.Role role, int id, string name, int valueDepth)
    {
        int? inPlaceKey = null;
        if (lastKind is 1 or 4 or 5 && lastFixed is { } record && lastFixedDepth == valueDepth)
        {
            if (record.EnumValueAt == -2) record.EnumValueAt = record.OffsetOf(NrbfTableOfLists.EnumValueName, NrbfPrimitiveType.Int32);
            if (record.EnumValueAt >= 0) inPlaceKey = BinaryPrimitives.ReadInt32LittleEndian(bytes[(lastFixedStart + record.EnumValueAt)..]);
        }
        capture!.Member(role, id, name, lastKind, lastReference, lastKind == 9 && defined.Contains(lastReference), inPlaceKey);
    }

    /// <summary>The members of a record of primitives only, stepped over at once with the checks each would get.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool FixedRecord(Layout layout)
    {
        if (bytes.Length - position < layout.FixedSize) return false;
        var record = bytes.Slice(position, layout.FixedSize);
        position += layout.FixedSize;
        foreach (var at in layout.DateTimes)
            if (!IsDateTime(record[at..])) return false;
        foreach (var at in layout.Booleans)
            if (record[at] > 1) return false;
        return true;
    }

    private Layout? ReadLayout(bool withLibrary)
    {
        if (!String(out var name) || !Int(out var count) || count < 0 || count > bytes.Length - position) return null;
        if (!IsTypeName(name, ofRecord: true)) return null;
        var names = new string[count];
        for (var i = 0; i < count; i++)
            if (!String(out names[i])) return null;
        if (names.Distinct(StringComparer.Ordinal).Count() != count) return null;
        if (bytes.Length - position < count) return null;
        var types = bytes.Slice(position, count).ToArray();
        position += count;
        var extra = new byte[count];
        for (var i = 0; i < count; i++)
        {
            switch (types[i])
            {
                case 0:
                case 7:
                    if (!Byte(out extra[i]) || PrimitiveSize(extra[i]) == 0) return null;
                    break;
                case 1: case 2: case 5: case 6: break;
                case 3:
                    if (!String(out var systemClass) || !IsTypeName(systemClass)) return null;
                    break;
                case 4:
                    if (!String(out var className) || !IsTypeName(className) || !Int(out var library) || !libraries.Contains(library)) return null;
                    break;
                default: return null;
            }
        }
        if (withLibrary && (!Int(out var libraryId) || !libraries.Contains(libraryId))) return null;

        var isRootClass = IsNamed(name, rootName);
        int firstIndex = Array.IndexOf(names, firstMember), secondIndex = Array.IndexOf(names, secondMember);
        if (isRootClass && (firstIndex < 0 || secondIndex < 0 || types[firstIndex] != 0 || types[secondIndex] != 0
            || extra[firstIndex] != (byte)NrbfPrimitiveType.Int32 || extra[secondIndex] != (byte)NrbfPrimitiveType.Int32))
            return null;
        return new Layout(names, types, extra, isRootClass, firstIndex, secondIndex);
    }

    /// <summary>
    /// A type name as a record spells it: parsed, not qualified with an assembly (the library
    /// record names that), no pointer or by-reference type anywhere in it, and an array type only
    /// where a member's type is named (a class record is never an array).
    /// </summary>
    private static bool IsTypeName(string name, bool ofRecord = false) =>
        name.AsSpan().IndexOfAny('&', '*') < 0 && TypeName.TryParse(name.AsSpan(), out var parsed) && parsed.AssemblyName == null && !(ofRecord && parsed.IsArray);

    /// <summary>The plain name or a namespace's ".name"; anything more (nesting, generics, escapes) is left to the decoder.</summary>
    private static bool IsNamed(string typeName, string name)
    {
        if (typeName.AsSpan().IndexOfAny("+[],&*\\") >= 0) return false;
        return typeName == name || (typeName.EndsWith(name, StringComparison.Ordinal) && typeName[^(name.Length + 1)] == '.');
    }

    private bool StringRecord()
    {
        if (!Int(out var id) || id == 0 || !SkipString()) return false;
        defined.Add(id);
        if (capture != null && capture.RoleOf(id) != NrbfTableOfLists.Role.None) capture.WrongKind();
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ArrayRecord(byte kind)
    {
        if (!Int(out var id) || id <= 0) return false;
        defined.Add(id);
        var role = capture?.RoleOf(id) ?? NrbfTableOfLists.Role.None;
        if (role != NrbfTableOfLists.Role.None) capture!.ArrayStarts(role, id);
        int length;
        byte elementType;
        byte primitive = 0;
        switch (kind)
        {
            case 15: // ArraySinglePrimitive
                if (!Int(out length) || length < 0 || !Byte(out primitive)) return false;
                if (role != NrbfTableOfLists.Role.None) capture!.WrongKind();
                return PrimitiveRun(primitive, length);
            case 16: // ArraySingleObject
                if (!Int(out length)) return false;
                elementType = 2;
                break;
            case 17: // ArraySingleString
                if (!Int(out length)) return false;
                elementType = 1;
                break;
            default: // BinaryArray: single-dimensional only, no lower bound
                if (!Byte(out var arrayType) || arrayType != 0 || !Int(out var rank) || rank != 1 || !Int(out length) || !Byte(out elementType)) return false;
                switch (elementType)
                {
                    case 0:
                        if (!Byte(out primitive)) return false;
                        if (role != NrbfTableOfLists.Role.None) capture!.WrongKind();
                        return PrimitiveRun(primitive, length);
                    case 1: case 2: case 5: case 6: break;
                    case 3:
                        if (!String(out var systemClass) || !IsTypeName(systemClass)) return false;
                        break;
                    case 4:
                        if (!String(out var className) || !IsTypeName(className) || !Int(out var library) || !libraries.Contains(library)) return false;
                        break;
                    default: return false; // arrays of primitive arrays: left to the decoder
                }
                break;
        }
        if (length < 0) return false;
        // A decoder hands out the records of an object array and of a class-typed one; arrays of strings or arrays it would not take as object[].
        if (role != NrbfTableOfLists.Role.None && !(kind == 16 || elementType is 3 or 4)) capture!.WrongKind();
        for (var left = length; left > 0;)
        {
            if (!MemberValue(elementType, 1, inArray: true, out var count) || count > left) return false;
            left -= count;
            // Only an item's place needs to know whether its record came already: list entries are noted wherever they stand.
            if (role != NrbfTableOfLists.Role.None)
                capture!.ArrayPlaces(role, id, lastKind, lastReference, count, role == NrbfTableOfLists.Role.Values && lastKind == 9 && defined.Contains(lastReference));
        }
        return true;
    }

    /// <summary>One value in a place of a declared non-primitive type; <paramref name="count"/> is the places it fills (a run of nulls fills several).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool MemberValue(byte declared, int depth, bool inArray, out int count)
    {
        count = 1;
        if (!Byte(out var kind)) return false;
        while (kind == 12)
        {
            if (!Library() || !Byte(out kind)) return false;
        }
        (lastKind, lastFixed) = (kind, null);
        switch (kind)
        {
            case 10: return true; // ObjectNull
            case 13: // runs of nulls, in arrays only
                if (!inArray || !Byte(out var few) || few == 0) return false;
                count = few;
                return true;
            case 14:
                return inArray && Int(out count) && count > 0;
            case 9: // MemberReference
                if (!Int(out var target) || target <= 0) return false;
                referenced.Add(target);
                lastReference = target;
                return true;
            case 6:
                return declared is 1 or 2 && StringRecord();
            case 8: // MemberPrimitiveTyped
                return declared == 2 && Byte(out var primitive) && Primitive(primitive);
            case 1:
            case 4:
            case 5:
                if (!(declared is 2 or 3 or 4 && ClassRecord(kind, depth, topLevel: false))) return false;
                // The record's own members set these while it was walked: the caller's note is of the record.
                (lastKind, lastReference) = (kind, 0);
                return true;
            default:
                return false;
        }
    }

    // ---- primitives ----

    /// <summary>The wire size of a primitive this scanner steps over; 0 for the variable-length ones, TimeSpan (which the decoder takes in fewer places) and invalid codes.</summary>
    private static int PrimitiveSize(byte type) => (NrbfPrimitiveType)type switch
    {
        NrbfPrimitiveType.Boolean or NrbfPrimitiveType.Byte or NrbfPrimitiveType.SByte => 1,
        NrbfPrimitiveType.Int16 or NrbfPrimitiveType.UInt16 => 2,
        NrbfPrimitiveType.Int32 or NrbfPrimitiveType.UInt32 or NrbfPrimitiveType.Single => 4,
        NrbfPrimitiveType.Int64 or NrbfPrimitiveType.UInt64 or NrbfPrimitiveType.Double or NrbfPrimitiveType.DateTime => 8,
        _ => 0,
    };

    private bool Primitive(byte type) => PrimitiveRun(type, 1);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool PrimitiveRun(byte type, int count)
    {
        var size = PrimitiveSize(type);
        if (size == 0 || count < 0 || (long)size * count > bytes.Length - position) return false;
        var run = bytes.Slice(position, size * count);
        position += run.Length;
        if ((NrbfPrimitiveType)type == NrbfPrimitiveType.DateTime)
        {
            for (var i = 0; i < run.Length; i += 8)
                if (!IsDateTime(run[i..])) return false;
        }
        else if ((NrbfPrimitiveType)type == NrbfPrimitiveType.Boolean)
        {
            foreach (var b in run)
                if (b > 1) return false;
        }
        return true;
    }

    /// <summary>Kind Unspecified or Utc with ticks in range; Local carries an offset the decoder resolves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsDateTime(ReadOnlySpan<byte> value)
    {
        var data = BinaryPrimitives.ReadUInt64LittleEndian(value);
        return data >> 62 <= 1 && (long)(data & 0x3FFFFFFFFFFFFFFFUL) <= MaxDateTimeTicks;
    }

    private bool Byte(out byte value)
    {
        value = 0;
        if (position >= bytes.Length) return false;
        value = bytes[position++];
        return true;
    }

    private bool Int(out int value)
    {
        value = 0;
        if (bytes.Length - position < 4) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(bytes[position..]);
        position += 4;
        return true;
    }

    /// <summary>A length-prefixed UTF-8 string: its bytes' place, checked, without building it.</summary>
    private bool StringSpan(out ReadOnlySpan<byte> text)
    {
        text = default;
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28 || !Byte(out var part)) return false;
            length |= (part & 0x7F) << shift;
            if (part < 0x80) break;
            if (shift == 28 && part > 0x07) return false;
        }
        if (length < 0 || length > bytes.Length - position) return false;
        text = bytes.Slice(position, length);
        position += length;
        return Utf8.IsValid(text);
    }

    private bool SkipString() => StringSpan(out _);

    private bool String(out string value)
    {
        value = "";
        if (!StringSpan(out var text)) return false;
        value = Encoding.UTF8.GetString(text);
        return true;
    }

    // ---- ids ----

    private bool IdsHold()
    {
        // Disjoint runs mean no id was defined twice.
        var ids = defined.Sorted();
        for (var i = 1; i < ids.Length; i++)
            if (IdRuns.First(ids[i]) <= IdRuns.Last(ids[i - 1])) return false;
        if (!Covered(ids, rootId, rootId)) return false;
        var libs = libraries.Sorted();
        for (var i = 0; i < libs.Length; i++)
        {
            var (first, last) = (IdRuns.First(libs[i]), IdRuns.Last(libs[i]));
            if ((i > 0 && first <= IdRuns.Last(libs[i - 1])) || Overlaps(ids, first, last)) return false;
        }
        foreach (var target in referenced.Sorted())
            if (!Covered(ids, IdRuns.First(target), IdRuns.Last(target))) return false;
        return true;
    }

    /// <summary>True when every id of first..last is in the sorted, disjoint runs (which may adjoin one another).</summary>
    private static bool Covered(ReadOnlySpan<ulong> runs, int first, int last)
    {
        var at = FirstEndingAtOrAfter(runs, first);
        long next = first;
        for (; at < runs.Length && IdRuns.First(runs[at]) <= next; at++)
        {
            next = (long)IdRuns.Last(runs[at]) + 1;
            if (next > last) return true;
        }
        return false;
    }

    private static bool Overlaps(ReadOnlySpan<ulong> runs, int first, int last)
    {
        var at = FirstEndingAtOrAfter(runs, first);
        return at < runs.Length && IdRuns.First(runs[at]) <= last;
    }

    /// <summary>The index of the first run whose last id is at least <paramref name="id"/>, in runs sorted and disjoint.</summary>
    private static int FirstEndingAtOrAfter(ReadOnlySpan<ulong> runs, int id)
    {
        var (low, high) = (0, runs.Length);
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (IdRuns.Last(runs[middle]) < id) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    /// <summary>
    /// A growing list of ids kept as runs of consecutive ones, sorted in place once the walk is
    /// done. A writer numbers records in the order it writes them, so the 100,000 entries of a
    /// history and the references to them are a few runs, not 100,000 ids each. A run is one
    /// ulong, its first id above its last, each with the sign bit flipped so that the numbers sort
    /// as the ids do (and with the runtime's own sort, compiled ahead of time, not one for a struct).
    /// </summary>
    private struct IdRuns
    {
        private ulong[]? runs;
        private int count;

        public static int First(ulong run) => (int)((uint)(run >> 32) ^ 0x8000_0000u);

        public static int Last(ulong run) => (int)((uint)run ^ 0x8000_0000u);

        private static ulong Run(int first, int last) => (ulong)((uint)first ^ 0x8000_0000u) << 32 | ((uint)last ^ 0x8000_0000u);

        // Inlined into the walk's loops: the scanner runs once, before the call counts would get its helpers optimised.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(int id)
        {
            // The bias keeps order and steps, so the biased last id is one below the biased id exactly when the ids are; it never wraps.
            if (count > 0 && id != int.MinValue && (uint)runs![count - 1] == ((uint)id ^ 0x8000_0000u) - 1)
            {
                runs[count - 1]++;
                return;
            }
            Append(id);
        }

        private void Append(int id)
        {
            runs ??= new ulong[16];
            if (count == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[count++] = Run(id, id);
        }

        /// <summary>How many ids were added (one defined twice counts twice).</summary>
        public readonly int Ids()
        {
            var ids = 0L;
            for (var i = 0; i < count; i++) ids += (long)Last(runs![i]) - First(runs[i]) + 1;
            return (int)Math.Min(ids, int.MaxValue);
        }

                public readonly bool Contains(int id)
        {
            for (var i = 0; i < count; i++)
                if (First(runs![i]) <= id && id <= Last(runs[i])) return true;
            return false;
        }

        public readonly ReadOnlySpan<ulong> Sorted()
        {
            if (runs == null) return default;
            var span = runs.AsSpan(0, count);
            span.Sort();
            return span;
        }
    }
}
