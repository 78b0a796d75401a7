namespace IronRep.Engine.Services.Persistence;

/// <summary>The kinds of declared member and element types of MS-NRBF (BinaryTypeEnumeration, [MS-NRBF] 2.1.2.2), with their wire codes.</summary>
public enum NrbfBinaryType : byte
{
    /// <summary>A primitive; the value is written raw, without a record.</summary>
    Primitive = 0,
    String = 1,
    /// <summary>System.Object: any value, primitives as MemberPrimitiveTyped records.</summary>
    Object = 2,
    /// <summary>A class of the core library (mscorlib), named without a library.</summary>
    SystemClass = 3,
    /// <summary>A class of another library, named with a library record.</summary>
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}
