namespace IronRep.Game.Model;

/// <summary>What <see cref="SaveFile.LoadGame()"/> found.</summary>
public enum SaveFileLoadResult
{
    /// <summary>Neither player.dat nor player_temp.dat exists: the player keeps its defaults.</summary>
    NoFile,
    /// <summary>clothes_type and money came from player.dat.</summary>
    Loaded,
    /// <summary>player.dat was missing or could not be read; clothes_type and money came from player_temp.dat.</summary>
    LoadedFromTemp,
    /// <summary>No file could be read (each failure went to the debug log); the player is left as it was.</summary>
    Failed,
}
