using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using IronRep.Arena;
using IronRep.Game.Model;

namespace IronRep.Game.Tests.Arena;

/// <summary>
/// The opponent of the game under test, speaking the protocol itself on a socket of its own: it
/// announces the duel's game type, sends a record, steps on the arena, keeps every arena event the
/// server sends it and taps in the middle of the sweep, reckoned from when it heard a round start.
/// </summary>
internal sealed class ArenaWireOpponent : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly CancellationTokenSource stop = new();
    private readonly List<tagArenaEvent> events = new();
    private Task? reading;
    private long round_started = -1;

    public ArenaWireOpponent(IPEndPoint server, string name, int clothes_type)
    {
        socket.NoDelay = true;
        socket.Connect(server);
        socket.Send([7, 2, 0, 0, 0, 4, 0]);
        var record = new byte[512];
        var end = Player.WriteRecord(new Player { player_name = name, clothes_type = clothes_type }, record, 0);
        var packet = new byte[7 + end];
        packet[0] = 8;
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(1), end + 2);
        record.AsSpan(0, end).CopyTo(packet.AsSpan(7));
        socket.Send(packet);
    }

    public tagArenaEvent[] Events { get { lock (events) return [.. events]; } }

    public tagArenaEvent? Last(eArenaEventType type) => Array.FindLast(Events, e => e.event_type == type) is { event_type: not eArenaEventType.ARENA_EVENT_NONE } e ? e : null;

    /// <summary>Steps on the arena and starts reading (and, when asked, tapping at the sweep's middle).</summary>
    public void Join(bool tap)
    {
        var join = new byte[ArenaPacket.JOIN_SIZE];
        ArenaPacket.WriteJoin(join, 0f);
        socket.Send(join);
        reading = Task.Run(() => ReadLoop(tap));
    }

    public void Close() => socket.Close();

    private async Task ReadLoop(bool tap)
    {
        var header = new byte[5];
        var tapped_at = -1.0;
        socket.ReceiveTimeout = 20;
        while (!stop.IsCancellationRequested)
        {
            if (tap && round_started >= 0)
            {
                // One tap per sweep, as it passes the middle going up.
                var t = Stopwatch.GetElapsedTime(round_started).TotalSeconds;
                var sweep_index = Math.Floor((t - 0.5) / 2.0);
                if (t >= 0.5 && (t - 0.5) % 2.0 < 0.05 && sweep_index != tapped_at)
                {
                    tapped_at = sweep_index;
                    socket.Send([8, 3, 0, 0, 0, 1, 0, 0]);
                }
            }
            if (socket.Available < 5)
            {
                await Task.Delay(2);
                continue;
            }
            socket.Receive(header, 5, SocketFlags.None);
            var packet = new byte[5 + BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(1))];
            header.CopyTo(packet, 0);
            for (var read = 5; read < packet.Length;) read += socket.Receive(packet, read, packet.Length - read, SocketFlags.None);
            if (!ArenaPacket.TryReadEvent(packet, out var e, out _)) continue;
            lock (events) events.Add(e);
            if (e.event_type == eArenaEventType.ARENA_EVENT_ROUND_STARTED) round_started = Stopwatch.GetTimestamp();
            else if (e.event_type is eArenaEventType.ARENA_EVENT_ROUND_ENDED) round_started = -1;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { reading?.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        socket.Dispose();
    }
}
