using IronRep.Engine;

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
    private readonly Queue<SceneObject> exercises_to_prefetch = new();

    private void PrefetchReachable()
    {
        ReleaseFadedLogo();
        PrefetchNextExercise();
        if (prefetched_for == current_panel) return;
        // On the scene's first frame the panel shows at once: it is drawn, not prefetched.
        if (prefetched_for != null) PrefetchPanel(current_panel);
        prefetched_for = current_panel;
        if (current_panel is not (ePanelType.PANEL_TYPE_GYM or ePanelType.PANEL_TYPE_TRAINING)) return;
        // The exercises in the catalogue's order, with the rigs and iron they put in when they start; then the rest.
        exercises_to_prefetch.Clear();
        foreach (var exercise in trainings.Values) exercises_to_prefetch.Enqueue(exercise);
        PrefetchNextExercise();
    }

    private void PrefetchNextExercise()
    {
        if (!exercises_to_prefetch.TryDequeue(out var exercise)) return;
        Host.PrefetchTextures(exercise);
        // The in-game controls and whatever else the scene holds.
        if (exercises_to_prefetch.Count == 0) Host.PrefetchLoadedTextures();
    }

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
