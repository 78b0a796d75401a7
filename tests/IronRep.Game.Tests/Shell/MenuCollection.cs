namespace IronRep.Game.Tests.Shell;

/// <summary>
/// Tests of the main screen, the shop, the demo chooser and the localized widgets share the
/// game's statics (the current player, the menu and its panel statics, the localization table,
/// the training type), so they run one at a time; each builds its own <see cref="GameRun"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MenuCollection
{
    public const string Name = "Menu statics";
}
