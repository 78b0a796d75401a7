namespace IronRep.Engine.Services.Store;

/// <summary>Store-specific extras beside the controller (receipts, restores on some stores).</summary>
public interface IStoreExtensionProvider
{
    /// <summary>The extra of that kind, or null when this store has none.</summary>
    T? GetExtension<T>() where T : class;
}
