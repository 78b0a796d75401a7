using IronRep.Arena;

namespace IronRep.MatchServer;

/// <summary>
/// Pairs clients of the same game type in arrival order and carries what passes between two
/// opponents: joined and left notices, custom data, each side's cached record, and readiness once
/// both records have arrived. One lock guards it all; sends only queue packets, so they keep their
/// order and never wait inside the lock.
/// </summary>
internal sealed class Matchmaker
{
    private static readonly byte[] Joined = Packet.Empty(PacketType.PlayerJoined);
    private static readonly byte[] Left = Packet.Empty(PacketType.PlayerLeft);
    private static readonly byte[] Ready = Packet.Empty(PacketType.PlayerIsReady);

    private readonly object gate = new();
    private readonly Dictionary<int, LinkedList<Connection>> waiting = new();
    private readonly Action<string> log;
    private readonly ArenaReferee referee;
    private long relayed;

    public Matchmaker(Action<string> log, ArenaReferee referee)
    {
        this.log = log;
        this.referee = referee;
    }

    /// <summary>Custom-data packets passed on so far.</summary>
    public long Relayed => Interlocked.Read(ref relayed);

    /// <summary>Clients waiting for an opponent now.</summary>
    public int Waiting
    {
        get { lock (gate) { var n = 0; foreach (var q in waiting.Values) n += q.Count; return n; } }
    }

    /// <summary>The client's game type; a repeated announcement changes nothing.</summary>
    public void Announce(Connection client, int game_type)
    {
        lock (gate)
        {
            if (client.Gone || client.GameType != null) return;
            client.GameType = game_type;
            Queue(client);
        }
    }

    /// <summary>A custom-data packet from the client: kept when it is a record, passed on to the opponent.</summary>
    public void CustomData(Connection client, byte[] packet)
    {
        lock (gate)
        {
            if (client.Gone) return;
            var custom = ArenaPacket.CustomDataType(packet);
            if (custom == ArenaPacket.CUSTOM_DATA_TYPE_ARENA_JOIN)
            {
                if (!ArenaPacket.TryReadJoin(packet, out var coefficient)) log($"#{client.Id} sent a broken arena join of {packet.Length} bytes; ignored");
                else if (client.Opponent != null) referee.Join(client, client.Opponent, coefficient);
                return;
            }
            if (custom == ArenaPacket.CUSTOM_DATA_TYPE_ARENA_EVENT)
            {
                log($"#{client.Id} sent an arena event, which only the server sends; ignored");
                return;
            }
            var record = Packet.IsUserData(packet);
            if (record) client.Record = packet;
            var opponent = client.Opponent;
            if (opponent == null) return;
            Send(opponent, packet);
            Interlocked.Increment(ref relayed);
            if (record) Delivered(client);
            // The opponent has heard of the tap; the referee's judgement of it follows.
            else if (custom == Packet.UpdateData) referee.Press(client);
        }
    }

    /// <summary>The client is gone: its opponent hears so and waits for the next one.</summary>
    public void Leave(Connection client)
    {
        lock (gate)
        {
            if (client.Gone) return;
            client.Gone = true;
            if (client.GameType is int type && waiting.TryGetValue(type, out var queue)) queue.Remove(client);
            referee.Leave(client);
            var opponent = client.Opponent;
            client.Opponent = null;
            if (opponent == null || opponent.Gone) return;
            opponent.Opponent = null;
            Send(opponent, Left);
            Queue(opponent);
        }
    }

    private void Queue(Connection client)
    {
        var type = client.GameType!.Value;
        if (!waiting.TryGetValue(type, out var queue)) waiting[type] = queue = new LinkedList<Connection>();
        var first = queue.First;
        if (first == null)
        {
            queue.AddLast(client);
            return;
        }
        queue.RemoveFirst();
        Pair(first.Value, client);
    }

    private void Pair(Connection a, Connection b)
    {
        a.Opponent = b;
        b.Opponent = a;
        a.RecordDelivered = b.RecordDelivered = false;
        a.ReadySent = b.ReadySent = false;
        a.ArenaJoined = b.ArenaJoined = false;
        log($"pair #{a.Id} #{b.Id} (game type {a.GameType})");
        Send(a, Joined);
        Send(b, Joined);
        // The client sends its record once per connection, so a new opponent gets the kept copy.
        foreach (var side in new[] { a, b })
        {
            if (side.Record == null || side.Opponent == null) continue;
            Send(side.Opponent, side.Record);
            Delivered(side);
        }
    }

    private void Delivered(Connection client)
    {
        client.RecordDelivered = true;
        var opponent = client.Opponent!;
        if (!opponent.RecordDelivered || client.ReadySent) return;
        client.ReadySent = opponent.ReadySent = true;
        Send(client, Ready);
        Send(opponent, Ready);
    }

    private void Send(Connection client, byte[] packet)
    {
        if (client.Send(packet)) return;
        // Too far behind: its queue is full. Closing it ends its reading loop, which calls Leave.
        client.Close("does not keep up with its packets");
    }
}
