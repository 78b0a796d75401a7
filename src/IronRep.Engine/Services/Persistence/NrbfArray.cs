namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// A single-dimension, zero-based array. The element type picks the record:
/// System.Object → ArraySingleObject, System.String → ArraySingleString, a primitive →
/// ArraySinglePrimitive, a class → BinaryArray of rank 1 with that element type.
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
    }

    public NrbfMemberType ElementType { get; }
    public ReadOnlySpan<NrbfValue> Items => items;
    public int Length => items.Length;

    /// <summary>The declared type of a member that holds this array.</summary>
    public NrbfMemberType ArrayType => ElementType.ArrayOf();

    public override string ToString() => ElementType + "[" + items.Length + "]";
}
