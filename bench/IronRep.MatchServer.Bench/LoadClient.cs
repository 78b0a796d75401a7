using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using IronRep.MatchServer;

namespace IronRep.MatchServer.Bench;

/// <summary>
/// One duel client of the load: joins, sends its record, waits for readiness, streams timed
/// custom-data packets and reads its opponent's, until it is closed.
/// </summary>
internal sealed class LoadClient
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource streamed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly int expected;
    private Task? reading;

    public LoadClient(int expected) => this.expected = expected;

    /// <summary>Relay latencies of the opponent's packets, in stopwatch ticks.</summary>
    public List<long> Latencies { get; } = new();
    public int Received { get; private set; }
    public Task Ready => ready.Task;
    public Task Streamed => streamed.Task;

    public async Task JoinAsync(IPEndPoint server, byte[] record)
    {
        await socket.ConnectAsync(server);
        reading = ReadLoopAsync();
        await AnnounceAsync(socket, record);
    }

    /// <summary>The duel's game type and a record, as every client of the load starts.</summary>
    internal static async Task AnnounceAsync(Socket socket, byte[] record)
    {
        await socket.SendAsync(Packet.Make(PacketType.GameType, [4, 0]), SocketFlags.None);
        await socket.SendAsync(Packet.Make(PacketType.CustomData, record), SocketFlags.None);
    }

    /// <summary>Sends the stream at a steady rate: packets of custom-data type 1 carrying their send time.</summary>
    public async Task StreamAsync(int packets, int rate)
    {
        var start = Stopwatch.GetTimestamp();
        // Clients start spread over one interval rather than all at once.
        if (rate > 0) await Task.Delay(Random.Shared.Next(1000 / rate));
        for (var i = 0; i < packets; i++)
        {
            var wait = rate > 0 ? start + i * Stopwatch.Frequency / rate - Stopwatch.GetTimestamp() : 0;
            if (wait > 0) await Task.Delay(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            var packet = Packet.Make(PacketType.CustomData, [1, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
            BinaryPrimitives.WriteInt64LittleEndian(packet.AsSpan(Packet.HeaderSize + 2), Stopwatch.GetTimestamp());
            await socket.SendAsync(packet, SocketFlags.None);
        }
    }

    public async Task CloseAsync()
    {
        socket.Dispose();
        if (reading != null) await reading;
    }

    private async Task ReadLoopAsync()
    {
        var header = new byte[Packet.HeaderSize];
        var payload = new byte[Packet.MaxPayload];
        try
        {
            while (true)
            {
                if (!await FillAsync(socket, header)) return;
                var length = Packet.Length(header);
                if (!await FillAsync(socket, payload.AsMemory(0, length))) return;
                var now = Stopwatch.GetTimestamp();
                switch ((PacketType)header[0])
                {
                    case PacketType.PlayerIsReady: ready.TrySetResult(); break;
                    case PacketType.CustomData when length == 10 && payload[0] == 1:
                        Latencies.Add(now - BinaryPrimitives.ReadInt64LittleEndian(payload.AsSpan(2)));
                        if (++Received == expected) streamed.TrySetResult();
                        break;
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    /// <summary>Reads until <paramref name="into"/> is full; false when the peer closed first.</summary>
    internal static async Task<bool> FillAsync(Socket socket, Memory<byte> into)
    {
        var read = 0;
        while (read < into.Length)
        {
            var n = await socket.ReceiveAsync(into[read..], SocketFlags.None);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }
}
