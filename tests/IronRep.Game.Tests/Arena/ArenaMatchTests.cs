/*
 * Tests the arena rules and the match state machine without a screen or a network, by advancing
 * time through Step and reading the event list. Started gives a match in its first countdown,
 * ToSweep moves it to a chosen moment of the round, and Press then taps for side 0 or 1. Side 0
 * pushes the marker up and side 1 down, and a round ends when the marker reaches a limit, time
 * runs out or a side leaves. The last test records a round and replays it through ArenaGhost at
 * other frame rates.
 */
using IronRep.Arena;

namespace IronRep.Game.Tests.Arena;

public sealed class ArenaMatchTests
{
    /// <summary>
    /// Round numbers that the tests count on: a round entered at 0.5 s has 9.5 s left.
    /// </summary>
    private static readonly ArenaTimings Short = new(countdown: 1f, round_time: 10f);

    /// <summary>
    /// The coefficients are the strengths of side 0 and side 1; at the default 0 a good tap pushes
    /// 25. Start has already been called, so the countdown is running.
    /// </summary>
    private static ArenaMatch Started(float c0 = 0f, float c1 = 0f, ArenaTimings? timings = null)
    {
        var match = new ArenaMatch(c0, c1, timings ?? Short);
        match.Start();
        return match;
    }

    // Into the round, then on to a sweep position: 0.5 (the middle) is reached after 0.5 s.
    private static void ToSweep(ArenaMatch match, float round_time)
    {
        // Steps exactly what is left of the countdown, so the round begins at 0. Inside a round
        // nothing is left and the time stands still.
        match.Step(match.countdown_left);
        // The target is a time within the round, not a distance to go, and must not lie behind the
        // current round_time.
        match.Step(round_time - match.round_time);
    }

