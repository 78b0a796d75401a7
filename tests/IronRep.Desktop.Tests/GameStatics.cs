using IronRep.Engine.Services;
using IronRep.Game.Model;

namespace IronRep.Desktop.Tests;

/// <summary>The game's statics as at program start, for tests that run the real game in this process.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        Player.ResetCurrentForTests();
        IronRep.Game.Localization.Localization.ResetForTests();
        IronRep.Game.Shell.Menu.ResetStatics();
        IronRep.Game.Shop.Purchase.ResetStatics();
    }

    /// <summary>Resets the statics and the services and deletes the test's folder.</summary>
    public static void CleanUp(string folder)
    {
        Reset();
        App.Services = new AppServices();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
