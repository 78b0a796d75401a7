namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// The standard library's classes as .NET's own formatter writes them, for graphs that hold them:
/// System.Collections.Hashtable, System.Collections.Generic.List`1 and enumeration values.
/// </summary>
public static class NrbfStandard
{
    /// <summary>The core library's name in the format: .NET writes its core classes under the name of mscorlib.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>The load factor a Hashtable keeps internally for the default load factor 1.0 (0.72 × 1.0).</summary>
    public const float HashtableLoadFactor = 0.72f;

    private static readonly NrbfMemberType Int32Type = NrbfMemberType.Primitive(NrbfPrimitiveType.Int32);

    /// <summary>
    /// System.Collections.Hashtable with its own members, in its order: LoadFactor (Single),
    /// Version (Int32), Comparer (System.Collections.IComparer), HashCodeProvider
    /// (System.Collections.IHashCodeProvider), HashSize (Int32), Keys (Object[]), Values (Object[]).
    /// </summary>
    public static NrbfClassInfo HashtableClass { get; } = new(
        "System.Collections.Hashtable", null,
        ["LoadFactor", "Version", "Comparer", "HashCodeProvider", "HashSize", "Keys", "Values"],
        [
            NrbfMemberType.Primitive(NrbfPrimitiveType.Single), Int32Type,
            NrbfMemberType.SystemClass("System.Collections.IComparer"), NrbfMemberType.SystemClass("System.Collections.IHashCodeProvider"),
            Int32Type, NrbfMemberType.ObjectArray, NrbfMemberType.ObjectArray,
        ]);

    /// <summary>
    /// A Hashtable with these entries, in this order, as a Hashtable built by adding them one by
    /// one to a new table with the default comparer and load factor is written: HashSize is the
    /// bucket count the table has grown to, Version counts the adds and the growths.
    /// </summary>
    public static NrbfObject Hashtable(NrbfValue[] keys, NrbfValue[] values)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(values);
        if (keys.Length != values.Length) throw new ArgumentException("one value per key is needed", nameof(values));
        foreach (var key in keys)
            if (key.IsNull) throw new ArgumentException("a Hashtable key cannot be null", nameof(keys));
        return HashtableClass.Create(
            NrbfValue.Single(HashtableLoadFactor),
            NrbfValue.Int32(keys.Length + HashtableGrowths(keys.Length)),
            NrbfValue.Null,
            NrbfValue.Null,
            NrbfValue.Int32(HashtableSize(keys.Length)),
            new NrbfArray(NrbfMemberType.Object, keys),
            new NrbfArray(NrbfMemberType.Object, values));
    }

    /// <summary>
    /// The bucket count of a new Hashtable after <paramref name="count"/> adds: it starts with 3
    /// buckets and, whenever an add finds it holding 0.72 × buckets entries, grows to the
    /// smallest hash prime at least twice as large.
    /// </summary>
    public static int HashtableSize(int count) => Grow(count).size;

    /// <summary>How often a new Hashtable grows during <paramref name="count"/> adds (each growth counts as a change in its Version).</summary>
    public static int HashtableGrowths(int count) => Grow(count).growths;

    private static (int size, int growths) Grow(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var size = 3;
        var growths = 0;
        for (var held = 0; held < count; held++)
        {
            if (held < (int)(HashtableLoadFactor * size)) continue;
            size = NextHashPrime(2 * size);
            growths++;
        }
        return (size, growths);
    }

    /// <summary>
    /// The layout of System.Collections.Generic.List`1 of the element type, with its own members
    /// _items (T[]), _size (Int32) and _version (Int32). Build it once per element type and keep it.
    /// </summary>
    public static NrbfClassInfo ListClass(NrbfMemberType elementType)
    {
        ArgumentNullException.ThrowIfNull(elementType);
        return new NrbfClassInfo(
            "System.Collections.Generic.List`1[[" + elementType.QualifiedName + "]]", null,
            ["_items", "_size", "_version"],
            [elementType.ArrayOf(), Int32Type, Int32Type]);
    }

    /// <summary>
    /// A list holding these items: _items is an array of exactly the items (capacity = count),
    /// _size the count, _version 0. <paramref name="listClass"/> comes from <see cref="ListClass"/>
    /// for the same element type.
    /// </summary>
    public static NrbfObject List(NrbfClassInfo listClass, NrbfMemberType elementType, NrbfValue[] items)
    {
        ArgumentNullException.ThrowIfNull(listClass);
        ArgumentNullException.ThrowIfNull(items);
        return listClass.Create(new NrbfArray(elementType, items), NrbfValue.Int32(items.Length), NrbfValue.Int32(0));
    }

    /// <summary>
    /// A list of <paramref name="count"/> objects of <paramref name="elementClass"/> whose member
    /// values <paramref name="source"/> produces as they are written (a generated array, see
    /// <see cref="NrbfArray"/>); written exactly as <see cref="List(NrbfClassInfo, NrbfMemberType, NrbfValue[])"/>
    /// with the same objects.
    /// </summary>
    public static NrbfObject List(NrbfClassInfo listClass, NrbfMemberType elementType, NrbfClassInfo elementClass, int count, NrbfItemSource source)
    {
        ArgumentNullException.ThrowIfNull(listClass);
        return listClass.Create(new NrbfArray(elementType, elementClass, count, source), NrbfValue.Int32(count), NrbfValue.Int32(0));
    }

    /// <summary>The layout of an enumeration type, a value type: one member value__ of its underlying type (Int32 by default).</summary>
    public static NrbfClassInfo EnumClass(string typeName, string? libraryName, NrbfPrimitiveType underlying = NrbfPrimitiveType.Int32) =>
        new(typeName, libraryName, ["value__"], [NrbfMemberType.Primitive(underlying)], isValueType: true);

    /// <summary>A value of a 32-bit enumeration whose layout comes from <see cref="EnumClass"/>.</summary>
    public static NrbfObject EnumValue(NrbfClassInfo enumClass, int value) => enumClass.Create(NrbfValue.Int32(value));

    // The primes the runtime's hash tables grow through (HashHelpers); beyond them, the next
    // prime p with (p − 1) not a multiple of 101, as the runtime computes it.
    private static readonly int[] HashPrimes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
        187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263,
        1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    ];

    private static int NextHashPrime(int min)
    {
        foreach (var prime in HashPrimes)
            if (prime >= min) return prime;
        for (var candidate = min | 1; candidate < int.MaxValue; candidate += 2)
            if (IsPrime(candidate) && (candidate - 1) % 101 != 0) return candidate;
        return min;
    }

    private static bool IsPrime(int candidate)
    {
        if (candidate % 2 == 0) return candidate == 2;
        for (var divisor = 3; (long)divisor * divisor <= candidate; divisor += 2)
            if (candidate % divisor == 0) return false;
        return true;
    }
}
