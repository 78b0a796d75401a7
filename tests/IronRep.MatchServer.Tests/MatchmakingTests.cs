/*
 * Checks how the match server pairs clients by game type, relays their packets byte for byte,
 * announces readiness and cleans up after departures. Tests talk to a fresh ServerFixture through
 * WireClient connections. Packets on one connection arrive in order, so the next packet received
 * also shows what the server has not sent. Server counters change on the server's own time and are
 * polled with Until when a test has no packet to wait for.
 */
namespace IronRep.MatchServer.Tests;

public sealed class MatchmakingTests
{
    [Fact]
    public async Task Two_clients_pair_exchange_records_unchanged_and_are_ready_once_both_arrived()
    {
        await using var f = new ServerFixture();
        using var a = await WireClient.JoinAsync(f.EndPoint);
        using var b = await WireClient.JoinAsync(f.EndPoint);
        Assert.Equal(PacketType.PlayerJoined, await a.ReceiveTypeAsync());
        Assert.Equal(PacketType.PlayerJoined, await b.ReceiveTypeAsync());

        var recordA = Packet.Make(PacketType.CustomData, WireClient.Record(10, 65, 0, 66, 0));
        await a.SendRawAsync(recordA);
        Assert.Equal(recordA, await b.ReceiveAsync());
        // Readiness waits for the second record; a ping is answered meanwhile.
        await a.SendAsync(PacketType.Ping);
        // The pong is the very next packet, so no readiness was queued before it. One record is
        // not enough.
        Assert.Equal(PacketType.Pong, await a.ReceiveTypeAsync());

        var recordB = Packet.Make(PacketType.CustomData, WireClient.Record(0, 1));
        await b.SendRawAsync(recordB);
        // The record comes before the readiness notice, so a client that hears it is ready already
        // holds its opponent's record.
        Assert.Equal(recordB, await a.ReceiveAsync());
        Assert.Equal(PacketType.PlayerIsReady, await a.ReceiveTypeAsync());
        Assert.Equal(PacketType.PlayerIsReady, await b.ReceiveTypeAsync());

        // This payload opens with type word 1. Once both are ready, such packets are relayed
        // unchanged too and bring no second readiness notice.
        var update = Packet.Make(PacketType.CustomData, [1, 0, 1, 0]);
        await b.SendRawAsync(update);
        Assert.Equal(update, await a.ReceiveAsync());
        // Clients are numbered in the order they joined, and the pair is logged in that order.
        Assert.Contains(f.Log, l => l.StartsWith("pair #1 #2", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Clients_pair_only_within_their_game_type_in_arrival_order()
    {
        await using var f = new ServerFixture();
        using var first = await WireClient.JoinAsync(f.EndPoint, 4);
        // Waiting for the counter after each join fixes the order of arrival, which the
        // connections alone would not promise. The count goes 1, 2, 1, 2: the first waits, the
        // type 2 client finds no partner, the second type 4 client takes the first away, and the
        // third waits again.
        await ServerFixture.Until(() => f.Server.Waiting == 1);
        using var other = await WireClient.JoinAsync(f.EndPoint, 2);
        await ServerFixture.Until(() => f.Server.Waiting == 2);
        using var second = await WireClient.JoinAsync(f.EndPoint, 4);
        await ServerFixture.Until(() => f.Server.Waiting == 1);
        using var third = await WireClient.JoinAsync(f.EndPoint, 4);
        await ServerFixture.Until(() => f.Server.Waiting == 2);

        Assert.Equal(PacketType.PlayerJoined, await first.ReceiveTypeAsync());
        Assert.Equal(PacketType.PlayerJoined, await second.ReceiveTypeAsync());
        // The first two of type 4 are a pair: a record from the first reaches the second.
        var record = Packet.Make(PacketType.CustomData, WireClient.Record(0, 1));
        await first.SendRawAsync(record);
        Assert.Equal(record, await second.ReceiveAsync());
        // Four are connected and only two are paired, so the client of type 2 and the third of
        // type 4 wait side by side without being matched.
        Assert.Equal(4, f.Server.Online);
        Assert.Equal(2, f.Server.Waiting);
    }

    [Fact]
    public async Task The_one_left_behind_hears_it_and_meets_the_next_client_with_both_records_kept()
    {
        await using var f = new ServerFixture();
        using var stays = await WireClient.JoinAsync(f.EndPoint);
        // Closed by hand below, because its departure is the event under test.
        var leaves = await WireClient.JoinAsync(f.EndPoint);
        Assert.Equal(PacketType.PlayerJoined, await stays.ReceiveTypeAsync());
        Assert.Equal(PacketType.PlayerJoined, await leaves.ReceiveTypeAsync());
        // Only the client that stays sends a record. The one that leaves never does, so this first
        // pair does not become ready.
        var recordStays = Packet.Make(PacketType.CustomData, WireClient.Record(2, 83, 0, 1));
        await stays.SendRawAsync(recordStays);
        Assert.Equal(recordStays, await leaves.ReceiveAsync());

        leaves.Dispose();
        // Reading this notice first makes sure that the old pair is dissolved before the newcomer
        // joins.
        Assert.Equal(PacketType.PlayerLeft, await stays.ReceiveTypeAsync());

        using var comes = await WireClient.JoinAsync(f.EndPoint);
        Assert.Equal(PacketType.PlayerJoined, await stays.ReceiveTypeAsync());
        Assert.Equal(PacketType.PlayerJoined, await comes.ReceiveTypeAsync());
        // The one who stayed never sends its record again: the kept copy reaches the newcomer.
        Assert.Equal(recordStays, await comes.ReceiveAsync());
        var recordComes = Packet.Make(PacketType.CustomData, WireClient.Record(0, 2));
        await comes.SendRawAsync(recordComes);
        Assert.Equal(recordComes, await stays.ReceiveAsync());
        // Readiness needs a record from both sides of the new pair. The kept copy counts for the
        // one who stayed, so the newcomer's record completes it.
        Assert.Equal(PacketType.PlayerIsReady, await stays.ReceiveTypeAsync());
        Assert.Equal(PacketType.PlayerIsReady, await comes.ReceiveTypeAsync());
    }

    [Fact]
    public async Task A_storm_of_joins_and_abrupt_disconnects_leaves_nothing_behind()
    {
        await using var f = new ServerFixture();
        var clients = new List<WireClient>();
        for (var wave = 0; wave < 4; wave++)
        {
            var joins = new List<Task<WireClient>>();
            for (var i = 0; i < 50; i++) joins.Add(WireClient.JoinAsync(f.EndPoint));
            // Joins of a wave run at the same time, and WhenAll waits for all 50. The newest 50
            // entries in the list are then the current wave, which is where the loop below starts.
            clients.AddRange(await Task.WhenAll(joins));
            // Every other client of the wave goes at once, mid-pairing.
            for (var i = clients.Count - 50; i < clients.Count; i += 2) clients[i].Dispose();
        }
        // Each wave of 50 loses 25 clients, so four waves leave 4 × 25 = 100 connected.
        await ServerFixture.Until(() => f.Server.Online == 100);
        // The list still holds the clients closed earlier, so half of them are disposed a second
        // time and Dispose has to allow that.
        foreach (var c in clients) c.Dispose();
        await ServerFixture.Until(() => f.Server.Online == 0 && f.Server.Waiting == 0);

        // A dead entry left in the queue would be matched with a, and b would then hear nothing.
        // Two new clients meeting each other show that the queue is really empty.
        using var a = await WireClient.JoinAsync(f.EndPoint);
        using var b = await WireClient.JoinAsync(f.EndPoint);
        Assert.Equal(PacketType.PlayerJoined, await a.ReceiveTypeAsync());
        Assert.Equal(PacketType.PlayerJoined, await b.ReceiveTypeAsync());
    }
}
