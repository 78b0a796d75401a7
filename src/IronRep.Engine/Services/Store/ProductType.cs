namespace IronRep.Engine.Services.Store;

/// <summary>What kind of product a store sells: bought again and again, once, or by the period.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
