namespace IronRep.Engine.Services.Store;

/// <summary>The products a game configures before it starts a store's initialisation, in the order added.</summary>
public sealed class StoreConfiguration
{
    private readonly List<ProductDefinition> products = new();

    private StoreConfiguration() { }

    /// <summary>A configuration for the store's standard purchasing module (the only module there is).</summary>
    public static StoreConfiguration Standard() => new();

    public IReadOnlyList<ProductDefinition> Products => products;

    /// <summary>Adds a product; returns the configuration so calls can be chained.</summary>
    public StoreConfiguration AddProduct(string id, ProductType type)
    {
        products.Add(new ProductDefinition(id ?? "", type));
        return this;
    }
}
