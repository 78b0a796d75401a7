namespace IronRep.Engine.Services.Store;

/// <summary>Why a store could not be initialised.</summary>
public enum InitializationFailureReason
{
    /// <summary>Purchasing is switched off on this machine or account.</summary>
    PurchasingUnavailable,
    /// <summary>None of the configured products is known to the store.</summary>
    NoProductsAvailable,
    /// <summary>The store does not know this application.</summary>
    AppNotKnown,
}
