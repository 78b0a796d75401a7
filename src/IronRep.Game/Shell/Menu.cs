using IronRep.Engine;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Model;

namespace IronRep.Game.Shell;

/// <summary>
/// The main scene's controller: at its creation it prepares the shared state (localization,
/// the current player, the saved outfit and money) and collects the panels, the control sets and
/// the exercise objects; every frame it runs the panel transitions (Menu.Panels.cs).
/// </summary>
public sealed partial class Menu : Component, IQuitHandler
{
    public const float FADE_IN_START_TIME = 0.5f;
    public const float FADE_IN_OUT_TIME = 0.25f;
    public const float VISIBLITY_TIME = 0.5f;
    public const float VISIBLITY_TIME_TAP = 0.5f;

    public const string CANVAS_NAME = "Canvas";
    public const string REACTION_CONTROLS_NAME = "Reaction Controls";
    public const string BALANCE_CONTROLS_NAME = "Balance Controls";
    public const string RHYTHM_TWO_HANDS_CONTROLS_NAME = "Rhythm TwoHands Controls";
    public const string EXERCISE_TEMPLATE_FOLDER = "Prefabs/Exercises/";

    internal Dictionary<int, SceneObject> panels = new();
    internal Dictionary<int, CanvasGroup> canvas_groups = new();
    internal SceneObject? canvas;
    internal CanvasScaler? canvas_scaler;
    internal PointerInput? canvas_graphic_raycaster;
    internal SceneObject? reaction_controls;
    internal SceneObject? balance_controls;
    internal SceneObject? rhythm_two_hands_controls;
    internal Dictionary<string, SceneObject> trainings = new();
    internal bool go_back;
    internal float fade_in_start_time;
    internal float fade_in_time;
    internal float fade_out_time;
    internal float visibility_time;
    internal bool auto_slide;
    internal bool in_game;
    internal string training_name = "";

    public static ePanelType current_panel;
    public static ePanelType previous_panel;
    public static bool first_time_start;
    public static Menu? menu;

    public bool IsInGame() => in_game;

    protected override void OnCreate()
    {
        Localization.Localization.InitLocalization();
        Player.InitPlayer();
        Progress.ProgressRecorder.Attach();
        menu = this;
        in_game = false;
        Scene.PrefetchLoadedTextures = false;
        if (!first_time_start)
        {
            auto_slide = true;
            current_panel = previous_panel = ePanelType.PANEL_TYPE_VORN_LOGO;
            go_back = false;
            first_time_start = true;
        }
        fade_out_time = 0f;
        visibility_time = 0f;
        fade_in_start_time = FADE_IN_START_TIME;
        fade_in_time = FADE_IN_OUT_TIME;
        GetPanelsAndCanvasGroups();
        canvas = Scene.Find(CANVAS_NAME);
        if (canvas != null)
        {
            canvas_scaler = canvas.GetComponent<CanvasScaler>();
            canvas_graphic_raycaster = canvas.GetComponent<PointerInput>();
        }
        GetCanvasControls();
        GetTrainings();
        LoadGame();
        if (Player.player != null) Player.player.player_type = ePlayerType.PLAYER_TYPE_NONE;
    }

    /// <summary>The game also saves when the window is closed, so money earned since the last back tap is kept.</summary>
    public void OnQuit()
    {
        // The process ends next: this save is written before returning (after any still in flight).
        SaveFile.SaveGame();
        Progress.ProgressJournal.current?.SaveChanges();
    }

    private void GetPanelsAndCanvasGroups()
    {
        panels = new Dictionary<int, SceneObject>();
        canvas_groups = new Dictionary<int, CanvasGroup>();
        for (var panel = ePanelType.PANEL_TYPE_VORN_LOGO; panel <= ePanelType.PANEL_TYPE_TRAINING; panel++)
        {
            var o = Scene.FindWithTag(panel.ToString());
            var group = o?.GetComponent<CanvasGroup>();
            if (o == null || group == null) continue;
            group.Alpha = 0f;
            group.BlocksInput = false;
            panels[(int)panel] = o;
            canvas_groups[(int)panel] = group;
        }
    }

    private void GetCanvasControls()
    {
        reaction_controls = Scene.Find(REACTION_CONTROLS_NAME);
        balance_controls = Scene.Find(BALANCE_CONTROLS_NAME);
        rhythm_two_hands_controls = Scene.Find(RHYTHM_TWO_HANDS_CONTROLS_NAME);
        if (reaction_controls == null || balance_controls == null || rhythm_two_hands_controls == null) return;
        reaction_controls.SetActive(false);
        balance_controls.SetActive(false);
        rhythm_two_hands_controls.SetActive(false);
    }

    private void GetTrainings()
    {
        trainings = new Dictionary<string, SceneObject>();
        // The exercise objects come from the catalogue, so one entry adds one; a scene may still bring its own.
        foreach (var exercise in ExerciseCatalog.All)
        {
            // Made switched off: an exercise switched on and off again here would end a session that never ran (and save the journal for it).
            var o = FindRoot(Scene.Roots, exercise.name) ?? Scene.InstantiateInactive(EXERCISE_TEMPLATE_FOLDER + exercise.name);
            if (o == null)
            {
                DebugLog.Log($"Menu\nno exercise template \"{EXERCISE_TEMPLATE_FOLDER + exercise.name}\"");
                continue;
            }
            o.Name = exercise.name;
            trainings[exercise.name] = o;
            o.SetActive(false);
        }
    }

    /// <summary>
    /// The templates a menu instantiates at its creation in a scene of these roots (the exercise
    /// objects the scene does not bring itself), so a loader may build them ahead.
    /// </summary>
    public static IEnumerable<string> TemplatesAtCreation(IReadOnlyList<SceneObject> roots)
    {
        foreach (var exercise in ExerciseCatalog.All)
            if (FindRoot(roots, exercise.name) == null) yield return EXERCISE_TEMPLATE_FOLDER + exercise.name;
    }

    // Only among the roots: deeper objects may share an exercise's name ("Back").
    private static SceneObject? FindRoot(IReadOnlyList<SceneObject> roots, string name)
    {
        foreach (var root in roots)
            if (root.Name == name) return root;
        return null;
    }

    /// <summary>Puts the panel statics back as at program start (tests run many starts in one process).</summary>
    internal static void ResetStatics()
    {
        current_panel = previous_panel = ePanelType.PANEL_TYPE_VORN_LOGO;
        first_time_start = false;
        menu = null;
        save_read_ahead = null;
    }
}
