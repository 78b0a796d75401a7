namespace IronRep.Engine.Services.Store;

/// <summary>A product as the store knows it after initialisation.</summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, string storeSpecificId, bool availableToPurchase)
    {
        Definition = definition;
        StoreSpecificId = storeSpecificId;
        AvailableToPurchase = availableToPurchase;
    }

    public ProductDefinition Definition { get; }
    /// <summary>The identifier the store itself uses for the product (the same as the game's on the local store).</summary>
    public string StoreSpecificId { get; }
    /// <summary>Whether the store sells it now.</summary>
    public bool AvailableToPurchase { get; internal set; }
}
