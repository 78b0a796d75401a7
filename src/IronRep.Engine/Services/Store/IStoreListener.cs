namespace IronRep.Engine.Services.Store;

/// <summary>What a store reports back to the game, always on the main thread during a frame.</summary>
public interface IStoreListener
{
    /// <summary>Initialisation succeeded: the controller sells, the provider gives store-specific extras.</summary>
    void OnInitialized(IStoreController controller, IStoreExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A purchase went through; the game says whether it is done with it.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
