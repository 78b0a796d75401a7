namespace IronRep.Game.Tests.Training;

/// <summary>Training tests share the game's statics (the current player, the menu, the training type), so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TrainingCollection : ICollectionFixture<TrainingStatics>
{
    public const string Name = "Training statics";
}
