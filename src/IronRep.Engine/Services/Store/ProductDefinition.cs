namespace IronRep.Engine.Services.Store;

/// <summary>One product the game asks the store for: its identifier and its kind.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);
