/*
 * Draws the match state on the arena's widgets. SetUpView runs once from OnStart, after the
 * opponent is known, and stores the figures' resting positions. UpdateView then runs at the end of
 * each frame, compares the match with the shown_ fields and moves markers and figures. The Show
 * methods are called when events or the result arrive, and they leave timers and strengths in
 * message_hold, feedback_left and lunge that UpdateView runs down.
 */
using System.Globalization;
using System.Numerics;
using IronRep.Arena;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Model;

namespace IronRep.Game.Arena;

// The screen's widgets: names, score, round and time, the rope marker, the sweep, the messages and
// the feedback beside each figure, the figures' lean and lunge, and the result panel. Strings are
// built only when what they show changes.
public sealed partial class Arena
{
    /// <summary>
    /// Seconds a round-end message stays before the countdown numbers or a fade may touch it.
    /// </summary>
    public const float MESSAGE_HOLD = 1.6f;
    public const float FEEDBACK_TIME = 0.9f;
    /// <summary>
    /// Tilt at lunge strength 1; a bad push of strength 0.4 starts from 3.6.
    /// </summary>
    public const float LUNGE_ANGLE = 9f;
    // Dark enough to read on the gym's light wall.
    private static readonly Color GO_COLOR = new(0.04f, 0.07f, 0.14f);
    private static readonly Color GOOD_COLOR = new(0.16f, 0.58f, 0.12f);
    private static readonly Color NORMAL_COLOR = new(0.7f, 0.38f, 0f);
    private static readonly Color BAD_COLOR = new(0.85f, 0.2f, 0.15f);

    public UiText? local_name_text, opponent_name_text, score_text, round_text, time_text, message_text, status_text;
    public UiText? local_feedback_text, opponent_feedback_text;
    public UiText? result_title_text, result_score_text;
    public LayoutRect? rope_marker, sweep_marker, result_back_button;
    /// <summary>
    /// Distance from the centre to either end of the track, so a marker at its limit sits 300 to
    /// the side.
    /// </summary>
    public float rope_half_width = 300f, sweep_half_width = 300f;
    public SceneObject? result_panel, again_button, push_button, local_body, opponent_body;
    /// <summary>The keys hint between the figures.</summary>
    public WorldAnchor? keys_hint;
    /// <summary>How far (world units) the figures are dragged when the marker reaches an end.</summary>
    public float body_shift = 1.2f;

    /// <summary>
    /// Resting positions. PlaceBody adds the drag to these each frame, so the shift never
    /// accumulates.
    /// </summary>
    private Vector2 local_base, opponent_base;
    // The labels between and beside the figures, carried along when the rope drags them.
    private WorldAnchor?[] drag_followers = [];
    /// <summary>
    /// This array and lunge are indexed by side: 0 is LOCAL, 1 is OPPONENT.
    /// </summary>
    private readonly float[] feedback_left = new float[2];
    private readonly float[] lunge = new float[2];
    private float message_hold;
    /// <summary>
    /// They start at -1, a value no score, round or clock reading takes, so the first comparison
    /// writes the text.
    /// </summary>
    private int shown_round = -1, shown_seconds = -1, shown_count = -1, shown_wins_0 = -1, shown_wins_1 = -1;
    private bool shown_waiting;

    private void SetUpView()
    {
        if (local_body != null) local_base = local_body.Transform.LocalPosition;
        if (opponent_body != null) opponent_base = opponent_body.Transform.LocalPosition;
        // Entries may be null when a label or its anchor is missing; UpdateView skips those.
        drag_followers = [keys_hint, local_feedback_text?.GetComponent<WorldAnchor>(), opponent_feedback_text?.GetComponent<WorldAnchor>()];
        SetText(local_name_text, NameLine(Player.player!, "arena_you"));
        SetText(opponent_name_text, NameLine(opponent, "arena_opponent"));
        result_panel?.SetActive(false);
        SetText(local_feedback_text, "");
        SetText(opponent_feedback_text, "");
        SetText(status_text, played_mode == eArenaMode.ARENA_MODE_GHOST ? Localized("arena_ghost_hint") : "");
    }

