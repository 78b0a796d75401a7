using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;

namespace IronRep.Game.Training;

/// <summary>
/// With the colour-blind cue switched on, writes "TAP" or "WAIT" on the rhythm action button, so
/// the moment to tap does not rest on telling white from red alone.
/// </summary>
public sealed class RhythmCue : Component
{
    public UiText? cue_text;

    private InGameUI? hud;
    private int shown = -1;
    private string tap = "", wait = "";

    protected override void OnActivate()
    {
        hud = Object.GetComponentInParent<InGameUI>();
        if (cue_text != null) cue_text.Font = Resources.Load<IronRep.Engine.Resources.FontEntry>(Localization.CustomLanguage.FontPath(Host.Services));
        tap = Localization.Localization.GetLocalizedString("cue_tap") ?? "";
        wait = Localization.Localization.GetLocalizedString("cue_wait") ?? "";
        shown = -1;
    }

    protected override void OnFrame()
    {
        if (cue_text == null) return;
        var state = !GameSettings.current.rhythm_cue || hud == null || !hud.Enabled || hud.game_type != eGameType.GAME_TYPE_RHYTHM ? 0
            : hud.GetActionButtonEnabledState() ? 1 : 2;
        if (state == shown) return;
        shown = state;
        cue_text.Text = state switch { 1 => tap, 2 => wait, _ => "" };
    }
}
