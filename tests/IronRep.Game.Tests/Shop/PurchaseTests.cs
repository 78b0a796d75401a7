/*
 * Drives the Purchase component over a LocalStore and compares the log, the completed purchases
 * and the player's data after each path. A test opens a GameRun, calls Open for a fresh player and
 * a new scene, then adds a Purchase through Setup. Initialising takes frames, so Add steps two of
 * them unless the test wants to look earlier. Lines then cuts out what one action and the frame
 * after it logged. A failure is set on the store before the frame or call that is to meet it.
 */
using IronRep.Engine;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Store;
using IronRep.Game.Model;
using IronRep.Game.Shop;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Shop;

/// <summary>The store component over the desktop's local store: every log line of every path.</summary>
[Collection(MenuCollection.Name)]
public sealed class PurchaseTests
{
    private const string ID_1 = Purchase.DEFAULT_PRODUCT_ID_1;

    private sealed class Setup(GameRun run)
    {
        public GameRun Run { get; } = run;
        /// <summary>
        /// The cast throws if the host supplies another kind of store, so these tests depend on the
        /// run using a LocalStore.
        /// </summary>
        public LocalStore Store => (LocalStore)Run.Runner.Host.Services.Store;

        /// <summary>A new Purchase in the scene; with <paramref name="start"/>, its first frame runs (and with it the store's start).</summary>
        public Purchase Add(bool start = true)
        {
            var purchase = Run.Scene.CreateObject("Store").AddComponent<Purchase>();
            // The first frame sends the request to initialise and the second brings the store's
            // answer; after one frame the controller is still null.
            if (start) Run.Runner.Step(2);
            return purchase;
        }

        /// <summary>The lines logged while <paramref name="act"/> and the next frame run.</summary>
        public string[] Lines(Action act)
        {
            // The count before the act marks where its lines begin. The step after it lets an
            // answer that comes with the next frame fall inside the slice.
            var from = Run.Log.Count;
            act();
            Run.Runner.Step();
            return Run.Log.Skip(from).ToArray();
        }
    }

