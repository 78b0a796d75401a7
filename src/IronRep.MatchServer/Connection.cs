using System.Net.Sockets;
using System.Threading.Channels;

namespace IronRep.MatchServer;

/// <summary>
/// One client: its socket, a queue of whole packets to send (written in order by one writing
/// loop), and its place in the matchmaking, which only <see cref="Matchmaker"/> changes, under its lock.
/// </summary>
internal sealed class Connection
{
    /// <summary>Packets waiting for a slow reader before it is dropped.</summary>
    public const int SendQueueLimit = 256;

    private readonly Channel<byte[]> outgoing = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(SendQueueLimit) { SingleReader = true });
    private readonly CancellationTokenSource closing = new();

    public Connection(int id, Socket socket)
    {
        Id = id;
        Socket = socket;
        Peer = socket.RemoteEndPoint?.ToString() ?? "?";
    }

    public int Id { get; }
    public Socket Socket { get; }
    public string Peer { get; }
    public CancellationToken Closing => closing.Token;

    // Matchmaking state, guarded by the matchmaker's lock.
    public int? GameType { get; set; }
    public Connection? Opponent { get; set; }
    /// <summary>The last player record this client sent, handed to every new opponent.</summary>
    public byte[]? Record { get; set; }
    /// <summary>This client's record has reached its current opponent.</summary>
    public bool RecordDelivered { get; set; }
    public bool ReadySent { get; set; }
    /// <summary>On the arena with its current opponent, and the coefficient it came with.</summary>
    public bool ArenaJoined { get; set; }
    public float ArenaCoefficient { get; set; }
    /// <summary>The last arena event number sent to this client (guarded by the referee's lock).</summary>
    public ushort ArenaSequence { get; set; }
    public bool Gone { get; set; }

    /// <summary>Queues a whole packet; false when the client does not keep up.</summary>
    public bool Send(byte[] packet) => outgoing.Writer.TryWrite(packet);

    /// <summary>Writes the queued packets in order until the connection closes.</summary>
    public async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var packet in outgoing.Reader.ReadAllAsync(Closing))
                await Socket.SendAsync(packet, SocketFlags.None, Closing);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        Close("the connection failed while sending");
    }

    /// <summary>Why the connection ended: the first reason given, or null while it lives.</summary>
    public string? DropReason { get; private set; }

    /// <summary>Ends the connection; the first caller's reason is the one logged.</summary>
    public void Close(string reason)
    {
        lock (closing) DropReason ??= reason;
        outgoing.Writer.TryComplete();
        if (closing.IsCancellationRequested) return;
        try { closing.Cancel(); }
        catch (ObjectDisposedException) { }
        Socket.Dispose();
    }
}
