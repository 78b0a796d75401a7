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


    protected override void OnStart()
    {
        Localization.Localization.InitLocalization();
        Player.InitPlayer();
        SaveSession.EnsureLoaded();
        Progress.ProgressRecorder.Attach();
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
        // An exercise outside the demo table (or an unknown name) still loads, leaving the training type as it was.
        var exercise = ExerciseCatalog.Find(name);
        if (exercise != null && exercise.in_demo_table) training_type = exercise.training_type;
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
