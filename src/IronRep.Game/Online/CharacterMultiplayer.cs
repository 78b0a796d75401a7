using System.Globalization;
using IronRep.Arena;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Game.Training;

namespace IronRep.Game.Online;

/// <summary>
/// The duel's session controller: each frame it polls the match client and, once both players
/// are ready, runs down the round-start timeout and then the round time. It shows its state in
/// the debug overlay. The action buttons and the opponent's updates do nothing: the duel has no
/// scoring and no end of round yet.
/// </summary>
public class CharacterMultiplayer : Character, MultiplayerMatchDelegate
{
    // The arena plays by these; they live with its rules, which the match server shares.
    public const float ROUND_START_TIMEOUT = ArenaRules.ROUND_START_TIMEOUT;
    public const float TOTAL_ROUND_TIME = ArenaRules.TOTAL_ROUND_TIME;
    public const float ACTION_BUTTON_TIMEOUT_MIN = ArenaRules.ACTION_BUTTON_TIMEOUT_MIN;
    public const float ACTION_BUTTON_TIMEOUT_MAX = ArenaRules.ACTION_BUTTON_TIMEOUT_MAX;
    public const float MIN_SHIFT_VALUE = ArenaRules.MIN_SHIFT_VALUE;
    public const float MAX_SHIFT_VALUE = ArenaRules.MAX_SHIFT_VALUE;
    /// <summary>Where the overlay label sits, in overlay units (the canvas's) from the top left.</summary>
    public static readonly RectF OVERLAY_RECT = new(0, 100, 300, 180);
    public const float OVERLAY_FONT_SIZE = 16;

    internal float round_start_timeout;
    internal float total_round_time;
    internal bool local_action_button_pressed;
    internal bool remote_action_button_pressed;
    internal float average_force_value;
    internal int remote_player_action;
    internal float wait_timeout;
    internal float button_timeout;
    internal float local_player_muscles_coefficient;
    internal float remote_player_muscles_coefficient;

    private readonly OverlayText overlay_text = new();

    public override void OnActionButtonClick() { }

    public override void OnActionButton2Click() { }

    public void RemotePlayerUpdate(bool action) { }

    protected override void OnStart()
    {
        SetUp();
        // Not the match client's delegate: only the arena takes the opponent's updates.
        if (!MultiplayerMatch.IsInitialized) MultiplayerMatch.Init();
    }

    protected override void OnFrame()
    {
        MultiplayerMatch.input = Input;
        MultiplayerMatch.Update();
        if (!MultiplayerMatch.players_ready) return;
        if (round_start_timeout > 0f) round_start_timeout -= Time.DeltaTime;
        else total_round_time -= Time.DeltaTime;
    }

    protected override void OnOverlay(Overlay overlay) =>
        overlay.Label(OVERLAY_RECT, GetOverlayText(), OVERLAY_FONT_SIZE, bold: true, Color.Black);

    /// <summary>The five overlay lines in the current culture; rebuilt only when a shown value changes.</summary>
    internal string GetOverlayText() => overlay_text.Get(this, CultureInfo.CurrentCulture);

    private sealed class OverlayText
    {
        private string text = "";
        private float start = float.NaN, round = float.NaN, force = float.NaN;
        private bool local, remote;
        private CultureInfo? culture;

        public string Get(CharacterMultiplayer c, CultureInfo current)
        {
            // Compare what is shown (one decimal), so a running timer rebuilds ten times a second, not every frame.
            var shown_start = Shown(c.round_start_timeout);
            var shown_round = Shown(c.total_round_time);
            var shown_force = Shown(c.average_force_value);
            if (Same(shown_start, start) && Same(shown_round, round) && Same(shown_force, force)
                && c.local_action_button_pressed == local && c.remote_action_button_pressed == remote && ReferenceEquals(current, culture))
                return text;
            (start, round, force, local, remote, culture) = (shown_start, shown_round, shown_force,
                c.local_action_button_pressed, c.remote_action_button_pressed, current);
            text = "ROUND START TIMEOUT: " + c.round_start_timeout.ToString("F1", current)
                + "\nTOTAL ROUND TIME: " + c.total_round_time.ToString("F1", current)
                + "\nLOCAL PLAYER PRESSED: " + (c.local_action_button_pressed ? "TRUE" : "FALSE")
                + "\nREMOTE PLAYER PRESSED: " + (c.remote_action_button_pressed ? "TRUE" : "FALSE")
                + "\nAVERAGE FORCE VALUE: " + c.average_force_value.ToString("F1", current);
            return text;
        }

        private static float Shown(float value) => MathF.Round(value, 1, MidpointRounding.AwayFromZero);

        // Bitwise, so that 0.0 turning into -0.0 (shown "-0.0") rebuilds too.
        private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    }
}
