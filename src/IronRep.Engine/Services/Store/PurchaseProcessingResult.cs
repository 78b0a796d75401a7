namespace IronRep.Engine.Services.Store;

/// <summary>The game's answer to a purchase the store hands over: done with it, or keep it pending.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
