namespace IronRep.Game.Tests;

/// <summary>Tests that set the game's statics (the current player) run alone, never beside another collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
