/*
 * Plays arena matches against a running match server over real client connections and checks what
 * the referee sends. OnArenaAsync brings two clients through pairing, the exchange of records and
 * readiness before they send their joins, and NextEventAsync then picks the arena events out of
 * the mixed packets. The server describes a match to each client from its own side: the receiver
 * is side 0 and the opponent side 1. Timings are passed to the fixture, so a test decides whether
 * a round can run out.
 */
using IronRep.Arena;

namespace IronRep.MatchServer.Tests;

public sealed class ArenaRefereeTests
{
    /// <summary>
    /// The short countdown keeps the tests quick, and the 30 s round cannot time out before a tap
    /// or a departure is judged.
    /// </summary>
    private static readonly ArenaTimings Quick = new(countdown: 0.2f, round_time: 30f);
    /// <summary>
    /// One type byte, a four-byte little-endian length of 5, then the five payload bytes, of which
    /// the first two are the type word 1.
    /// </summary>
    private static readonly byte[] Tap = [(byte)PacketType.CustomData, 5, 0, 0, 0, 1, 0, 2, 0x41, 0];

    private static byte[] Join(float coefficient)
    {
        var bytes = new byte[ArenaPacket.JOIN_SIZE];
        ArenaPacket.WriteJoin(bytes, coefficient);
        return bytes;
    }

    /// <summary>Two clients paired, their records exchanged, both on the arena.</summary>
    private static async Task<(WireClient a, WireClient b)> OnArenaAsync(ServerFixture f, float a_coefficient = 0f, float b_coefficient = 0f)
    {
        // The joins are awaited one after the other, so a is connected before b.
        var a = await WireClient.JoinAsync(f.EndPoint);
        var b = await WireClient.JoinAsync(f.EndPoint);
        foreach (var c in new[] { a, b }) await c.SendAsync(PacketType.CustomData, WireClient.Record(2, 0x41, 0));
        // As in the game, the arena opens once both are ready.
        foreach (var c in new[] { a, b })
            while (await c.ReceiveTypeAsync() != PacketType.PlayerIsReady) { }
        await a.SendRawAsync(Join(a_coefficient));
        await b.SendRawAsync(Join(b_coefficient));
        return (a, b);
    }

    /// <summary>The next arena event, skipping the other packets (joined, records, ready, relayed taps).</summary>
    private static async Task<(tagArenaEvent e, ushort sequence)> NextEventAsync(WireClient c, List<byte[]>? skipped = null)
    {
        while (true)
        {
            var packet = await c.ReceiveAsync();
            // A missing packet fails the test here instead of being parsed as an event.
            Assert.NotNull(packet);
            if (ArenaPacket.TryReadEvent(packet, out var e, out var sequence)) return (e, sequence);
            skipped?.Add(packet);
        }
    }

    [Fact]
    public async Task Both_clients_follow_one_refereed_match_each_from_its_own_side()
    {
        await using var f = new ServerFixture(arena: Quick);
        var (a, b) = await OnArenaAsync(f, a_coefficient: 1f);
        using (a)
        using (b)
        {
            foreach (var c in new[] { a, b })
            {
                var (countdown, first) = await NextEventAsync(c);
                // Sequence numbers start at 1 for each client: the countdown is 1, the start of
                // the round 2 and the push below 3.
                Assert.Equal((eArenaEventType.ARENA_EVENT_COUNTDOWN, 1, (ushort)1), (countdown.event_type, countdown.round, first));
                Assert.Equal(eArenaEventType.ARENA_EVENT_ROUND_STARTED, (await NextEventAsync(c)).e.event_type);
            }
            await a.SendRawAsync(Tap);
            var (seen_by_a, _) = await NextEventAsync(a);
            var relayed = new List<byte[]>();
            var (seen_by_b, third) = await NextEventAsync(b, relayed);
            // B hears of the tap itself, unchanged, before the referee's judgement of it.
            Assert.Contains(relayed, p => p.SequenceEqual(Tap));
            Assert.Equal(eArenaEventType.ARENA_EVENT_PUSH, seen_by_a.event_type);
            // Both describe the same push by a: it is side 0 to a itself and side 1 to b. The
            // marker likewise has the same size and the opposite sign.
            Assert.Equal((0, 1), (seen_by_a.side, seen_by_b.side));
            Assert.Equal(seen_by_a.judgement, seen_by_b.judgement);
            // The judgement depends on when the tap arrives, so it is taken from the event and not
            // fixed. The 1 is the coefficient a sent in its join.
            Assert.Equal(ArenaRules.Push(seen_by_a.judgement, 1f), seen_by_a.marker, 3);
            Assert.Equal(-seen_by_a.marker, seen_by_b.marker);
            Assert.Equal((ushort)3, third);
        }
    }

