using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Game.Shell;

/// <summary>
/// Tells the player, once per run and for <see cref="SHOW_TIME"/> seconds, that a save file could
/// neither be read nor moved aside, so this run's progress will not be saved; names the file.
/// The controller adds it at start-up when the save folder is blocked.
/// </summary>
public sealed class SaveBlockedNotice : Component
{
    public const float SHOW_TIME = 12f;
    public const string TEXT_KEY = "save_blocked";
    private const float MARGIN = 16f;
    private const float HEIGHT = 68f;
    private static readonly Color TEXT_COLOR = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color BACKGROUND_COLOR = new(0.08f, 0.1f, 0.16f, 0.88f);

    private static bool shown_this_run;

    public string blocked_file = "";
    private string text = "";
    private float time_left;

    /// <summary>Adds the notice to the object unless one was already shown this run.</summary>
    public static void ShowOnce(SceneObject owner, string blocked_file)
    {
        if (shown_this_run) return;
        shown_this_run = true;
        owner.AddComponent<SaveBlockedNotice>().blocked_file = blocked_file;
    }

    internal static void ResetForTests() => shown_this_run = false;

    public bool IsShowing => time_left > 0f;

    protected override void OnStart()
    {
        var message = Localization.Localization.GetLocalizedString(TEXT_KEY) ?? TEXT_KEY;
        text = message + "\n" + blocked_file;
        time_left = SHOW_TIME;
    }

    protected override void OnFrame()
    {
        if (time_left > 0f) time_left -= Time.FrameTime;
    }

    protected override void OnOverlay(Overlay overlay)
    {
        if (time_left <= 0f) return;
        overlay.Label(new RectF(MARGIN, MARGIN, overlay.Size.X - 2 * MARGIN, HEIGHT), text, 18, bold: true, TEXT_COLOR, BACKGROUND_COLOR);
    }
}
