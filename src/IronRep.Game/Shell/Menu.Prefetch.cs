namespace IronRep.Game.Shell;

/// <summary>
/// Which textures are got ready in the background, by what the player can reach next: the panel a
/// transition heads for (decoded while the old one fades), the gym from the main menu, and every
/// exercise once the gym is chosen. The rest waits, so the main menu keeps only its own and the gym's.
/// </summary>
public sealed partial class Menu
{
    private ePanelType? prefetched_for;

    private void PrefetchReachable()
    {
        if (prefetched_for == current_panel) return;
        // On the scene's first frame the panel shows at once: it is drawn, not prefetched.
        if (prefetched_for != null) PrefetchPanel(current_panel);
        prefetched_for = current_panel;
        if (current_panel == ePanelType.PANEL_TYPE_MAIN_MENU) PrefetchPanel(ePanelType.PANEL_TYPE_GYM);
        // The exercises' objects, their rigs and the in-game controls: all of them are one tap from the gym.
        else if (current_panel is ePanelType.PANEL_TYPE_GYM or ePanelType.PANEL_TYPE_TRAINING) Host.PrefetchLoadedTextures();
    }

    private void PrefetchPanel(ePanelType panel)
    {
        if (panels.TryGetValue((int)panel, out var o)) Host.PrefetchTextures(o);
    }
}