    [Fact]
    public async Task Rounds_that_time_out_in_the_middle_are_draws_and_the_third_ends_the_match()
    {
        // Nobody taps and a round lasts only 0.1 s, so the marker stays in the middle until time
        // runs out. Three rounds with their countdowns take about 0.45 s.
        await using var f = new ServerFixture(arena: new ArenaTimings(0.05f, 0.1f));
        var (a, b) = await OnArenaAsync(f);
        using (a)
        using (b)
        {
            foreach (var c in new[] { a, b })
            {
                var ended = new List<tagArenaEvent>();
                while (true)
                {
                    var (e, _) = await NextEventAsync(c);
                    if (e.event_type == eArenaEventType.ARENA_EVENT_ROUND_ENDED) ended.Add(e);
                    // Other events are passed over until the match ends. The clients are read in
                    // turn, and b's packets wait on its connection while a's are read.
                    if (e.event_type != eArenaEventType.ARENA_EVENT_MATCH_ENDED) continue;
                    Assert.Equal(ArenaRules.NO_SIDE, e.side);
                    break;
                }
                Assert.Equal([1, 2, 3], ended.Select(e => e.round));
                Assert.All(ended, e => Assert.Equal((ArenaRules.NO_SIDE, eArenaEndReason.ARENA_END_TIME), (e.side, e.reason)));
            }
            // The server counts a round once, not once per client, so three rounds give 3 and not
            // 6.
            Assert.Equal(3, f.Server.ArenaRoundsEnded);
            // The clients can hear of the end before the server has put the match away, so the
            // count is polled.
            await ServerFixture.Until(() => f.Server.ArenaMatches == 0);
        }
    }

    [Fact]
    public async Task A_client_that_leaves_mid_round_gives_the_round_and_the_match_to_the_one_still_there()
    {
        await using var f = new ServerFixture(arena: Quick);
        var (a, b) = await OnArenaAsync(f);
        using (a)
        {
            // The inner using closes b only after both have seen the round start, which puts its
            // departure in the middle of the round.
            using (b)
                foreach (var c in new[] { a, b })
                    while ((await NextEventAsync(c)).e.event_type != eArenaEventType.ARENA_EVENT_ROUND_STARTED) { }
            var (round, _) = await NextEventAsync(a);
            var (match, _) = await NextEventAsync(a);
            // One win is enough here: the match ends right after the round, although it was only
            // the first.
            Assert.Equal((eArenaEventType.ARENA_EVENT_ROUND_ENDED, 0, eArenaEndReason.ARENA_END_LEFT, 1), (round.event_type, round.side, round.reason, round.wins_0));
            Assert.Equal((eArenaEventType.ARENA_EVENT_MATCH_ENDED, 0), (match.event_type, match.side));
            // The notice that b left comes after both arena events, so the client learns the
            // result first.
            Assert.Equal(PacketType.PlayerLeft, await a.ReceiveTypeAsync());
        }
    }

    [Fact]
    public async Task Broken_joins_and_events_from_a_client_are_ignored_with_a_log_line_and_start_nothing()
    {
        await using var f = new ServerFixture(arena: Quick);
        using var a = await WireClient.JoinAsync(f.EndPoint);
        using var b = await WireClient.JoinAsync(f.EndPoint);
        // Waiting for the pairing makes sure that the packets below are judged as coming from
        // paired clients.
        foreach (var c in new[] { a, b })
            while (await c.ReceiveTypeAsync() != PacketType.PlayerJoined) { }
        // A well-formed event, but events are for the server to send. A client must not be able to
        // announce the end of a match.
        var forged = new byte[ArenaPacket.EVENT_SIZE];
        ArenaPacket.WriteEvent(forged, new tagArenaEvent(eArenaEventType.ARENA_EVENT_MATCH_ENDED, 1, 0, default, default, 0f, 2, 0), 1);
        await a.SendRawAsync(forged);
        await a.SendRawAsync(Packet.Make(PacketType.CustomData, [2, 0, 0, 0, 0, 0, 9]));
        // This join is well formed, but it stands alone, since a has sent no valid one. No match
        // may start from it.
        await b.SendRawAsync(Join(0f));
        // Both still served: a ping gets its pong.
        await a.SendAsync(PacketType.Ping);
        // The pong comes over the connection that carried the two bad packets, so a was not
        // dropped for them.
        while (await a.ReceiveTypeAsync() != PacketType.Pong) { }
        await ServerFixture.Until(() => f.Log.Count(l => l.Contains("arena", StringComparison.Ordinal)) == 2);
        Assert.Equal(0, f.Server.ArenaMatches);
    }
}
