using System.Globalization;

namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// One value of a member or array element: null, a primitive (kept in 64 bits, no boxing), a
/// string, or a reference to a class record (<see cref="NrbfObject"/>) or an array (<see cref="NrbfArray"/>).
/// </summary>
public readonly struct NrbfValue
{
    private readonly object? reference;
    private readonly long bits;

    private NrbfValue(NrbfValueKind kind, NrbfPrimitiveType primitive, long bits, object? reference)
    {
        Kind = kind;
        PrimitiveType = primitive;
        this.bits = bits;
        this.reference = reference;
    }

    public NrbfValueKind Kind { get; }
    /// <summary>For a primitive value: its type.</summary>
    public NrbfPrimitiveType PrimitiveType { get; }
    public bool IsNull => Kind == NrbfValueKind.Null;

    /// <summary>The raw 64 bits of a primitive (a float's or double's IEEE bits, a date-time's ticks-and-kind).</summary>
    public long Bits => bits;
    public string? AsString => reference as string;
    public NrbfNode? AsNode => reference as NrbfNode;

    public static NrbfValue Null => default;

    public static NrbfValue Boolean(bool value) => Primitive(NrbfPrimitiveType.Boolean, value ? 1 : 0);
    public static NrbfValue Byte(byte value) => Primitive(NrbfPrimitiveType.Byte, value);
    public static NrbfValue SByte(sbyte value) => Primitive(NrbfPrimitiveType.SByte, value);
    public static NrbfValue Char(char value) => Primitive(NrbfPrimitiveType.Char, value);
    public static NrbfValue Int16(short value) => Primitive(NrbfPrimitiveType.Int16, value);
    public static NrbfValue UInt16(ushort value) => Primitive(NrbfPrimitiveType.UInt16, value);
    public static NrbfValue Int32(int value) => Primitive(NrbfPrimitiveType.Int32, value);
    public static NrbfValue UInt32(uint value) => Primitive(NrbfPrimitiveType.UInt32, value);
    public static NrbfValue Int64(long value) => Primitive(NrbfPrimitiveType.Int64, value);
    public static NrbfValue UInt64(ulong value) => Primitive(NrbfPrimitiveType.UInt64, unchecked((long)value));
    public static NrbfValue Single(float value) => Primitive(NrbfPrimitiveType.Single, BitConverter.SingleToInt32Bits(value));
    public static NrbfValue Double(double value) => Primitive(NrbfPrimitiveType.Double, BitConverter.DoubleToInt64Bits(value));
    public static NrbfValue TimeSpan(TimeSpan value) => Primitive(NrbfPrimitiveType.TimeSpan, value.Ticks);

    /// <summary>The standard's 64-bit date-time: the tick count in the low 62 bits, the kind (0 unspecified, 1 UTC, 2 local) in the top two.</summary>
    public static NrbfValue DateTime(DateTime value) =>
        Primitive(NrbfPrimitiveType.DateTime, value.Ticks | ((long)value.Kind << 62));

    /// <summary>A decimal, which the standard writes as its invariant-culture text.</summary>
    public static NrbfValue Decimal(decimal value) =>
        new(NrbfValueKind.Primitive, NrbfPrimitiveType.Decimal, 0, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A string (a BinaryObjectString record), or null.</summary>
    public static NrbfValue String(string? value) => value == null ? Null : new(NrbfValueKind.String, 0, 0, value);

    /// <summary>A reference to a class record or an array, or null.</summary>
    public static NrbfValue Node(NrbfNode? node) =>
        node == null ? Null : new(node is NrbfObject ? NrbfValueKind.Object : NrbfValueKind.Array, 0, 0, node);

    public static implicit operator NrbfValue(NrbfObject? value) => Node(value);
    public static implicit operator NrbfValue(NrbfArray? value) => Node(value);

    /// <summary>The text of a decimal value.</summary>
    internal string DecimalText => (string)reference!;

    private static NrbfValue Primitive(NrbfPrimitiveType type, long bits) => new(NrbfValueKind.Primitive, type, bits, null);

    public override string ToString() => Kind switch
    {
        NrbfValueKind.Null => "null",
        NrbfValueKind.Primitive => PrimitiveType + ":" + bits.ToString(CultureInfo.InvariantCulture),
        NrbfValueKind.String => "\"" + reference + "\"",
        _ => reference!.ToString()!,
    };
}
