namespace IronRep.Engine.Services.Store;

/// <summary>The platform's in-app purchase service.</summary>
public interface IStore
{
    /// <summary>Starts initialisation; the outcome reaches the listener in a later frame.</summary>
    void Initialize(IStoreListener listener, StoreConfiguration configuration);

    /// <summary>Runs the listener callbacks that are due. The host calls it once per frame, before the components' starts.</summary>
    void DeliverCallbacks();
}
