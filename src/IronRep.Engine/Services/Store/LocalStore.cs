namespace IronRep.Engine.Services.Store;

/// <summary>
/// The desktop's store: there is no shop behind it, so it sells every configured product whose
/// identifier is well formed (letters, digits, "_" and "-" in dot-separated parts), takes no money
/// and keeps everything in memory. Each answer reaches the listener one frame after the call, as
/// a real store's would. An empty or malformed identifier is logged once and the product left out;
/// with none left, initialisation fails with <see cref="InitializationFailureReason.NoProductsAvailable"/>.
/// The failure settings (and the properties below, for tests) make initialisation or every purchase
/// fail with a named reason.
/// </summary>
public sealed class LocalStore : IStore, IStoreController, IStoreExtensionProvider
{
    /// <summary>Setting: an <see cref="InitializationFailureReason"/> name that every initialisation fails with.</summary>
    public const string InitFailureSetting = "storeInitFailure";
    /// <summary>Setting: a <see cref="PurchaseFailureReason"/> name that every purchase fails with.</summary>
    public const string PurchaseFailureSetting = "storePurchaseFailure";

    private readonly List<StoreProduct> products = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<string> completed = new();
    private readonly List<StoreProduct> pending = new();
    private List<Action> due = new();
    private List<Action> running = new();
    private IStoreListener? listener;

    /// <summary>When set, initialisation fails with this reason.</summary>
    public InitializationFailureReason? InitializationFailure { get; set; }
    /// <summary>When set, every purchase fails with this reason.</summary>
    public PurchaseFailureReason? PurchaseFailure { get; set; }

    public IReadOnlyList<StoreProduct> Products => products;
    /// <summary>Identifiers of the purchases the game reported complete, in order.</summary>
    public IReadOnlyList<string> CompletedPurchases => completed;
    /// <summary>Purchases the game left pending and has not confirmed yet.</summary>
    public IReadOnlyList<StoreProduct> PendingPurchases => pending;
    public bool IsInitialized { get; private set; }

    /// <summary>A store with the failures the settings name; an unknown name is logged and ignored.</summary>
    public static LocalStore FromSettings(Settings settings) => new()
    {
        InitializationFailure = Reason<InitializationFailureReason>(settings, InitFailureSetting),
        PurchaseFailure = Reason<PurchaseFailureReason>(settings, PurchaseFailureSetting),
    };

    public void Initialize(IStoreListener listener, StoreConfiguration configuration)
    {
        this.listener = listener;
        var failure = InitializationFailure;
        var known = new List<StoreProduct>();
        foreach (var definition in configuration.Products)
        {
            if (IsWellFormed(definition.Id)) known.Add(new StoreProduct(definition, definition.Id, true));
            else ReportOnce(definition.Id);
        }
        Later(() =>
        {
            if (failure == null && known.Count == 0) failure = InitializationFailureReason.NoProductsAvailable;
            if (failure is { } reason)
            {
                listener.OnInitializeFailed(reason);
                return;
            }
            products.Clear();
            products.AddRange(known);
            IsInitialized = true;
            listener.OnInitialized(this, this);
        });
    }

    public StoreProduct? WithId(string id)
    {
        foreach (var p in products)
            if (string.Equals(p.Definition.Id, id, StringComparison.Ordinal)) return p;
        return null;
    }

    public void InitiatePurchase(StoreProduct product)
    {
        var target = listener;
        if (target == null) return;
        var failure = PurchaseFailure
            ?? (!products.Contains(product) || !product.AvailableToPurchase ? PurchaseFailureReason.ProductUnavailable
            : pending.Contains(product) ? PurchaseFailureReason.ExistingPurchasePending : null);
        if (failure is { } reason) Later(() => target.OnPurchaseFailed(product, reason));
        else Later(() => Process(target, product));
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (pending.Remove(product)) completed.Add(product.Definition.Id);
    }

    /// <summary>For tests: the store stops or starts selling a product.</summary>
    public void SetAvailable(string id, bool available)
    {
        var product = WithId(id);
        if (product != null) product.AvailableToPurchase = available;
    }

    /// <summary>
    /// For tests: next frame the store hands the listener a purchase of this identifier, as a store
    /// does with a purchase that went through while the game was not running.
    /// </summary>
    public void HandOver(string id)
    {
        var target = listener;
        if (target == null) return;
        var product = new StoreProduct(new ProductDefinition(id, ProductType.Consumable), id, true);
        Later(() => Process(target, product));
    }

    public T? GetExtension<T>() where T : class => null;

    public void DeliverCallbacks()
    {
        if (due.Count == 0) return;
        // Callbacks queued while these run wait for the next frame.
        (running, due) = (due, running);
        foreach (var callback in running) callback();
        running.Clear();
    }

    /// <summary>Letters, digits, "_" and "-" in non-empty parts between dots.</summary>
    public static bool IsWellFormed(string id)
    {
        if (string.IsNullOrEmpty(id) || id[0] == '.' || id[^1] == '.' || id.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var ch in id)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '.' or '_' or '-')) return false;
        return true;
    }

    private void Process(IStoreListener target, StoreProduct product)
    {
        if (target.ProcessPurchase(product) == PurchaseProcessingResult.Complete) completed.Add(product.Definition.Id);
        else pending.Add(product);
    }

    private void Later(Action callback) => due.Add(callback);

    private void ReportOnce(string id)
    {
        if (!reported.Add(id)) return;
        DebugLog.Log(id.Length == 0
            ? "LocalStore: a product with an empty identifier is left out"
            : $"LocalStore: unknown product identifier '{id}' is left out");
    }

    private static T? Reason<T>(Settings settings, string name) where T : struct, Enum
    {
        var value = settings.Get(name, "");
        if (value.Length == 0) return null;
        if (Enum.TryParse<T>(value, ignoreCase: false, out var reason) && Enum.IsDefined(reason)) return reason;
        DebugLog.Log($"settings {name}: '{value}' is not one of {string.Join(", ", Enum.GetNames<T>())}; ignored");
        return null;
    }
}
