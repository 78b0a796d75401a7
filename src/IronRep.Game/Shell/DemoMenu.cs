using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Model;

namespace IronRep.Game.Shell;

/// <summary>
/// The demo chooser: a second entry screen that sets the current training type of the whole
/// game and loads the chosen exercise's own scene.
/// </summary>
public sealed class DemoMenu : Component
{
    public const int LABELLED_DROPDOWNS_COUNT = 9;
    public const string MAIN_SCENE = "Main";
    private const string MUSCLE_PREFIX = "MUSCLE_TYPE_";

    public static eTrainingType training_type = eTrainingType.TRAINING_TYPE_ABDO_UP;
    public static UiDropdown[] dropdowns = [];
    public static UiToggle? is_nude;

    private static readonly (string name, eTrainingType type)[] TRAININGS =
    [
        ("AbdoUp", eTrainingType.TRAINING_TYPE_ABDO_UP),
        ("BackDumbbell", eTrainingType.TRAINING_TYPE_BACK_DUMBBELL),
        ("BicepsBar", eTrainingType.TRAINING_TYPE_BICEPS_BAR),
        ("Dumbbell", eTrainingType.TRAINING_TYPE_DUMBBELL),
        ("FrenchTriceps", eTrainingType.TRAINING_TYPE_FRENCH_TRICEPS),
        ("LegBack", eTrainingType.TRAINING_TYPE_LEG_BACK),
        ("LegFront", eTrainingType.TRAINING_TYPE_LEG_FRONT),
        ("LegLower", eTrainingType.TRAINING_TYPE_LEG_LOWER),
        ("LegSmith", eTrainingType.TRAINING_TYPE_LEG_SMITH),
        ("LegUp", eTrainingType.TRAINING_TYPE_LEG_UP),
        ("Lifting", eTrainingType.TRAINING_TYPE_LIFTING),
        ("SidesDumbbell", eTrainingType.TRAINING_TYPE_SIDES_DUMBBELL),
        ("Step", eTrainingType.TRAINING_TYPE_STEP),
        ("BarbellStand", eTrainingType.TRAINING_TYPE_BARBELL_STAND),
    ];

    protected override void OnStart()
    {
        Localization.Localization.InitLocalization();
        Player.InitPlayer();
        SetDropdowns();
        is_nude = Scene.FindFirst<UiToggle>();
    }

    private void SetDropdowns()
    {
        dropdowns = Scene.FindAll<UiDropdown>().ToArray();
        // The scene supplies nine; with fewer, the ones it has are labelled.
        for (var i = 0; i < LABELLED_DROPDOWNS_COUNT && i < dropdowns.Length; i++)
        {
            var muscle = (eMuscleType)(i < LABELLED_DROPDOWNS_COUNT - 1 ? i + 5 : 0);
            var label = muscle.ToString().Replace(MUSCLE_PREFIX, "", StringComparison.Ordinal);
            var dropdown = dropdowns[i];
            foreach (var option in dropdown.Options) option.Text = label + " " + option.Text;
            dropdown.RefreshShownValue();
        }
    }

    public void ChooseTraining(string name)
    {
        foreach (var (known, type) in TRAININGS)
        {
            if (known != name) continue;
            training_type = type;
            break;
        }
        // A scene that does not exist would leave the game with no scene at all: stay here instead.
        if (Resources.Load<TemplateAsset>(SceneDataLoader.SceneFolder + name) == null)
        {
            DebugLog.Log($"DemoMenu\nno scene \"{name}\" to load");
            return;
        }
        Host.LoadScene(name);
    }

    /// <summary>Back to the main screen.</summary>
    public void TapBackButton() => Host.LoadScene(MAIN_SCENE);

    /// <summary>Back to the program-start values (tests run many scenes in one process).</summary>
    internal static void ResetStatics()
    {
        training_type = eTrainingType.TRAINING_TYPE_ABDO_UP;
        dropdowns = [];
        is_nude = null;
    }
}
