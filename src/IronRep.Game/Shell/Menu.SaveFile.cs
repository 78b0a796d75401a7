using IronRep.Game.Model;

namespace IronRep.Game.Shell;

/// <summary>The save file's operations on the controller; the file itself is the model's.</summary>
public sealed partial class Menu
{
    private static void LoadGame() => SaveFile.LoadGame();

    private static void SaveGame() => SaveFile.SaveGame();
}
