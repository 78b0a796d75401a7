using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;

namespace IronRep.Game.Tests.Training;

/// <summary>The sixteen exercise scenes with the game type each one plays.</summary>
public static class ExerciseScenes
{
    public static readonly (string name, eGameType type)[] All =
    [
        ("AbdoUp", eGameType.GAME_TYPE_RHYTHM),
        ("Back", eGameType.GAME_TYPE_REACTION),
        ("BackDumbbell", eGameType.GAME_TYPE_TWO_HANDS),
        ("BarbellStand", eGameType.GAME_TYPE_BALANCE),
        ("BicepsBar", eGameType.GAME_TYPE_BALANCE),
        ("Dumbbell", eGameType.GAME_TYPE_TWO_HANDS),
        ("FrenchTriceps", eGameType.GAME_TYPE_TWO_HANDS),
        ("LegBack", eGameType.GAME_TYPE_RHYTHM),
        ("LegFront", eGameType.GAME_TYPE_RHYTHM),
        ("LegLower", eGameType.GAME_TYPE_RHYTHM),
        ("LegSmith", eGameType.GAME_TYPE_BALANCE),
        ("LegUp", eGameType.GAME_TYPE_RHYTHM),
        ("Lifting", eGameType.GAME_TYPE_REACTION),
        ("BarbellLay", eGameType.GAME_TYPE_BALANCE),
        ("SidesDumbbell", eGameType.GAME_TYPE_REACTION),
        ("Step", eGameType.GAME_TYPE_RHYTHM),
    ];

    public static IEnumerable<object[]> Rows() => All.Select(e => new object[] { e.name, e.type });

    /// <summary>A headless runner over the real assets with the scene loaded, at 60 frames a second.</summary>
    public static HeadlessRunner Load(string name)
    {
        var runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()),
            new AppServices { PersistentDataPath = Path.Combine(Path.GetTempPath(), "ironrep-training-tests") });
        runner.Load(name);
        return runner;
    }
}
