namespace IronRep.Game;

/// <summary>Names the game's assembly for registration and holds its title.</summary>
public static class GameInfo
{
    public const string Title = "IronRep";
}
