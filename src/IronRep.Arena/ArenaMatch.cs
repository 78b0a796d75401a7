namespace IronRep.Arena;

/// <summary>
/// One best-of-three reaction duel between side 0 and side 1. Each round starts after a countdown;
/// a judged tap pushes the rope marker towards the opponent's end; the round ends when the marker
/// reaches an end or the round time runs out (the marker's half wins, the middle is a draw). What
/// happens is appended to <see cref="Events"/>, which the owner reads and clears.
/// The referee (the match server, or the game in a ghost duel) drives it with <see cref="Step"/>
/// and <see cref="Press"/>; a networked client's view follows the referee's events with <see cref="Apply"/>.
/// </summary>
public sealed class ArenaMatch
{
    // Float clocks summed in different step sizes differ in the last bits; a tap this close to the end of a rest counts.
    private const float CLOCK_TOLERANCE = 1e-4f;

    public readonly ArenaTimings timings;
    public readonly float[] coefficients = new float[2];
    public readonly int[] wins = new int[2];
    /// <summary>The round time from which each side may tap again.</summary>
    public readonly float[] ready_at = new float[2];
    public eArenaPhase phase = eArenaPhase.ARENA_PHASE_COUNTDOWN;
    /// <summary>The round under way or counting down, from 1; 0 before <see cref="Start"/>.</summary>
    public int round;
    public float countdown_left;
    /// <summary>Seconds since the round started.</summary>
    public float round_time;
    public float marker;
    /// <summary>The match's winner once it is over; <see cref="ArenaRules.NO_SIDE"/> for a draw or while it runs.</summary>
    public int winner = ArenaRules.NO_SIDE;

    /// <summary>False on a networked client's view: its clocks run on, but only the referee's events change the round.</summary>
    public readonly bool referee;

    private readonly List<tagArenaEvent> events = new(8);

    public ArenaMatch(float coefficient_0, float coefficient_1, ArenaTimings timings, bool referee = true)
    {
        this.referee = referee;
        coefficients[0] = ArenaRules.ClampCoefficient(coefficient_0);
        coefficients[1] = ArenaRules.ClampCoefficient(coefficient_1);
        this.timings = timings;
    }

    /// <summary>What happened since the owner last called <see cref="ClearEvents"/>, in order.</summary>
    public IReadOnlyList<tagArenaEvent> Events => events;

    public void ClearEvents() => events.Clear();

    public float SweepPosition => ArenaRules.SweepPosition(round_time);

    public float RoundTimeLeft => MathF.Max(0f, timings.round_time - round_time);

    /// <summary>Whether a tap by the side would be judged now.</summary>
    public bool CanPress(int side) => phase == eArenaPhase.ARENA_PHASE_ROUND && round_time + CLOCK_TOLERANCE >= ready_at[side];

    /// <summary>Begins the first round's countdown.</summary>
    public void Start()
    {
        if (round != 0) return;
        BeginCountdown(1);
    }

    /// <summary>Runs the clocks on by <paramref name="dt"/> seconds: the countdown into the round, the round into its time-out.</summary>
    public void Step(float dt)
    {
        if (round == 0 || dt < 0f) return;
        if (!referee)
        {
            countdown_left = MathF.Max(0f, countdown_left - dt);
            if (phase == eArenaPhase.ARENA_PHASE_ROUND) round_time = MathF.Min(round_time + dt, timings.round_time);
            return;
        }
        if (phase == eArenaPhase.ARENA_PHASE_COUNTDOWN)
        {
            countdown_left -= dt;
            if (countdown_left > 0f) return;
            // What is left of the step already belongs to the round.
            dt = -countdown_left;
            countdown_left = 0f;
            phase = eArenaPhase.ARENA_PHASE_ROUND;
            round_time = 0f;
            marker = 0f;
            ready_at[0] = ready_at[1] = 0f;
            Emit(eArenaEventType.ARENA_EVENT_ROUND_STARTED, ArenaRules.NO_SIDE, default, default);
        }
        if (phase != eArenaPhase.ARENA_PHASE_ROUND) return;
        round_time += dt;
        if (round_time >= timings.round_time)
        {
            round_time = timings.round_time;
            EndRound(marker > 0f ? 0 : marker < 0f ? 1 : ArenaRules.NO_SIDE, eArenaEndReason.ARENA_END_TIME);
        }
    }

