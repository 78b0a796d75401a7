namespace IronRep.Arena;

/// <summary>
/// A recorded round played back: the round times at which its athlete tapped, and the athlete's
/// coefficient. <see cref="Drive"/> runs a match on and taps at exactly those times, so a
/// recording replays with the same judgements and pushes whatever the frame rate.
/// </summary>
public sealed class ArenaGhost
{
    /// <summary>The most taps a recording keeps; a round cannot hold more (the shortest rest is half a second).</summary>
    public const int MAX_PRESSES = 512;

    public readonly float coefficient;
    public readonly float[] press_times;
    /// <summary>How far the recorded round pushed the marker in all; the better of two recordings pushed further.</summary>
    public readonly float total_push;

    private int next;
    private int driven_round;

    public ArenaGhost(float coefficient, float[] press_times, float total_push)
    {
        this.coefficient = coefficient;
        this.press_times = press_times;
        this.total_push = total_push;
    }

    /// <summary>Runs the match on by <paramref name="dt"/>, tapping for <paramref name="side"/> at the recorded times of each round.</summary>
    public void Drive(ArenaMatch match, int side, float dt)
    {
        var remaining = dt;
        while (remaining > 0f && match.phase != eArenaPhase.ARENA_PHASE_MATCH_OVER)
        {
            if (match.phase == eArenaPhase.ARENA_PHASE_COUNTDOWN)
            {
                // Stop at the round's start exactly, so that its first taps are not late.
                var to_start = MathF.Min(match.countdown_left, remaining);
                match.Step(to_start);
                remaining -= to_start;
                continue;
            }
            if (driven_round != match.round)
            {
                driven_round = match.round;
                next = 0;
            }
            if (next >= press_times.Length || press_times[next] - match.round_time > remaining)
            {
                match.Step(remaining);
                return;
            }
            var until = MathF.Max(0f, press_times[next] - match.round_time);
            match.Step(until);
            remaining -= until;
            if (match.phase == eArenaPhase.ARENA_PHASE_ROUND && match.round == driven_round) match.Press(side);
            next++;
        }
    }
}
