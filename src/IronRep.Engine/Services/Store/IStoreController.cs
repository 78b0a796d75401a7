namespace IronRep.Engine.Services.Store;

/// <summary>An initialised store: its products and the purchase calls.</summary>
public interface IStoreController
{
    /// <summary>The configured products the store knows, in configuration order.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product of that identifier (exact, case-sensitive), or null.</summary>
    StoreProduct? WithId(string id);

    /// <summary>Starts a purchase; the outcome comes later through the listener.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>Finishes a purchase the game left pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}