    /// <summary>A tap by the side: judged by the sweep now, it pushes the marker; false when ignored (no round, or still resting).</summary>
    public bool Press(int side)
    {
        if (!referee || side is not (0 or 1) || !CanPress(side)) return false;
        var judgement = ArenaRules.Judge(SweepPosition);
        var push = ArenaRules.Push(judgement, coefficients[side]);
        marker = Math.Clamp(marker + (side == 0 ? push : -push), -ArenaRules.MARKER_LIMIT, ArenaRules.MARKER_LIMIT);
        ready_at[side] = round_time + ArenaRules.Rest(judgement);
        Emit(eArenaEventType.ARENA_EVENT_PUSH, side, judgement, default);
        if (MathF.Abs(marker) >= ArenaRules.MARKER_LIMIT) EndRound(side, eArenaEndReason.ARENA_END_SIDE);
        return true;
    }

    /// <summary>The side left: the round under way goes to the other, and the match ends there.</summary>
    public void Leave(int side)
    {
        if (side is not (0 or 1) || round == 0 || phase == eArenaPhase.ARENA_PHASE_MATCH_OVER) return;
        var other = 1 - side;
        wins[other]++;
        Emit(eArenaEventType.ARENA_EVENT_ROUND_ENDED, other, default, eArenaEndReason.ARENA_END_LEFT);
        EndMatch(other, eArenaEndReason.ARENA_END_LEFT);
    }

    /// <summary>
    /// Follows the referee's event on a view that does not referee itself: the phase, the round,
    /// the marker and the score become the event's, and the event joins <see cref="Events"/>.
    /// </summary>
    public void Apply(in tagArenaEvent e)
    {
        round = e.round;
        marker = e.marker;
        wins[0] = e.wins_0;
        wins[1] = e.wins_1;
        switch (e.event_type)
        {
            case eArenaEventType.ARENA_EVENT_COUNTDOWN:
                phase = eArenaPhase.ARENA_PHASE_COUNTDOWN;
                countdown_left = timings.countdown;
                break;
            case eArenaEventType.ARENA_EVENT_ROUND_STARTED:
                phase = eArenaPhase.ARENA_PHASE_ROUND;
                countdown_left = 0f;
                round_time = 0f;
                ready_at[0] = ready_at[1] = 0f;
                break;
            case eArenaEventType.ARENA_EVENT_PUSH when e.side is 0 or 1:
                ready_at[e.side] = round_time + ArenaRules.Rest(e.judgement);
                break;
            case eArenaEventType.ARENA_EVENT_MATCH_ENDED:
                phase = eArenaPhase.ARENA_PHASE_MATCH_OVER;
                winner = e.side;
                break;
        }
        events.Add(e);
    }

    private void EndRound(int round_winner, eArenaEndReason reason)
    {
        if (round_winner != ArenaRules.NO_SIDE) wins[round_winner]++;
        Emit(eArenaEventType.ARENA_EVENT_ROUND_ENDED, round_winner, default, reason);
        if (wins[0] >= ArenaRules.ROUNDS_TO_WIN || wins[1] >= ArenaRules.ROUNDS_TO_WIN || round >= ArenaRules.MAX_ROUNDS)
            EndMatch(wins[0] > wins[1] ? 0 : wins[1] > wins[0] ? 1 : ArenaRules.NO_SIDE, reason);
        else BeginCountdown(round + 1);
    }

    private void EndMatch(int match_winner, eArenaEndReason reason)
    {
        phase = eArenaPhase.ARENA_PHASE_MATCH_OVER;
        winner = match_winner;
        Emit(eArenaEventType.ARENA_EVENT_MATCH_ENDED, match_winner, default, reason);
    }

    private void BeginCountdown(int next_round)
    {
        round = next_round;
        phase = eArenaPhase.ARENA_PHASE_COUNTDOWN;
        countdown_left = timings.countdown;
        Emit(eArenaEventType.ARENA_EVENT_COUNTDOWN, ArenaRules.NO_SIDE, default, default);
    }

    private void Emit(eArenaEventType type, int side, eArenaJudgement judgement, eArenaEndReason reason) =>
        events.Add(new tagArenaEvent(type, round, side, judgement, reason, marker, wins[0], wins[1]));
}
