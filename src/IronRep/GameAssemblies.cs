using IronRep.Engine;

namespace IronRep;

/// <summary>Makes the game's component classes known to the data loader.</summary>
public static class GameAssemblies
{
    public static void Register()
    {
        ComponentTypes.Register(typeof(GameAssemblies).Assembly);
        ComponentTypes.Register(typeof(IronRep.Game.GameInfo).Assembly);
    }
}
