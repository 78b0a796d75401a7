namespace IronRep.Engine.Services.Persistence;

/// <summary>What an <see cref="NrbfValue"/> holds.</summary>
public enum NrbfValueKind : byte
{
    Null = 0,
    Primitive,
    String,
    Object,
    Array,
}
