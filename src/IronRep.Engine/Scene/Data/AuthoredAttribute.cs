namespace IronRep.Engine;

/// <summary>Marks a non-public field that scene and template data may set.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute { }
