using IronRep.Engine;
using IronRep.Game.Model;

namespace IronRep.Game.Shell;

/// <summary>
/// Which textures are got ready in the background, by what the player can reach next: the panel a
/// transition heads for (decoded while the old one holds and fades) and, once the gym is chosen,
/// every exercise, each one tap away there. So the main menu keeps only what it shows; the studio
/// logo, shown once per run, is freed when it has faded out.
/// </summary>
public sealed partial class Menu
{
    private ePanelType? prefetched_for;
    private bool logo_released;
    /// <summary>Exercises still to be looked at, one a frame: the first look copies their rigs' part templates.</summary>
    private readonly List<SceneObject> exercises_to_prefetch = new();
    /// <summary>The outfit the exercises were queued for: another one puts other part templates into the rigs.</summary>
    private int? exercises_queued_for;
    private ExerciseCardGrid? exercise_cards;

    private void PrefetchReachable()
    {
        ReleaseFadedLogo();
        PrefetchNextExercise();
        if (prefetched_for == current_panel) return;
        // On the scene's first frame the panel shows at once: it is drawn, not prefetched.
        if (prefetched_for != null) PrefetchPanel(current_panel);
        prefetched_for = current_panel;
        if (current_panel is not (ePanelType.PANEL_TYPE_GYM or ePanelType.PANEL_TYPE_TRAINING)) return;
        QueueExercises();
        PrefetchNextExercise();
    }

    /// <summary>The exercises with the rigs and iron they put in when they start, in the catalogue's order; once per outfit.</summary>
    private void QueueExercises()
    {
        var outfit = Player.player?.clothes_type ?? 0;
        if (exercises_queued_for == outfit) return;
        exercises_queued_for = outfit;
        exercise_cards ??= GymPanelCards();
        exercises_to_prefetch.Clear();
        exercises_to_prefetch.AddRange(trainings.Values);
    }

    private ExerciseCardGrid? GymPanelCards() =>
        panels.TryGetValue((int)ePanelType.PANEL_TYPE_GYM, out var gym) ? gym.GetComponentInChildren<ExerciseCardGrid>(includeInactive: true) : null;

    private void PrefetchNextExercise()
    {
        if (exercises_to_prefetch.Count == 0) return;
        var next = NextExerciseToPrefetch();
        var exercise = exercises_to_prefetch[next];
        exercises_to_prefetch.RemoveAt(next);
        Host.PrefetchTextures(exercise);
        // The in-game controls and whatever else the scene holds.
        if (exercises_to_prefetch.Count == 0) Host.PrefetchLoadedTextures();
    }

    /// <summary>The exercise just tapped, or the one whose card the pointer is over, goes first: it is the one about to show.</summary>
    private int NextExerciseToPrefetch()
    {
        var at = IndexInQueue(training_name);
        return at >= 0 ? at : Math.Max(0, IndexInQueue(exercise_cards?.ExerciseUnderPointer()));
    }

    private int IndexInQueue(string? exercise) =>
        exercise != null && trainings.TryGetValue(exercise, out var o) ? exercises_to_prefetch.IndexOf(o) : -1;

    private void PrefetchPanel(ePanelType panel)
    {
        if (panels.TryGetValue((int)panel, out var o)) Host.PrefetchTextures(o);
    }

    private void ReleaseFadedLogo()
    {
        if (logo_released || current_panel == ePanelType.PANEL_TYPE_VORN_LOGO) return;
        if (!panels.TryGetValue((int)ePanelType.PANEL_TYPE_VORN_LOGO, out var logo) || GroupOf(ePanelType.PANEL_TYPE_VORN_LOGO)!.Alpha > 0f) return;
        logo_released = true;
        Host.ReleaseTextures(logo);
    }
}
