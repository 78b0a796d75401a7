namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// The layout of a class: its full type name, its library (null for a class of the core library,
/// written as a SystemClassWithMembersAndTypes record) and its members' names and declared types,
/// in order. One layout is shared by all objects of the class: the first object written carries
/// the layout (ClassWithMembersAndTypes), the later ones refer to it (ClassWithId). Immutable:
/// a layout may be kept in a static and shared by writes on several threads.
/// </summary>
public sealed class NrbfClassInfo
{
    public NrbfClassInfo(string typeName, string? libraryName, string[] memberNames, NrbfMemberType[] memberTypes, bool isValueType = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        if (libraryName != null) ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentNullException.ThrowIfNull(memberNames);
        ArgumentNullException.ThrowIfNull(memberTypes);
        if (memberNames.Length != memberTypes.Length) throw new ArgumentException("one declared type per member is needed", nameof(memberTypes));
        TypeName = typeName;
        LibraryName = libraryName;
        MemberNames = (string[])memberNames.Clone();
        MemberTypes = (NrbfMemberType[])memberTypes.Clone();
        IsValueType = isValueType;
    }

    public string TypeName { get; }
    /// <summary>The library (assembly) name, or null for a class of the core library.</summary>
    public string? LibraryName { get; }
    public IReadOnlyList<string> MemberNames { get; }
    public IReadOnlyList<NrbfMemberType> MemberTypes { get; }
    public int MemberCount => MemberTypes.Count;
    /// <summary>
    /// A struct or an enumeration: its objects have no identity and are written in place where a
    /// member or element is declared with a class type (see <see cref="NrbfWriter"/>).
    /// </summary>
    public bool IsValueType { get; }

    /// <summary>A new object of this class with the member values in member order.</summary>
    public NrbfObject Create(params NrbfValue[] values) => new(this, values);

    public override string ToString() => LibraryName == null ? TypeName : TypeName + ", " + LibraryName;
}
