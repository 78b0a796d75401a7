/*
 * Connects the game to the in-app store and logs each stage. OnStart leads to
 * InitializePurchasing, which reads the product identifiers, registers them and hands this
 * component to the store as its listener. OnInitialized then keeps the controller and extensions
 * in static fields, which all instances share and which BuyProductID needs before it can start a
 * purchase. The outcome of a purchase comes back through ProcessPurchase or OnPurchaseFailed.
 */
using System.Globalization;
using IronRep.Engine;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Store;

namespace IronRep.Game.Shop;

/// <summary>
/// The game's side of the in-app store: initialises the store once per run, buys one of three
/// consumable products when a buy button asks, and answers the store's callbacks. Every step is a
/// line in the debug log; a completed purchase grants nothing and is reported complete.
/// The product identifiers are settings (storeProductId1 to 3).
/// </summary>
public sealed class Purchase : Component, IStoreListener
{
    public const string PRODUCT_ID_SETTING_1 = "storeProductId1";
    public const string PRODUCT_ID_SETTING_2 = "storeProductId2";
    public const string PRODUCT_ID_SETTING_3 = "storeProductId3";
    public const string DEFAULT_PRODUCT_ID_1 = "com.vorngames.ironrep.10cd";
    public const string DEFAULT_PRODUCT_ID_2 = "com.vorngames.ironrep.100cd";
    public const string DEFAULT_PRODUCT_ID_3 = "com.vorngames.ironrep.1000cd";

    /// <summary>
    /// Used three times over: to register the products, to choose what to buy and to recognise a
    /// finished purchase. Changing them after initialisation would make the later steps disagree
    /// with what was registered.
    /// </summary>
    public static string consumable_type_id_1 = DEFAULT_PRODUCT_ID_1;
    public static string consumable_type_id_2 = DEFAULT_PRODUCT_ID_2;
    public static string consumable_type_id_3 = DEFAULT_PRODUCT_ID_3;
    /// <summary>
    /// Null until OnInitialized runs. Being static, it outlives the component, so a Purchase
    /// started later finds the store ready.
    /// </summary>
    public static IStoreController? store_controller;
    public static IStoreExtensionProvider? store_extension_provider;

    internal StoreConfiguration? configuration_builder;

    protected override void OnStart()
    {
        if (store_controller == null) InitializePurchasing();
    }

    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        DebugLog.Log("Call InitializePurchasing()");
        // Has to come before the configuration is built, which copies the identifiers in their
        // current state.
        ReadProductIds(App.Settings);
        configuration_builder = StoreConfiguration.Standard()
            .AddProduct(consumable_type_id_1, ProductType.Consumable)
            .AddProduct(consumable_type_id_2, ProductType.Consumable)
            .AddProduct(consumable_type_id_3, ProductType.Consumable);
        // The result arrives through OnInitialized or OnInitializeFailed, so the store is not to
        // be used on the strength of this call returning.
        Host.Services.Store.Initialize(this, configuration_builder);
    }

    /// <summary>
    /// Writes a log line on each call, so the buy, restore and initialise paths all leave this line
    /// in the log too.
    /// </summary>
    public bool IsInitialized()
    {
        DebugLog.Log("Call IsInitialized()");
        return store_controller != null && store_extension_provider != null;
    }

    /// <summary>
    /// Takes 1, 2 or 3 for the matching product; another number is logged and buys nothing.
    /// </summary>
    public void BuyConsumable(int type)
    {
        DebugLog.Log("Call BuyConsumable() with " + type.ToString(CultureInfo.InvariantCulture));
        switch (type)
        {
            case 1: BuyProductID(consumable_type_id_1); break;
            case 2: BuyProductID(consumable_type_id_2); break;
            case 3: BuyProductID(consumable_type_id_3); break;
        }
    }

    public void BuyProductID(string product_id)
    {
        DebugLog.Log("Call BuyProductID()");
        if (!IsInitialized())
        {
            DebugLog.Log("BuyProductID FAIL. Not initialized.");
            return;
        }
        // The controller cannot be null here, since IsInitialized has just checked it.
        var product = store_controller!.WithId(product_id);
        if (product != null && product.AvailableToPurchase)
        {
            DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Definition.Id));
            store_controller.InitiatePurchase(product);
        }
        else DebugLog.Log("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
    }

    /// <summary>
    /// Both paths end in a log line: no restore request reaches the store, whether or not it is
    /// initialised.
    /// </summary>
    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            DebugLog.Log("RestorePurchases FAIL. Not initialized.");
            return;
        }
        DebugLog.Log("RestorePurchases FAIL. Not supported on this platform. Current = " + Host.Services.Platform);
    }

    /// <summary>
    /// Sets both fields together, because IsInitialized asks for both.
    /// </summary>
    public void OnInitialized(IStoreController controller, IStoreExtensionProvider extensions)
    {
        DebugLog.Log("OnInitialized: PASS");
        store_controller = controller;
        store_extension_provider = extensions;
    }

    /// <summary>
    /// Leaves the static fields as they are. After a failed first attempt they stay null, so
    /// purchases keep stopping at the check in BuyProductID and the next Purchase to start tries to
    /// initialise again.
    /// </summary>
    public void OnInitializeFailed(InitializationFailureReason reason) =>
        DebugLog.Log("OnInitializeFailed InitializationFailureReason:" + reason);

    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        var id = product.Definition.Id;
        // The match is exact and case-sensitive, and it decides just which message is logged. An
        // unrecognised product is reported complete as well.
        var known = string.Equals(id, consumable_type_id_1, StringComparison.Ordinal)
            || string.Equals(id, consumable_type_id_2, StringComparison.Ordinal)
            || string.Equals(id, consumable_type_id_3, StringComparison.Ordinal);
        DebugLog.Log(string.Format(CultureInfo.InvariantCulture,
            known ? "ProcessPurchase: PASS. Product: '{0}'" : "ProcessPurchase: FAIL. Unrecognized product: '{0}'", id));
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) =>
        DebugLog.Log(string.Format(CultureInfo.InvariantCulture,
            "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.StoreSpecificId, reason));

    /// <summary>The three identifiers from the settings, the defaults where a setting is not given.</summary>
    internal static void ReadProductIds(Settings settings)
    {
        // Overwrites the static identifiers, so settings changed since the last read take effect
        // when initialisation runs again.
        consumable_type_id_1 = settings.Get(PRODUCT_ID_SETTING_1, DEFAULT_PRODUCT_ID_1);
        consumable_type_id_2 = settings.Get(PRODUCT_ID_SETTING_2, DEFAULT_PRODUCT_ID_2);
        consumable_type_id_3 = settings.Get(PRODUCT_ID_SETTING_3, DEFAULT_PRODUCT_ID_3);
    }

    /// <summary>Forgets the store, as at program start (tests run many starts in one process).</summary>
    internal static void ResetStatics()
    {
        // With the controller cleared, the next OnStart initialises the store anew instead of
        // skipping it.
        store_controller = null;
        store_extension_provider = null;
        consumable_type_id_1 = DEFAULT_PRODUCT_ID_1;
        consumable_type_id_2 = DEFAULT_PRODUCT_ID_2;
        consumable_type_id_3 = DEFAULT_PRODUCT_ID_3;
    }
}
