/*
 * Plays the real game in a window and judges its screens by the colour of single pixels. A test
 * builds a host with StartHost, loads the main scene, then repeats three steps: Tap queues a press
 * and a release, Frames runs the loop so that they are played and the screen can change, and Shot
 * saves a picture for Sample to read. A queued tap does nothing until frames run. The game keeps
 * its state in statics, so these are reset before each host is built and again after each test.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Input;
using IronRep.Engine.Raylib;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Model;

namespace IronRep.Desktop.Tests.Menu;

/// <summary>
/// The main menu, the gym, the shop and the bar in the real window, reached by taps, in both languages
/// and in a small window. With IRONREP_TEST_SHOTS=DIR the screenshots are kept for looking.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class MenuScreensTests : IDisposable
{
    private readonly XvfbDisplay display;
    /// <summary>
    /// Holds both the screenshots and the save data, so a test starts without an earlier run's
    /// progress.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-menu-shots", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Input steps still to be played, oldest first. The host's input script takes one per call,
    /// which keeps a press and its release apart.
    /// </summary>
    private readonly Queue<Action<InputState>> taps = new();

    public MenuScreensTests(XvfbDisplay display) { this.display = display; }

    /// <summary>
    /// xUnit calls this after each test. A skipped test may never have created the folder; the
    /// exception for a missing directory is an IOException, so it is swallowed here too.
    /// </summary>
    public void Dispose()
    {
        ResetGameStatics();
        App.Services = new AppServices();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static void ResetGameStatics()
    {
        Player.ResetCurrentForTests();
        IronRep.Game.Localization.Localization.ResetForTests();
        IronRep.Game.Shell.Menu.ResetStatics();
        IronRep.Game.Shop.Purchase.ResetStatics();
    }

    [SkippableTheory]
    [InlineData("English", 1280, 720)]
    [InlineData("Russian", 1280, 720)]
    [InlineData("English", 800, 450)]
    [InlineData("Russian", 800, 450)]
    public void Main_menu_gym_and_shop_show_their_screens(string language, int width, int height)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var platform = new RaylibPlatform(width, height, "IronRep menu test", vsync: false, sound: false);
        var host = StartHost(platform, language);
        // Runs n frames and returns. Nothing waits for a screen to be ready, so a longer
        // transition in the game needs a larger count at the call.
        void Frames(int n) => GameLoop.Run(host, platform.Window, done => done < n);
        string tag = $"{language}-{width}x{height}";

        host.LoadSceneNow("Main");
        Frames(150);
        var main = Shot(platform, "main-" + tag);
        Assert.True(IsOrange(Sample(main, host, "Gym Button", 0.9f, 0.7f)), "the Gym button is not on screen");
        Assert.True(IsTeal(Sample(main, host, "Shop Button", 0.9f, 0.7f)), "the Shop button is not on screen");

        Tap(host, "Gym Button");
        Frames(100);
        var gym = Shot(platform, "gym-" + tag);
        foreach (var exercise in new[] { "AbdoUp", "BicepsBar", "LegSmith", "Step" })
            Assert.True(IsNavy(Sample(gym, host, "Start " + exercise, 0.5f, 0.06f)), $"no card for {exercise}");

        // The Shop button is tapped from the main menu, so the gym has to be left first.
        Tap(host, "Gym Back Button");
        Frames(100);
        // Set before the shop opens, so that its rows are shown for this balance: outfits 1 to 3
        // can be bought, 4 and 5 cannot.
        Player.player!.money = 2500;
        Tap(host, "Shop Button");
        Frames(100);
        var shop = Shot(platform, "shop-" + tag);
        for (var outfit = 1; outfit <= 5; outfit++)
        {
            // Above the outfit's name and right of the worn badge: the card itself.
            var row = Sample(shop, host, "Outfit " + outfit, 0.5f, 0.15f);
            // Affordable rows show their cream card; the two beyond 2500 are greyed out.
            Assert.True(outfit <= 3 ? IsCream(row) : !IsCream(row) && row.R > 60, $"outfit {outfit} row reads {row}");
        }
    }

    [SkippableTheory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void The_bar_shows_its_rows_and_a_row_slides_its_buy_pane_in(string language)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var platform = new RaylibPlatform(1280, 720, "IronRep bar test", vsync: false, sound: false);
        var host = StartHost(platform, language);
        void Frames(int n) => GameLoop.Run(host, platform.Window, done => done < n);

        host.LoadSceneNow("Main");
        Frames(150);
        Tap(host, "Bar Button");
        Frames(120);
        var bar = Shot(platform, "bar-" + language);
        // The bar is a scene of its own, unlike a panel within the main one, so the scene's name
        // proves that the tap arrived.
        Assert.Equal("Bar", host.Scene.Name);
        Assert.True(IsCream(Sample(bar, host, "BAR_ITEM_MONEY", 0.5f, 0.3f)), "the money row is not on screen");
        Assert.True(IsTeal(Sample(bar, host, "Buy Button", 0.5f, 0.75f)), "the money row has no buy button");

        Tap(host, "Buy Button");
        Frames(30);
        var open = Shot(platform, "bar-open-" + language);
        // The row has slid 800 units left: its buy pane (navy) now fills the row's place.
        Assert.True(IsNavy(Sample(open, host, "Bar List", 0.5f, 0.04f)), "the buy pane did not slide in");
        Assert.True(IsTeal(Sample(open, host, "Store Buy 2", 0.1f, 0.45f)), "the store's buy buttons are not on the money row");
    }

    /// <summary>
    /// The order matters: old statics are cleared first, then the resources and services are put in
    /// place, since the host is handed both. The language is passed as the system's, and the save
    /// path points into the test's folder.
    /// </summary>
    private GameHost StartHost(RaylibPlatform platform, string language)
    {
        ResetGameStatics();
        IronRep.GameAssemblies.Register();
        App.Resources = new ResourceStore(ResourceStore.FindAssetsRoot());
        App.Services = new AppServices { SystemLanguage = language, PersistentDataPath = SaveFile.PersistentDataPathForDataDir(folder) };
        return new GameHost(App.Resources, platform.Renderer, platform.Audio, App.Services)
        {
            SceneFactory = SceneDataLoader.LoadScene,
            Window = platform.Window,
            ScriptedInput = input => { if (taps.Count > 0) taps.Dequeue()(input); },
        };
    }

    /// <summary>
    /// The centre is worked out now, not when the tap is played, so the object should have stopped
    /// moving before this is called. An object without a screen centre fails the test here.
    /// </summary>
    private void Tap(GameHost host, string name)
    {
        Assert.True(host.Scene.Find(name)!.GetComponent<LayoutRect>()!.TryGetScreenCenter(out var at));
        taps.Enqueue(input => input.PointerDown(at));
        taps.Enqueue(input => input.PointerUp(at));
    }

    private PngImage Shot(RaylibPlatform platform, string name)
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name + ".png");
        platform.Window.SaveScreenshot(file);
        // Dispose deletes the test's folder, so pictures to be kept are copied out. Their names
        // carry the language, and the window size where it varies, so cases do not overwrite each
        // other.
        var keep = Environment.GetEnvironmentVariable("IRONREP_TEST_SHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, name + ".png"), overwrite: true);
        }
        return PngImage.Read(file);
    }

    /// <summary>The screenshot's pixel at a fraction of the object's rectangle (x from the left, y from the top).</summary>
    private static (byte R, byte G, byte B, byte A) Sample(PngImage image, GameHost host, string name, float fx, float fy)
    {
        var corners = host.Scene.Find(name)!.GetComponent<LayoutRect>()!.GetWindowCorners();
        // Moves along the top and bottom edges by fx, then between those two points by fy. For a
        // rectangle 200 × 100 at (50, 20), the fractions 0.9 and 0.7 give (230, 90).
        var at = Vector2.Lerp(Vector2.Lerp(corners.TopLeft, corners.TopRight, fx), Vector2.Lerp(corners.BottomLeft, corners.BottomRight, fx), fy);
        // A point outside the window is moved to the nearest edge pixel, so an object off screen
        // shows up as a wrong colour, not as an index error.
        var x = Math.Clamp((int)at.X, 0, image.Width - 1);
        var y = Math.Clamp((int)at.Y, 0, image.Height - 1);
        return image[x, y];
    }

    /// <summary>
    /// These four tests are loose ranges that ignore alpha. They tell the game's colours from one
    /// another and do not pin exact shades.
    /// </summary>
    private static bool IsOrange((byte R, byte G, byte B, byte A) p) => p.R > 190 && p.G is > 80 and < 190 && p.B < 100;
    private static bool IsTeal((byte R, byte G, byte B, byte A) p) => p.R < 110 && p.G > 130 && p.B > 110;
    /// <summary>
    /// Blue must exceed red by more than 20, which keeps dark greys and black from passing as navy.
    /// </summary>
    private static bool IsNavy((byte R, byte G, byte B, byte A) p) => p.R < 90 && p.B > p.R + 20;
    private static bool IsCream((byte R, byte G, byte B, byte A) p) => p.R > 225 && p.G > 210 && p.B > 180;
}
