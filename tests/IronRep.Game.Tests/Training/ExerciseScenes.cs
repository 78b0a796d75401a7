/*
 * Lists the exercise scenes once for the theories that run over them, and loads any scene by name
 * into a headless runner. Rows and RowsWithTraining turn the list into xUnit member data, so an
 * entry added to All becomes a new case in the theories that use them. Load returns the runner
 * before any step has been made, and its callers step it before they inspect the scene.
 */
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;

namespace IronRep.Game.Tests.Training;

/// <summary>The sixteen exercise scenes with the game type each one plays and the training type the demo chooser gives it.</summary>
public static class ExerciseScenes
{
    /// <summary>
    /// The name must match the scene, its exercise root and its animation prefix, since the scene
    /// tests compare all of them with it.
    /// </summary>
    public static readonly (string name, eGameType type, eTrainingType training)[] All =
    [
        ("AbdoUp", eGameType.GAME_TYPE_RHYTHM, eTrainingType.TRAINING_TYPE_ABDO_UP),
        ("Back", eGameType.GAME_TYPE_REACTION, eTrainingType.TRAINING_TYPE_BACK),
        ("BackDumbbell", eGameType.GAME_TYPE_TWO_HANDS, eTrainingType.TRAINING_TYPE_BACK_DUMBBELL),
        ("BarbellStand", eGameType.GAME_TYPE_BALANCE, eTrainingType.TRAINING_TYPE_BARBELL_STAND),
        ("BicepsBar", eGameType.GAME_TYPE_BALANCE, eTrainingType.TRAINING_TYPE_BICEPS_BAR),
        ("Dumbbell", eGameType.GAME_TYPE_TWO_HANDS, eTrainingType.TRAINING_TYPE_DUMBBELL),
        ("FrenchTriceps", eGameType.GAME_TYPE_TWO_HANDS, eTrainingType.TRAINING_TYPE_FRENCH_TRICEPS),
        ("LegBack", eGameType.GAME_TYPE_RHYTHM, eTrainingType.TRAINING_TYPE_LEG_BACK),
        ("LegFront", eGameType.GAME_TYPE_RHYTHM, eTrainingType.TRAINING_TYPE_LEG_FRONT),
        ("LegLower", eGameType.GAME_TYPE_RHYTHM, eTrainingType.TRAINING_TYPE_LEG_LOWER),
        ("LegSmith", eGameType.GAME_TYPE_BALANCE, eTrainingType.TRAINING_TYPE_LEG_SMITH),
        ("LegUp", eGameType.GAME_TYPE_RHYTHM, eTrainingType.TRAINING_TYPE_LEG_UP),
        ("Lifting", eGameType.GAME_TYPE_REACTION, eTrainingType.TRAINING_TYPE_LIFTING),
        ("BarbellLay", eGameType.GAME_TYPE_BALANCE, eTrainingType.TRAINING_TYPE_BARBELL_LAY),
        ("SidesDumbbell", eGameType.GAME_TYPE_REACTION, eTrainingType.TRAINING_TYPE_SIDES_DUMBBELL),
        ("Step", eGameType.GAME_TYPE_RHYTHM, eTrainingType.TRAINING_TYPE_STEP),
    ];

    /// <summary>
    /// xUnit binds the values by position, so their order must match the theory's parameters: name,
    /// then type.
    /// </summary>
    public static IEnumerable<object[]> Rows() => All.Select(e => new object[] { e.name, e.type });

    /// <summary>
    /// The same rows for theories that also take the training type as a third parameter.
    /// </summary>
    public static IEnumerable<object[]> RowsWithTraining() => All.Select(e => new object[] { e.name, e.type, e.training });

    /// <summary>A headless runner over the real assets with the scene loaded in a window of that size, at 60 frames a second.</summary>
    public static HeadlessRunner Load(string name, int width = 1280, int height = 720)
    {
        // Saved data goes to a folder under the system's temporary path, which keeps test runs out
        // of a player's own data. The folder name is fixed, so runs share it.
        var runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()),
            new AppServices { PersistentDataPath = Path.Combine(Path.GetTempPath(), "ironrep-training-tests") });
        // The window size is set before the scene is loaded, so the scene is first laid out at the
        // size asked for.
        runner.Host.WindowWidth = width;
        runner.Host.WindowHeight = height;
        runner.Load(name);
        return runner;
    }
}