    /// <summary>
    /// One way takes a second, so the pattern repeats every two: 2.3 s is 0.3 into the second run
    /// up, and 3.9 s is 0.1 before its return to 0.
    /// </summary>
    [Theory]
    // round time → sweep position: up in the first second, down in the next, and again
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.3f, 0.3f)]
    [InlineData(3.9f, 0.1f)]
    public void The_sweep_runs_to_the_end_and_back(float round_time, float position) =>
        Assert.Equal(position, ArenaRules.SweepPosition(round_time), 4);

    /// <summary>
    /// What counts is the distance from 0.5. Up to 0.1 is good, so 0.4 still is; up to 0.3 is
    /// normal, so 0.2 still is; 0.19 lies 0.31 away and is bad.
    /// </summary>
    [Theory]
    [InlineData(0.5f, eArenaJudgement.ARENA_JUDGEMENT_GOOD)]
    [InlineData(0.4f, eArenaJudgement.ARENA_JUDGEMENT_GOOD)]
    [InlineData(0.61f, eArenaJudgement.ARENA_JUDGEMENT_NORMAL)]
    [InlineData(0.2f, eArenaJudgement.ARENA_JUDGEMENT_NORMAL)]
    [InlineData(0.19f, eArenaJudgement.ARENA_JUDGEMENT_BAD)]
    [InlineData(0.95f, eArenaJudgement.ARENA_JUDGEMENT_BAD)]
    public void A_tap_is_judged_by_how_near_the_middle_the_sweep_is(float position, eArenaJudgement expected) =>
        Assert.Equal(expected, ArenaRules.Judge(position));

    /// <summary>
    /// A good push is 25 + 15 × coefficient, so 0.5 gives 32.5. Coefficients outside 0 to 1 are
    /// clamped, which makes 7 count as 1 and -3 as 0, and NaN counts as 0 too.
    /// </summary>
    [Theory]
    // judgement, coefficient → push: bad is the least whatever the strength; good and strong the most
    [InlineData(eArenaJudgement.ARENA_JUDGEMENT_BAD, 1f, 10f)]
    [InlineData(eArenaJudgement.ARENA_JUDGEMENT_NORMAL, 0f, 17.5f)]
    [InlineData(eArenaJudgement.ARENA_JUDGEMENT_NORMAL, 1f, 25f)]
    [InlineData(eArenaJudgement.ARENA_JUDGEMENT_GOOD, 0f, 25f)]
    [InlineData(eArenaJudgement.ARENA_JUDGEMENT_GOOD, 0.5f, 32.5f)]
    [InlineData(eArenaJudgement.ARENA_JUDGEMENT_GOOD, 1f, 40f)]
    [InlineData(eArenaJudgement.ARENA_JUDGEMENT_GOOD, 7f, 40f)]
    [InlineData(eArenaJudgement.ARENA_JUDGEMENT_GOOD, float.NaN, 25f)]
    [InlineData(eArenaJudgement.ARENA_JUDGEMENT_GOOD, -3f, 25f)]
    public void A_push_grows_with_judgement_and_strength_between_the_two_shifts(eArenaJudgement judgement, float coefficient, float push) =>
        Assert.Equal(push, ArenaRules.Push(judgement, coefficient), 4);

    /// <summary>
    /// The two steps add up to 1.01 s against a countdown of 1 s, which leaves 0.01 s for the
    /// round.
    /// </summary>
    [Fact]
    public void A_round_starts_after_the_countdown_and_taps_before_it_are_ignored()
    {
        var match = Started();
        Assert.Equal(eArenaEventType.ARENA_EVENT_COUNTDOWN, Assert.Single(match.Events).event_type);
        match.Step(0.99f);
        // Press reports by its result whether the tap was taken; a refused tap does not throw.
        Assert.False(match.Press(0));
        Assert.Equal(eArenaPhase.ARENA_PHASE_COUNTDOWN, match.phase);
        match.Step(0.02f);
        Assert.Equal(eArenaPhase.ARENA_PHASE_ROUND, match.phase);
        // The part of the step past the countdown already counts in the round.
        Assert.Equal(0.01f, match.round_time, 4);
        Assert.Equal(eArenaEventType.ARENA_EVENT_ROUND_STARTED, match.Events[^1].event_type);
        Assert.Equal(0f, match.marker);
    }

    /// <summary>
    /// Side 0 is at full strength and pushes 40 with a good tap. Side 1 has none and taps at 0.95,
    /// which is bad, so 10 is taken off and 30 remains.
    /// </summary>
    [Fact]
    public void Pushes_move_the_marker_towards_the_opponent_and_the_button_rests_by_judgement()
    {
        var match = Started(c0: 1f, c1: 0f);
        ToSweep(match, 0.5f);
        Assert.True(match.Press(0));
        Assert.Equal(40f, match.marker, 4);
        // Half a second of rest after a good tap.
        Assert.False(match.Press(0));
        ToSweep(match, 0.95f);
        Assert.True(match.Press(1));
        Assert.Equal(30f, match.marker, 4);
        var push = match.Events[^1];
        Assert.Equal((eArenaEventType.ARENA_EVENT_PUSH, 1, eArenaJudgement.ARENA_JUDGEMENT_BAD), (push.event_type, push.side, push.judgement));
        // A bad tap rests three seconds.
        ToSweep(match, 3.9f);
        Assert.False(match.Press(1));
        // The bad tap fell at 0.95 s, so its rest of 3 s is over at 3.95 s and the button works
        // again from that moment.
        ToSweep(match, 3.95f);
        Assert.True(match.Press(1));
    }

    /// <summary>
    /// Three good taps of 40 would make 120. Two leave the marker at 80 with the round still on,
    /// and the third ends it with the marker held at the limit of 100.
    /// </summary>
    [Fact]
    public void Reaching_an_end_wins_the_round_and_the_next_countdown_begins()
    {
        var match = Started(c0: 1f);
        ToSweep(match, 0.5f);
        for (var tap = 0; tap < 2; tap++)
        {
            Assert.True(match.Press(0));
            // Two seconds bring the sweep back to the middle and are longer than the rest after a
            // good tap.
            match.Step(2f);
        }
        Assert.Equal(eArenaPhase.ARENA_PHASE_ROUND, match.phase);
        Assert.True(match.Press(0));
        // Press itself ends the round, without another step. Single also makes sure that the end
        // is reported once.
        var ended = match.Events.Single(e => e.event_type == eArenaEventType.ARENA_EVENT_ROUND_ENDED);
        Assert.Equal((0, eArenaEndReason.ARENA_END_SIDE, 100f, 1), (ended.side, ended.reason, ended.marker, ended.wins_0));
        // The event belongs to the finished round, while the match has already moved on to round
        // 2.
        Assert.Equal((eArenaPhase.ARENA_PHASE_COUNTDOWN, 2), (match.phase, match.round));
    }

    [Theory]
    // taps of side 0 and side 1 at the middle → the round's winner when time runs out
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 0, ArenaRules.NO_SIDE)]
    public void When_the_time_runs_out_the_marker_s_half_wins_and_the_middle_is_a_draw(int taps0, int taps1, int winner)
    {
        var match = Started();
        ToSweep(match, 0.5f);
        if (taps0 > 0) match.Press(0);
        if (taps1 > 0) match.Press(1);
        // From 0.5 s this leads to 9.99 s, just short of the 10 s limit; the next step crosses it
        // at 10.01 s.
        match.Step(9.49f);
        Assert.Equal(eArenaPhase.ARENA_PHASE_ROUND, match.phase);
        match.Step(0.02f);
        var ended = match.Events.Single(e => e.event_type == eArenaEventType.ARENA_EVENT_ROUND_ENDED);
        // One good tap at strength 0 leaves the marker at 25 or -25, far from either end, so the
        // sign alone decides. At exactly 0 there is no winner.
        Assert.Equal((winner, eArenaEndReason.ARENA_END_TIME), (ended.side, ended.reason));
    }

    /// <summary>
    /// A drawn round counts as played but gives no win. In the last row a single win is therefore
    /// enough after three rounds, and in the third row 1 : 1 is a drawn match.
    /// </summary>
    [Theory]
    // who wins each round in turn (-1 a draw) → the match's winner and the rounds played
    [InlineData(new[] { 0, 0 }, 0, 2)]
    [InlineData(new[] { 1, 0, 1 }, 1, 3)]
    [InlineData(new[] { 0, 1, -1 }, -1, 3)]
    [InlineData(new[] { -1, -1, 0 }, 0, 3)]
    public void Best_of_three_ends_at_two_wins_or_after_the_third_round(int[] round_winners, int winner, int rounds)
    {
        var match = Started(c0: 1f, c1: 1f);
        foreach (var side in round_winners)
        {
            // Also skips the countdown that follows the previous round, so each turn starts at the
            // middle of the sweep.
            ToSweep(match, 0.5f);
            // A full round length from 0.5 s on is sure to pass the end, and the untouched marker
            // makes it a draw.
            if (side == ArenaRules.NO_SIDE) match.Step(Short.round_time);
            else
                while (match.phase == eArenaPhase.ARENA_PHASE_ROUND)
                {
                    Assert.True(match.Press(side));
                    // One trip up and back returns to the middle. The phase is asked again because
                    // the tap may have ended the round, and a step would then run into the next
                    // countdown.
                    if (match.phase == eArenaPhase.ARENA_PHASE_ROUND) match.Step(2f / ArenaRules.SWEEP_SPEED);
                }
        }
        Assert.Equal(eArenaPhase.ARENA_PHASE_MATCH_OVER, match.phase);
        Assert.Equal((winner, rounds), (match.winner, match.round));
        Assert.Equal(winner, match.Events[^1].side);
        Assert.False(match.Press(0));
    }

    /// <summary>
    /// Side 1 is ahead when it leaves, with the marker at -25, so neither the marker nor the
    /// missing second win may decide the outcome.
    /// </summary>
    [Fact]
    public void A_side_that_leaves_mid_round_loses_it_and_the_match()
    {
        var match = Started();
        ToSweep(match, 0.5f);
        match.Press(1);
        // Drops the earlier events, so the list compared below holds just what Leave adds.
        match.ClearEvents();
        match.Leave(1);
        Assert.Equal([eArenaEventType.ARENA_EVENT_ROUND_ENDED, eArenaEventType.ARENA_EVENT_MATCH_ENDED], match.Events.Select(e => e.event_type));
        Assert.All(match.Events, e => Assert.Equal((0, eArenaEndReason.ARENA_END_LEFT), (e.side, e.reason)));
        Assert.Equal((0, 1, 0), (match.winner, match.wins[0], match.wins[1]));
        // Once the match is over, the other side leaving changes nothing and adds no event.
        match.Leave(0);
        Assert.Equal(2, match.Events.Count);
    }

    /// <summary>
    /// Mirroring swaps the sides and their wins and negates the marker. It lets either player be
    /// side 0 in their own view, and doing it twice gives the event back.
    /// </summary>
    [Fact]
    public void A_mirrored_event_is_the_same_event_seen_from_the_other_side()
    {
        var e = new tagArenaEvent(eArenaEventType.ARENA_EVENT_PUSH, 2, 1, eArenaJudgement.ARENA_JUDGEMENT_GOOD, default, -25f, 1, 0);
        Assert.Equal(e with { side = 0, marker = 25f, wins_0 = 0, wins_1 = 1 }, e.Mirrored());
        // A draw has no side to swap; 1 - side would turn -1 into 2.
        var draw = e with { event_type = eArenaEventType.ARENA_EVENT_MATCH_ENDED, side = ArenaRules.NO_SIDE };
        Assert.Equal(ArenaRules.NO_SIDE, draw.Mirrored().side);
        Assert.Equal(e, e.Mirrored().Mirrored());
    }

    [Fact]
    public void A_ghost_replays_its_recorded_round_with_the_same_judgements_and_pushes_at_any_frame_rate()
    {
        // A round played by hand at frame boundaries of 1/60 s, its tap times kept.
        var recorded = Started(c0: 0.3f);
        var times = new List<float>();
        // The countdown takes the first 60 frames, so frame n falls at (n - 60) / 60 s of the
        // round. Frame 90 is 0.5 s, a good tap, and frame 400 is about 5.67 s, where the sweep
        // stands near 0.33, a normal one.
        var frames = 0;
        // Good, resting, good, bad, resting, normal.
        int[] tap_frames = [90, 100, 150, 185, 200, 400];
        while (recorded.phase != eArenaPhase.ARENA_PHASE_MATCH_OVER && recorded.round == 1 && frames < 2000)
        {
            recorded.Step(1f / 60f);
            frames++;
            // Only accepted taps are kept, so the ghost has four times to replay and not the two
            // that fell into a rest.
            if (Array.IndexOf(tap_frames, frames) >= 0 && recorded.Press(0)) times.Add(recorded.round_time);
        }
        var original = Pushes(recorded);
        Assert.Equal([eArenaJudgement.ARENA_JUDGEMENT_GOOD, eArenaJudgement.ARENA_JUDGEMENT_GOOD, eArenaJudgement.ARENA_JUDGEMENT_BAD, eArenaJudgement.ARENA_JUDGEMENT_NORMAL],
            original.Select(p => p.judgement));

        foreach (var frame in new[] { 1f / 30f, 1f / 144f, 0.2f })
        {
            // The strength must equal the recorded player's, here and in the match below, or the
            // pushes would differ in size.
            var ghost = new ArenaGhost(0.3f, [.. times], 0f);
            var replay = Started(c0: 0f, c1: 0.3f);
            for (var step = 0; step < 1000 && replay.round == 1 && replay.phase != eArenaPhase.ARENA_PHASE_MATCH_OVER; step++)
                ghost.Drive(replay, 1, frame);
            // Drive steps the match and taps as side 1, so its markers are negated before
            // comparing. At 1/144 s the 1000 steps cover about 6.9 s, just enough for the last tap
            // at about 6.67 s, countdown included.
            Assert.Equal(original, Pushes(replay).Select(p => (p.judgement, -p.marker)).ToList());
        }
    }

    /// <summary>
    /// Limited to round 1, because the recording and the replays may run on into the next
    /// countdown.
    /// </summary>
    private static List<(eArenaJudgement judgement, float marker)> Pushes(ArenaMatch match) =>
        match.Events.Where(e => e.event_type == eArenaEventType.ARENA_EVENT_PUSH && e.round == 1).Select(e => (e.judgement, e.marker)).ToList();
}
