namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// Produces the member values of element <paramref name="index"/> of a generated array (see
/// <see cref="NrbfArray(NrbfMemberType, NrbfClassInfo, int, NrbfItemSource)"/>), in member order,
/// into <paramref name="values"/>, which holds one slot per member of the elements' layout.
/// </summary>
public delegate void NrbfItemSource(int index, Span<NrbfValue> values);
