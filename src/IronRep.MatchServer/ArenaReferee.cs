using System.Diagnostics;
using IronRep.Arena;

namespace IronRep.MatchServer;

/// <summary>
/// Referees the arena: once both opponents have sent the join packet it runs their match on the
/// server's clock, judges each tap (the protocol's update packet) at the moment it arrives, and sends
/// every event of the match to both clients, each seeing itself as side 0, numbered per client. So
/// both screens show one outcome, whatever either client's clock or frame rate. A tick runs the
/// countdowns and time-outs on; a client that leaves loses the round under way and the match.
/// </summary>
internal sealed class ArenaReferee
{
    /// <summary>How often countdowns and time-outs are looked at.</summary>
    public static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(10);

    private readonly object gate = new();
    private readonly Dictionary<Connection, ArenaTable> tables = new();
    private readonly List<ArenaTable> finished = new();
    private readonly ArenaTimings timings;
    private readonly Action<string> log;
    private long rounds_ended;

    public ArenaReferee(ArenaTimings timings, Action<string> log)
    {
        this.timings = timings;
        this.log = log;
    }

    /// <summary>Rounds decided so far.</summary>
    public long RoundsEnded => Interlocked.Read(ref rounds_ended);

    /// <summary>Matches under way.</summary>
    public int Matches { get { lock (gate) return tables.Count / 2; } }

    /// <summary>The client is on the arena; the match starts when its opponent is too.</summary>
    public void Join(Connection client, Connection opponent, float coefficient)
    {
        lock (gate)
        {
            RemoveFinished();
            if (tables.ContainsKey(client)) return;
            client.ArenaJoined = true;
            client.ArenaCoefficient = coefficient;
            if (!opponent.ArenaJoined || tables.ContainsKey(opponent)) return;
            client.ArenaJoined = opponent.ArenaJoined = false;
            // The one who was waiting plays side 0.
            var table = new ArenaTable(opponent, client, timings, Stopwatch.GetTimestamp());
            tables[opponent] = tables[client] = table;
            log($"arena #{opponent.Id} #{client.Id}");
            table.Match.Start();
            Flush(table);
        }
    }

    /// <summary>A tap by the client, judged now.</summary>
    public void Press(Connection client)
    {
        lock (gate)
        {
            if (!tables.TryGetValue(client, out var table)) return;
            RunOn(table, Stopwatch.GetTimestamp());
            table.Match.Press(table.SideOf(client));
            Flush(table);
        }
    }

    /// <summary>The client is gone or has a new opponent: its match, if any, goes to the other side.</summary>
    public void Leave(Connection client)
    {
        lock (gate)
        {
            client.ArenaJoined = false;
            if (!tables.TryGetValue(client, out var table)) return;
            RunOn(table, Stopwatch.GetTimestamp());
            table.Match.Leave(table.SideOf(client));
            Flush(table);
        }
    }

    /// <summary>Runs every match's clock on until stopped.</summary>
    public async Task RunAsync(CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(TickInterval);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping)) Tick();
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>One tick: countdowns and time-outs of every match, up to now.</summary>
    public void Tick()
    {
        lock (gate)
        {
            var now = Stopwatch.GetTimestamp();
            foreach (var (client, table) in tables)
            {
                // Each table is under two keys; run it once.
                if (!ReferenceEquals(table.Sides[0], client)) continue;
                RunOn(table, now);
                Flush(table);
            }
            RemoveFinished();
        }
    }

    private void RemoveFinished()
    {
        foreach (var table in finished)
        {
            tables.Remove(table.Sides[0]);
            tables.Remove(table.Sides[1]);
        }
        finished.Clear();
    }

    private static void RunOn(ArenaTable table, long now)
    {
        var dt = (float)Stopwatch.GetElapsedTime(table.Clock, now).TotalSeconds;
        table.Clock = now;
        table.Match.Step(dt);
    }

    private void Flush(ArenaTable table)
    {
        var match = table.Match;
        foreach (var e in match.Events)
        {
            if (e.event_type == eArenaEventType.ARENA_EVENT_ROUND_ENDED) Interlocked.Increment(ref rounds_ended);
            Send(table.Sides[0], e);
            Send(table.Sides[1], e.Mirrored());
        }
        match.ClearEvents();
        if (match.phase == eArenaPhase.ARENA_PHASE_MATCH_OVER && !finished.Contains(table)) finished.Add(table);
    }

    private static void Send(Connection client, in tagArenaEvent e)
    {
        if (client.Gone) return;
        var packet = new byte[ArenaPacket.EVENT_SIZE];
        client.ArenaSequence++;
        ArenaPacket.WriteEvent(packet, e, client.ArenaSequence);
        if (!client.Send(packet)) client.Close("does not keep up with its packets");
    }
}
