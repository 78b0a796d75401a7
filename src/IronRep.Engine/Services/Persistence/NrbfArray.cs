namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// A single-dimension, zero-based array. The element type picks the record:
/// System.Object → ArraySingleObject, System.String → ArraySingleString, a primitive →
/// ArraySinglePrimitive, a class → BinaryArray of rank 1 with that element type.
///
/// A generated array holds objects of one layout whose member values a <see cref="NrbfItemSource"/>
/// produces when the writer reaches them, so that a long list (a training history) needs no node
/// per element; it is written exactly as the same array of <see cref="NrbfObject"/>s would be.
/// </summary>
public sealed class NrbfArray : NrbfNode
{
    private readonly NrbfValue[] items;

    public NrbfArray(NrbfMemberType elementType, NrbfValue[] items)
    {
        ArgumentNullException.ThrowIfNull(elementType);
        ArgumentNullException.ThrowIfNull(items);
        if (elementType.BinaryType is not (NrbfBinaryType.Primitive or NrbfBinaryType.String or NrbfBinaryType.Object
            or NrbfBinaryType.SystemClass or NrbfBinaryType.Class))
            throw new NotSupportedException("arrays of arrays are not supported");
        ElementType = elementType;
        this.items = items;
        Length = items.Length;
    }

    /// <summary>A generated array of <paramref name="count"/> objects of <paramref name="elementClass"/> (never null).</summary>
    public NrbfArray(NrbfMemberType elementType, NrbfClassInfo elementClass, int count, NrbfItemSource source)
    {
        ArgumentNullException.ThrowIfNull(elementType);
        ArgumentNullException.ThrowIfNull(elementClass);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (elementType.BinaryType is not (NrbfBinaryType.Object or NrbfBinaryType.SystemClass or NrbfBinaryType.Class))
            throw new ArgumentException("a generated array holds objects: its element type is a class or System.Object", nameof(elementType));
        if (elementClass.IsValueType)
            throw new ArgumentException("a generated array holds reference objects, not values", nameof(elementClass));
        ElementType = elementType;
        items = [];
        Length = count;
        GeneratedClass = elementClass;
        Source = source;
    }

    public NrbfMemberType ElementType { get; }
    /// <summary>The items of an array that is not generated.</summary>
    public ReadOnlySpan<NrbfValue> Items => items;
    public int Length { get; }

    /// <summary>For a generated array: the layout of its elements and the source of their values.</summary>
    public NrbfClassInfo? GeneratedClass { get; }
    public NrbfItemSource? Source { get; }

    /// <summary>The declared type of a member that holds this array.</summary>
    public NrbfMemberType ArrayType => ElementType.ArrayOf();

    public override string ToString() => ElementType + "[" + Length + "]";
}
