/*
 * Plays one side of an arena match over TCP and measures how fast the opponent's taps arrive. The
 * calls go in order: JoinAsync, StepOnArenaAsync once Ready completes, then CloseAsync after
 * Ended. JoinAsync starts a read loop, which alone completes both tasks and changes round_id. For
 * each round-started event it launches a tap loop that runs beside it and stops once round_id has
 * moved on.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using IronRep.Arena;

namespace IronRep.MatchServer.Bench;

/// <summary>
/// One arena player of the load: joins, sends its record, steps on the arena once ready, and in
/// every round taps about once a second near the sweep's middle (a little early or late at random,
/// so judgements and winners vary). Each tap carries its send time; the opponent's relayed taps
/// give the press-to-opponent latency. Done when the referee ends the match.
/// </summary>
internal sealed class ArenaLoadClient
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    /// <summary>
    /// Continuations run asynchronously so that code awaiting this does not run inside the read
    /// loop and hold it up.
    /// </summary>
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Completed by the match-ended event alone; a connection that closes earlier leaves it
    /// pending.
    /// </summary>
    private readonly TaskCompletionSource ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Random random;
    /// <summary>
    /// Goes up at both the start and the end of a round: 1 during the first, 2 after it, 3 during
    /// the second.
    /// </summary>
    private int round_id;
    private Task? reading;

    public ArenaLoadClient(int seed) => random = new Random(seed);

    /// <summary>Tap-to-opponent latencies, in stopwatch ticks.</summary>
    public List<long> Latencies { get; } = new();
    public int TapsSent;
    public int TapsHeard { get; private set; }
    public Task Ready => ready.Task;
    public Task Ended => ended.Task;

    public async Task JoinAsync(IPEndPoint server, byte[] record)
    {
        await socket.ConnectAsync(server);
        reading = ReadLoopAsync();
        await LoadClient.AnnounceAsync(socket, record);
    }

    public async Task StepOnArenaAsync()
    {
        var join = new byte[ArenaPacket.JOIN_SIZE];
        ArenaPacket.WriteJoin(join, (float)random.NextDouble());
        await socket.SendAsync(join, SocketFlags.None);
    }

    public async Task CloseAsync()
    {
        // Disposing the socket makes the pending receive fail; the read loop swallows that and
        // returns, so the await below finishes.
        socket.Dispose();
        if (reading != null) await reading;
    }

    private async Task TapRoundAsync(int round, long started)
    {
        for (var k = 0; round_id == round; k++)
        {
            // Tap k falls within a quarter second of k + 0.5: 0.25 to 0.75 s for the first, 1.25
            // to 1.75 s for the second.
            var at = 0.5 + k + (random.NextDouble() - 0.5) * 0.5;
            // Measured from the round's start, so late timers do not add up; an overdue tap goes
            // out at once.
            var wait = at - Stopwatch.GetElapsedTime(started).TotalSeconds;
            if (wait > 0) await Task.Delay(TimeSpan.FromSeconds(wait));
            // The round may have ended during the delay.
            if (round_id != round) return;
            var tap = Packet.Make(PacketType.CustomData, [1, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
            // The stamp follows the 2-byte type. Its reader subtracts it from its own Stopwatch
            // reading, so both clients must share a machine.
            BinaryPrimitives.WriteInt64LittleEndian(tap.AsSpan(Packet.HeaderSize + 2), Stopwatch.GetTimestamp());
            try { await socket.SendAsync(tap, SocketFlags.None); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            Interlocked.Increment(ref TapsSent);
        }
    }

    private async Task ReadLoopAsync()
    {
        var header = new byte[Packet.HeaderSize];
        var packet = new byte[Packet.HeaderSize + Packet.MaxPayload];
        try
        {
            while (true)
            {
                if (!await LoadClient.FillAsync(socket, header)) return;
                var length = Packet.Length(header);
                // The payload is read in behind room for the header, because the ArenaPacket
                // readers expect the whole packet.
                if (!await LoadClient.FillAsync(socket, packet.AsMemory(Packet.HeaderSize, length))) return;
                var now = Stopwatch.GetTimestamp();
                header.CopyTo(packet, 0);
                var whole = packet.AsSpan(0, Packet.HeaderSize + length);
                if ((PacketType)header[0] == PacketType.PlayerIsReady) ready.TrySetResult();
                else if (ArenaPacket.CustomDataType(whole) == Packet.UpdateData && length == 10)
                {
                    // Length 10 is the 2-byte type plus the 8-byte send stamp.
                    Latencies.Add(now - BinaryPrimitives.ReadInt64LittleEndian(whole[(Packet.HeaderSize + 2)..]));
                    TapsHeard++;
                }
                else if (ArenaPacket.TryReadEvent(whole, out var e, out _))
                {
                    // Not awaited, since reading must go on during the round; the arrival time
                    // serves as the round's start.
                    if (e.event_type == eArenaEventType.ARENA_EVENT_ROUND_STARTED) _ = TapRoundAsync(++round_id, now);
                    else if (e.event_type == eArenaEventType.ARENA_EVENT_ROUND_ENDED) round_id++;
                    else if (e.event_type == eArenaEventType.ARENA_EVENT_MATCH_ENDED) ended.TrySetResult();
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }
}
