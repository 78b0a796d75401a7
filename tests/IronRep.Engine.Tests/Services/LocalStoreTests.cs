/*
 * Drives LocalStore through the order its callers must keep: Initialize, DeliverCallbacks, then
 * purchases through the controller handed to the listener. Answers are queued and reach the
 * listener only in DeliverCallbacks, so the tests call it after each request and then read what
 * was heard. Listener records the callbacks as text and gives one fixed answer to each purchase,
 * which decides whether a product stays pending. The other tests cover the identifier rule and the
 * failures chosen by settings.
 */
using IronRep.Engine.Services;
using IronRep.Engine.Services.Store;

namespace IronRep.Engine.Tests.Services;

/// <summary>The desktop store on its own: answers a frame later, pending purchases, identifiers and failure settings.</summary>
public sealed class LocalStoreTests
{
    private sealed class Listener(PurchaseProcessingResult answer) : IStoreListener
    {
        public List<string> Heard { get; } = new();
        /// <summary>
        /// Null until a successful initialisation has been delivered.
        /// </summary>
        public IStoreController? Controller { get; private set; }
        public void OnInitialized(IStoreController controller, IStoreExtensionProvider extensions) { Controller = controller; Heard.Add("initialized"); }
        public void OnInitializeFailed(InitializationFailureReason reason) => Heard.Add("init failed " + reason);
        public PurchaseProcessingResult ProcessPurchase(StoreProduct product) { Heard.Add("process " + product.Definition.Id); return answer; }
        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Heard.Add("failed " + reason);
    }

    /// <summary>
    /// Identifiers are passed on unchecked, so a test can also hand over malformed ones.
    /// </summary>
    private static StoreConfiguration Config(params string[] ids)
    {
        var c = StoreConfiguration.Standard();
        foreach (var id in ids) c.AddProduct(id, ProductType.Consumable);
        return c;
    }

    [Fact]
    public void Answers_come_at_the_next_delivery_and_a_pending_purchase_blocks_a_second_until_confirmed()
    {
        var store = new LocalStore();
        var listener = new Listener(PurchaseProcessingResult.Pending);
        store.Initialize(listener, Config("a.b.10cd"));
        // Nothing may be heard inside Initialize itself; the answer waits for the delivery.
        Assert.Empty(listener.Heard);
        store.DeliverCallbacks();
        Assert.Equal(["initialized"], listener.Heard);

        var product = listener.Controller!.WithId("a.b.10cd")!;
        store.InitiatePurchase(product);
        // The delivery calls ProcessPurchase, and the listener's Pending answer is what keeps the
        // product among the pending purchases.
        store.DeliverCallbacks();
        Assert.Equal([product], store.PendingPurchases);
        // The same product is bought again while the first purchase is open. The last entry heard
        // must be a failure, not a second "process" line.
        store.InitiatePurchase(product);
        store.DeliverCallbacks();
        Assert.Equal("failed ExistingPurchasePending", listener.Heard[^1]);

        // Confirming moves the product from pending to completed straight away, without another
        // delivery.
        store.ConfirmPendingPurchase(product);
        Assert.Empty(store.PendingPurchases);
        Assert.Equal(["a.b.10cd"], store.CompletedPurchases);
    }

    [Fact]
    public void With_no_usable_identifier_initialisation_fails_for_want_of_products()
    {
        var store = new LocalStore();
        var listener = new Listener(PurchaseProcessingResult.Complete);
        // Neither identifier is well formed, the second because of its space, so no product
        // remains and the store stays uninitialised.
        store.Initialize(listener, Config("", "bad id"));
        store.DeliverCallbacks();
        Assert.Equal(["init failed NoProductsAvailable"], listener.Heard);
        Assert.False(store.IsInitialized);
    }

    /// <summary>
    /// One part without a dot is enough, as "10cd" shows. A dot at the start, at the end or next to
    /// another leaves an empty part and is refused: "com..x" splits into "com", nothing and "x".
    /// Spaces and slashes are outside the allowed characters.
    /// </summary>
    [Theory]
    [InlineData("com.vorngames.ironrep.10cd", true)]
    [InlineData("a_b-c.1000cd", true)]
    [InlineData("10cd", true)]
    [InlineData("", false)]
    [InlineData(".com.x", false)]
    [InlineData("com..x", false)]
    [InlineData("com.x.", false)]
    [InlineData("com.x y", false)]
    [InlineData("com.x/../y", false)]
    public void Identifiers_are_dot_separated_parts_of_letters_digits_underscores_and_dashes(string id, bool wellFormed) =>
        Assert.Equal(wellFormed, LocalStore.IsWellFormed(id));

    [Fact]
    public void The_failure_settings_name_reasons_and_an_unknown_name_is_ignored()
    {
        var settings = new Settings();
        settings.Override(LocalStore.InitFailureSetting, "AppNotKnown");
        // Not the name of a reason, so PurchaseFailure stays null, while the valid name above
        // still takes effect.
        settings.Override(LocalStore.PurchaseFailureSetting, "Broke");
        var store = LocalStore.FromSettings(settings);
        Assert.Equal(InitializationFailureReason.AppNotKnown, store.InitializationFailure);
        Assert.Null(store.PurchaseFailure);
    }
}
