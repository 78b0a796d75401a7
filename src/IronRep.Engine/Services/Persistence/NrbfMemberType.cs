namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// The declared type of a class member or of an array's elements, as the MemberTypeInfo of a
/// class record (or the type of a BinaryArray) states it: a binary type and its additional
/// information (the primitive type, or the class name and its library). Immutable and shareable.
/// </summary>
public sealed class NrbfMemberType
{
    private static readonly NrbfMemberType?[] primitives = new NrbfMemberType?[17];
    private static readonly NrbfMemberType?[] primitiveArrays = new NrbfMemberType?[17];

    private NrbfMemberType(NrbfBinaryType binaryType, NrbfPrimitiveType primitiveType, string? className, string? libraryName)
    {
        BinaryType = binaryType;
        PrimitiveType = primitiveType;
        ClassName = className;
        LibraryName = libraryName;
    }

    public NrbfBinaryType BinaryType { get; }
    /// <summary>For <see cref="NrbfBinaryType.Primitive"/> and <see cref="NrbfBinaryType.PrimitiveArray"/>: the primitive type.</summary>
    public NrbfPrimitiveType PrimitiveType { get; }
    /// <summary>For <see cref="NrbfBinaryType.SystemClass"/> and <see cref="NrbfBinaryType.Class"/>: the full type name.</summary>
    public string? ClassName { get; }
    /// <summary>For <see cref="NrbfBinaryType.Class"/>: the library (assembly) name.</summary>
    public string? LibraryName { get; }

    public static NrbfMemberType String { get; } = new(NrbfBinaryType.String, 0, null, null);
    public static NrbfMemberType Object { get; } = new(NrbfBinaryType.Object, 0, null, null);
    public static NrbfMemberType ObjectArray { get; } = new(NrbfBinaryType.ObjectArray, 0, null, null);
    public static NrbfMemberType StringArray { get; } = new(NrbfBinaryType.StringArray, 0, null, null);

    public static NrbfMemberType Primitive(NrbfPrimitiveType type)
    {
        lock (primitives) return primitives[(int)type] ??= new NrbfMemberType(NrbfBinaryType.Primitive, Check(type), null, null);
    }

    public static NrbfMemberType PrimitiveArray(NrbfPrimitiveType type)
    {
        lock (primitiveArrays) return primitiveArrays[(int)type] ??= new NrbfMemberType(NrbfBinaryType.PrimitiveArray, Check(type), null, null);
    }

    /// <summary>A class of the core library, e.g. "System.Collections.Hashtable" or "System.Collections.IComparer".</summary>
    public static NrbfMemberType SystemClass(string className) => new(NrbfBinaryType.SystemClass, 0, Name(className), null);

    /// <summary>A class of another library, e.g. ("Player", "IronRep.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null").</summary>
    public static NrbfMemberType Class(string className, string libraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return new NrbfMemberType(NrbfBinaryType.Class, 0, Name(className), libraryName);
    }

    /// <summary>The declared type of an array of this type (the "T[]" of a member that holds one).</summary>
    public NrbfMemberType ArrayOf() => BinaryType switch
    {
        NrbfBinaryType.Primitive => PrimitiveArray(PrimitiveType),
        NrbfBinaryType.String => StringArray,
        NrbfBinaryType.Object => ObjectArray,
        NrbfBinaryType.SystemClass => SystemClass(ClassName + "[]"),
        NrbfBinaryType.Class => Class(ClassName + "[]", LibraryName!),
        _ => throw new NotSupportedException("arrays of arrays are not supported"),
    };

    /// <summary>The assembly-qualified name of this type, as a generic type argument is written ("T, Library").</summary>
    public string QualifiedName => BinaryType switch
    {
        NrbfBinaryType.Primitive => "System." + PrimitiveType + ", " + NrbfStandard.CoreLibrary,
        NrbfBinaryType.String => "System.String, " + NrbfStandard.CoreLibrary,
        NrbfBinaryType.Object => "System.Object, " + NrbfStandard.CoreLibrary,
        NrbfBinaryType.SystemClass => ClassName + ", " + NrbfStandard.CoreLibrary,
        NrbfBinaryType.Class => ClassName + ", " + LibraryName,
        NrbfBinaryType.ObjectArray => "System.Object[], " + NrbfStandard.CoreLibrary,
        NrbfBinaryType.StringArray => "System.String[], " + NrbfStandard.CoreLibrary,
        _ => "System." + PrimitiveType + "[], " + NrbfStandard.CoreLibrary,
    };

    public override string ToString() => BinaryType switch
    {
        NrbfBinaryType.Primitive => PrimitiveType.ToString(),
        NrbfBinaryType.PrimitiveArray => PrimitiveType + "[]",
        NrbfBinaryType.SystemClass or NrbfBinaryType.Class => ClassName!,
        _ => BinaryType.ToString(),
    };

    private static NrbfPrimitiveType Check(NrbfPrimitiveType type) =>
        Enum.IsDefined(type) ? type : throw new ArgumentOutOfRangeException(nameof(type), type, "not a primitive type of MS-NRBF");

    private static string Name(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        return className;
    }
}