    private static Setup Open(GameRun run)
    {
        // Player.player is static, so it is set up here for each run; a test that needs money or
        // clothes sets them after Open.
        Player.InitPlayer();
        run.Runner.Host.NewScene();
        return new Setup(run);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_number_other_than_1_to_3_logs_only_its_own_line(int type)
    {
        using var run = new GameRun();
        var purchase = Open(run).Add();
        // Setup holds nothing but the run, so this second one sees the same log and store as the
        // one Open returned.
        var s = new Setup(run);
        Assert.Equal(["Call BuyConsumable() with " + type], s.Lines(() => purchase.BuyConsumable(type)));
    }

    [Fact]
    public void Before_initialisation_a_purchase_is_refused_in_three_lines_and_a_restore_in_two()
    {
        using var run = new GameRun();
        var s = Open(run);
        var purchase = s.Add(start: false);

        // The log is cut by hand here because Lines would step a frame and let the component
        // start.
        var from = run.Log.Count;
        purchase.BuyProductID(ID_1);
        Assert.Equal(["Call BuyProductID()", "Call IsInitialized()", "BuyProductID FAIL. Not initialized."], run.Log.Skip(from));
        from = run.Log.Count;
        purchase.RestorePurchases();
        Assert.Equal(["Call IsInitialized()", "RestorePurchases FAIL. Not initialized."], run.Log.Skip(from));
        Assert.Empty(s.Store.CompletedPurchases);
    }

    [Fact]
    public void Start_initialises_on_the_next_frame_and_a_bought_product_is_processed_complete_and_grants_nothing()
    {
        using var run = new GameRun();
        var s = Open(run);
        Player.player!.money = 250;
        Player.player.clothes_type = 3;
        // ToArray takes the keys and quantities now. A lazy query would be read after the purchase
        // and compare the bar items with themselves.
        var before = Player.player.bar_items.Select(p => (p.Key, p.Value.quantity)).ToArray();
        var purchase = s.Add(start: false);

        run.Runner.Step();
        Assert.Equal(["Call IsInitialized()", "Call InitializePurchasing()"], run.Log);
        // The request is out, but its answer comes with the next frame.
        Assert.Null(Purchase.store_controller);
        run.Runner.Step();
        Assert.Equal("OnInitialized: PASS", run.Log[^1]);
        Assert.True(purchase.IsInitialized());
        Assert.Equal([Purchase.DEFAULT_PRODUCT_ID_1, Purchase.DEFAULT_PRODUCT_ID_2, Purchase.DEFAULT_PRODUCT_ID_3], Purchase.store_controller!.Products.Select(p => p.Definition.Id));

        var lines = s.Lines(() => purchase.BuyConsumable(1));
        Assert.Equal([
            "Call BuyConsumable() with 1", "Call BuyProductID()", "Call IsInitialized()",
            $"Purchasing product asychronously: '{ID_1}'", $"ProcessPurchase: PASS. Product: '{ID_1}'"], lines);
        Assert.Equal([ID_1], s.Store.CompletedPurchases);
        // Money and clothes were set by hand above, so a grant or a reset of either would show.
        Assert.Equal((250, 3), (Player.player.money, Player.player.clothes_type));
        Assert.Equal(before, Player.player.bar_items.Select(p => (p.Key, p.Value.quantity)));

        // The store is initialised by now, so the restore gets past the check that stops it in the
        // test before and ends at the platform check.
        Assert.Equal(["Call IsInitialized()", "RestorePurchases FAIL. Not supported on this platform. Current = " + run.Runner.Host.Services.Platform],
            s.Lines(purchase.RestorePurchases));
    }

    [Fact]
    public void A_purchase_differing_only_in_letter_case_is_unrecognized_and_still_completed()
    {
        using var run = new GameRun();
        var s = Open(run);
        s.Add();
        var other = ID_1.ToUpperInvariant();

        // HandOver delivers a product without a call to the component, so no BuyProductID lines
        // come before the result.
        Assert.Equal([$"ProcessPurchase: FAIL. Unrecognized product: '{other}'"], s.Lines(() => s.Store.HandOver(other)));
        Assert.Equal([other], s.Store.CompletedPurchases);
        Assert.Equal(0, Player.player!.money);
    }

    [Theory]
    [InlineData(InitializationFailureReason.PurchasingUnavailable)]
    [InlineData(InitializationFailureReason.AppNotKnown)]
    public void A_failed_initialisation_is_logged_by_name_and_the_next_component_tries_again(InitializationFailureReason reason)
    {
        using var run = new GameRun();
        var s = Open(run);
        // Set before Add, because the store is initialised within the frames that Add steps.
        s.Store.InitializationFailure = reason;
        s.Add();
        Assert.Equal("OnInitializeFailed InitializationFailureReason:" + reason, run.Log[^1]);
        Assert.Null(Purchase.store_controller);

        s.Store.InitializationFailure = null;
        // The controller is still null after the failure, so the start of this new component
        // initialises again.
        s.Add();
        Assert.Equal("OnInitialized: PASS", run.Log[^1]);
        // A third component finds the store ready and does not initialise again.
        var count = run.Log.Count;
        s.Add();
        Assert.DoesNotContain("Call InitializePurchasing()", run.Log.Skip(count));
    }

    [Theory]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    [InlineData(PurchaseFailureReason.UserCancelled)]
    public void A_failed_purchase_is_logged_with_the_product_and_the_reason(PurchaseFailureReason reason)
    {
        using var run = new GameRun();
        var s = Open(run);
        var purchase = s.Add();
        s.Store.PurchaseFailure = reason;

        // Number 3 stands for the third default product. The failure is set after a normal start,
        // so only the purchase meets it.
        var lines = s.Lines(() => purchase.BuyConsumable(3));
        Assert.Equal($"OnPurchaseFailed: FAIL. Product: '{Purchase.DEFAULT_PRODUCT_ID_3}', PurchaseFailureReason: {reason}", lines[^1]);
        Assert.Empty(s.Store.CompletedPurchases);
    }

    [Fact]
    public void An_unavailable_or_unknown_product_is_not_bought()
    {
        using var run = new GameRun();
        var s = Open(run);
        var purchase = s.Add();
        s.Store.SetAvailable(Purchase.DEFAULT_PRODUCT_ID_2, false);
        // One message covers both cases below: a known product marked unavailable, and an
        // identifier that is not among the products.
        const string refused = "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase";

        Assert.Equal(refused, s.Lines(() => purchase.BuyConsumable(2))[^1]);
        Assert.Equal(refused, s.Lines(() => purchase.BuyProductID("com.vorngames.ironrep.5cd"))[^1]);
        Assert.Empty(s.Store.CompletedPurchases);
    }

    [Theory]
    [InlineData("", "LocalStore: a product with an empty identifier is left out")]
    [InlineData("com.vorngames.iron rep.100cd", "LocalStore: unknown product identifier 'com.vorngames.iron rep.100cd' is left out")]
    public void An_empty_or_malformed_identifier_setting_is_logged_once_and_that_product_is_absent(string setting, string line)
    {
        using var run = new GameRun();
        // App.Settings is static, so the old object is kept and put back in the finally block;
        // otherwise a failed assertion would leave the override to later tests.
        var before = App.Settings;
        App.Settings = new Settings();
        App.Settings.Override(Purchase.PRODUCT_ID_SETTING_2, setting);
        try
        {
            var s = Open(run);
            // The first Add fails and the second succeeds, so initialisation is tried twice. A
            // line logged on each attempt would appear twice and break Assert.Single.
            s.Store.InitializationFailure = InitializationFailureReason.PurchasingUnavailable;
            s.Add();
            s.Store.InitializationFailure = null;
            var purchase = s.Add();

            Assert.Single(run.Log, line);
            Assert.Equal([Purchase.DEFAULT_PRODUCT_ID_1, Purchase.DEFAULT_PRODUCT_ID_3], Purchase.store_controller!.Products.Select(p => p.Definition.Id));
            // The numbers do not close up over the gap: 2 is refused and does not move on to the
            // third product.
            Assert.EndsWith("not available for purchase", s.Lines(() => purchase.BuyConsumable(2))[^1]);
        }
        finally { App.Settings = before; }
    }
}
