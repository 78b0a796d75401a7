/*
 * Pairs a shared class layout with one object's member values as a graph node; the span and the
 * indexer read the same array.
 */
namespace IronRep.Engine.Services.Persistence;

/// <summary>An object of a class: its layout and one value per member, in member order.</summary>
public sealed class NrbfObject : NrbfNode
{
    private readonly NrbfValue[] values;

    public NrbfObject(NrbfClassInfo classInfo, NrbfValue[] values)
    {
        ArgumentNullException.ThrowIfNull(classInfo);
        ArgumentNullException.ThrowIfNull(values);
        // Position alone ties a value to its member, so the counts must match; declared types are
        // not compared here.
        if (values.Length != classInfo.MemberCount)
            throw new ArgumentException($"{classInfo.TypeName} has {classInfo.MemberCount} members, {values.Length} values were given", nameof(values));
        Class = classInfo;
        // Kept without a copy, so a caller that later changes its array changes this object too.
        this.values = values;
    }

    public NrbfClassInfo Class { get; }
    public ReadOnlySpan<NrbfValue> Values => values;

    public NrbfValue this[int index] => values[index];

    public override string ToString() => Class.TypeName;
}