    private void UpdateView(float dt)
    {
        // Reads as (round == 0) != shown_waiting. Round 0 means no round has been announced yet,
        // so the waiting text is written on the first such frame and cleared once when the round
        // number leaves 0.
        if (played_mode == eArenaMode.ARENA_MODE_NETWORK && match.round == 0 != shown_waiting)
        {
            shown_waiting = match.round == 0;
            SetText(status_text, shown_waiting ? Localized("arena_waiting") : "");
        }
        // Must come after the waiting check. If the opponent is lost before round 1, EndAlone
        // announces a round and sets this key in one frame, and the clearing above would otherwise
        // wipe the message.
        if (left_message_key != null)
        {
            SetText(status_text, Localized(left_message_key));
            left_message_key = null;
        }
        if (match.wins[0] != shown_wins_0 || match.wins[1] != shown_wins_1)
        {
            (shown_wins_0, shown_wins_1) = (match.wins[0], match.wins[1]);
            SetText(score_text, shown_wins_0.ToString(CultureInfo.InvariantCulture) + " : " + shown_wins_1.ToString(CultureInfo.InvariantCulture));
        }
        // Outside a round the full round time is shown. Rounding up makes 4.2 seconds read 5, and
        // 0 appears only when no time is left.
        var seconds = (int)MathF.Ceiling(match.phase == eArenaPhase.ARENA_PHASE_ROUND ? match.RoundTimeLeft : match.timings.round_time);
        if (seconds != shown_seconds)
        {
            shown_seconds = seconds;
            SetText(time_text, Localized("arena_time").Replace("{0}", seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }

        // While a message is held, the countdown and the fade wait. Once it runs out, the count
        // current at that moment is shown, not the ones missed.
        if (message_hold > 0f) message_hold -= dt;
        else if (match.phase == eArenaPhase.ARENA_PHASE_COUNTDOWN && match.round > 0)
        {
            var count = (int)MathF.Ceiling(match.countdown_left);
            // Above 3 the round line stays up: 3.4 seconds left gives 4 and is skipped, 2.9 gives
            // 3 and replaces it. At 0 the text is emptied.
            if (count != shown_count && count <= 3)
            {
                shown_count = count;
                ShowMessage(null, GO_COLOR, count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "");
            }
        }
        else if (message_text != null && match.phase == eArenaPhase.ARENA_PHASE_ROUND) message_text.Color = Faded(message_text.Color, -dt * 2f);

        if (rope_marker != null)
            rope_marker.AnchoredPosition = new Vector2(match.marker / ArenaRules.MARKER_LIMIT * rope_half_width, rope_marker.AnchoredPosition.Y);
        if (sweep_marker != null)
        {
            // Maps 0 to the left end, 0.5 to the centre and 1 to the right end; outside a round
            // the marker rests at the left.
            var sweep = match.phase == eArenaPhase.ARENA_PHASE_ROUND ? match.SweepPosition : 0f;
            sweep_marker.AnchoredPosition = new Vector2((sweep - 0.5f) * 2f * sweep_half_width, sweep_marker.AnchoredPosition.Y);
        }
        FadeFeedback(local_feedback_text, LOCAL, dt);
        FadeFeedback(opponent_feedback_text, OPPONENT, dt);
        // Uses the same marker fraction as the rope: half the limit moves the figures 0.6 with the
        // default body_shift.
        var drag = match.marker / ArenaRules.MARKER_LIMIT * body_shift;
        // The lean signs are opposite, so the two figures tilt in opposite directions when they
        // lunge.
        PlaceBody(local_body, local_base, drag, LOCAL, -1f, dt);
        PlaceBody(opponent_body, opponent_base, drag, OPPONENT, 1f, dt);
        // Both figures move by the same drag, so the gap between them moves with it and keeps its width.
        for (var i = 0; i < drag_followers.Length; i++)
            if (drag_followers[i] != null) drag_followers[i]!.WorldShift = new Vector2(drag, 0f);
    }

    private void ShowRound(int round)
    {
        // A repeated countdown event for the same round changes nothing.
        if (round == shown_round) return;
        shown_round = round;
        // Forgets the last count, so the new countdown's first number is drawn whatever was shown
        // before.
        shown_count = -1;
        var line = Localized("arena_round").Replace("{0}", round.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", ArenaRules.MAX_ROUNDS.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        SetText(round_text, line);
        // A round-end message still on hold keeps its place; the round then shows only in
        // round_text.
        if (message_hold <= 0f) ShowMessage(null, GO_COLOR, line);
    }

    private void ShowPush(int side, eArenaJudgement judgement)
    {
        var (key, color) = judgement switch
        {
            eArenaJudgement.ARENA_JUDGEMENT_GOOD => ("arena_good", GOOD_COLOR),
            eArenaJudgement.ARENA_JUDGEMENT_NORMAL => ("arena_normal", NORMAL_COLOR),
            _ => ("arena_bad", BAD_COLOR),
        };
        var text = side == LOCAL ? local_feedback_text : opponent_feedback_text;
        if (text != null)
        {
            text.Text = Localized(key);
            text.Color = color;
        }
        feedback_left[side] = FEEDBACK_TIME;
        // A bad push still moves the figure, but less than a normal or good one.
        Lunge(side, judgement == eArenaJudgement.ARENA_JUDGEMENT_BAD ? 0.4f : 1f);
    }

    /// <summary>
    /// The event's side is the round's winner, and neither side means a draw. A departure changes
    /// the wording, while the colour still follows the winner.
    /// </summary>
    private void ShowRoundEnd(in tagArenaEvent e)
    {
        var key = e.reason == eArenaEndReason.ARENA_END_LEFT ? "arena_round_left"
            : e.side == LOCAL ? "arena_round_won" : e.side == OPPONENT ? "arena_round_lost" : "arena_round_draw";
        ShowMessage(key, e.side == LOCAL ? GOOD_COLOR : e.side == OPPONENT ? BAD_COLOR : NORMAL_COLOR);
        message_hold = MESSAGE_HOLD;
        // Keeps a key EndAlone has already set, so "arena_connection_lost" is not replaced by the
        // more general text.
        if (e.reason == eArenaEndReason.ARENA_END_LEFT) left_message_key ??= "arena_opponent_left";
    }

    private void ShowResult()
    {
        var key = match.winner == LOCAL ? "arena_result_win" : match.winner == OPPONENT ? "arena_result_lose" : "arena_result_draw";
        SetText(result_title_text, Localized(key));
        SetText(result_score_text, NameLine(Player.player!, "arena_you") + "  " + match.wins[0].ToString(CultureInfo.InvariantCulture)
            + " : " + match.wins[1].ToString(CultureInfo.InvariantCulture) + "  " + NameLine(opponent, "arena_opponent"));
        var again = played_mode == eArenaMode.ARENA_MODE_GHOST;
        again_button?.SetActive(again);
        // Alone, the back button takes the middle.
        if (!again && result_back_button != null) result_back_button.AnchoredPosition = result_back_button.AnchoredPosition with { X = 0f };
        push_button?.SetActive(false);
        // The message fades only during a round, so after the match it would otherwise stay on
        // screen.
        SetText(message_text, "");
        result_panel?.SetActive(true);
    }

    /// <summary>
    /// A given text wins over the key, and an empty string counts as given and clears the message.
    /// The key may be null only when text is passed.
    /// </summary>
    private void ShowMessage(string? key, Color color, string? text = null)
    {
        if (message_text == null) return;
        message_text.Text = text ?? Localized(key!);
        message_text.Color = color;
    }

    /// <summary>
    /// Takes the larger strength, so a 0.5 lunge for a relayed tap cannot weaken a push of strength
    /// 1 handled in the same frame.
    /// </summary>
    internal void Lunge(int side, float strength) => lunge[side] = MathF.Max(lunge[side], strength);

    private void FadeFeedback(UiText? text, int side, float dt)
    {
        if (text == null || feedback_left[side] <= 0f) return;
        feedback_left[side] -= dt;
        // Opaque for the first half of the time, then fading: 0.45 seconds left gives 1, 0.225
        // gives 0.5. The step that reaches zero writes alpha 0, after which the early return
        // leaves the text alone.
        text.Color = text.Color with { A = Math.Clamp(feedback_left[side] / FEEDBACK_TIME * 2f, 0f, 1f) };
    }

    private void PlaceBody(SceneObject? body, Vector2 base_position, float drag, int side, float lean, float dt)
    {
        if (body == null) return;
        // Loses 4 per second, so a full lunge is over in a quarter of a second. From 1, a 0.05
        // second frame leaves 0.8, a tilt of 7.2.
        lunge[side] = MathF.Max(0f, lunge[side] - dt * 4f);
        body.Transform.LocalPosition = base_position + new Vector2(drag, 0f);
        body.Transform.LocalRotation = lean * lunge[side] * LUNGE_ANGLE;
    }

    private static Color Faded(Color color, float change) => color with { A = Math.Clamp(color.A + change, 0f, 1f) };

    private static string NameLine(Player athlete, string unnamed_key)
    {
        var name = athlete.player_name.Length > 0 ? athlete.player_name : Localized(unnamed_key);
        return athlete.player_type switch
        {
            ePlayerType.PLAYER_TYPE_MALE => name + " ♂",
            ePlayerType.PLAYER_TYPE_FEMALE => name + " ♀",
            _ => name,
        };
    }

    /// <summary>
    /// A key with no translation is shown as it is.
    /// </summary>
    private static string Localized(string key) => Localization.Localization.GetLocalizedString(key) ?? key;

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
