using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace IronRep.MatchServer;

/// <summary>
/// The match server: accepts duel clients on one TCP port and serves each with asynchronous
/// reads and writes (no thread per client). A client speaks only for itself: it may ping, announce
/// its game type and send custom data, which goes to its own opponent alone. A packet longer than a
/// client can take, of a kind only the server sends, or cut short drops its sender.
/// </summary>
public sealed class MatchServer : IAsyncDisposable
{
    private static readonly byte[] Pong = Packet.Empty(PacketType.Pong);

    private readonly ServerOptions options;
    private readonly Action<string> log;
    private readonly Matchmaker matchmaker;
    private readonly ArenaReferee referee;
    private readonly CancellationTokenSource stopping = new();
    private readonly HashSet<Connection> connections = new();
    private readonly HashSet<Task> running = new();
    private Socket? listener;
    private Task? acceptLoop;
    private Task? refereeLoop;
    private int nextId;

    public MatchServer(ServerOptions options, Action<string>? log = null)
    {
        this.options = options;
        this.log = options.Quiet ? _ => { } : log ?? Console.WriteLine;
        referee = new ArenaReferee(options.ArenaTimings, this.log);
        matchmaker = new Matchmaker(this.log, referee);
    }

    /// <summary>Where it listens, once started (the port is the real one when 0 was asked for).</summary>
    public IPEndPoint? EndPoint { get; private set; }

    /// <summary>Clients connected now.</summary>
    public int Online { get { lock (connections) return connections.Count; } }

    /// <summary>Clients waiting for an opponent now.</summary>
    public int Waiting => matchmaker.Waiting;

    /// <summary>Custom-data packets passed on so far.</summary>
    public long Relayed => matchmaker.Relayed;

    /// <summary>Arena rounds decided so far.</summary>
    public long ArenaRoundsEnded => referee.RoundsEnded;

    /// <summary>Arena matches under way.</summary>
    public int ArenaMatches => referee.Matches;

    public void Start()
    {
        listener = new Socket(options.Address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(options.Address, options.Port));
        listener.Listen(1024);
        EndPoint = (IPEndPoint)listener.LocalEndPoint!;
        log($"listening on {EndPoint}");
        acceptLoop = AcceptLoopAsync();
        refereeLoop = referee.RunAsync(stopping.Token);
    }

    /// <summary>Stops accepting, closes every client and waits for their loops to end.</summary>
    public async Task StopAsync()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        listener?.Dispose();
        Connection[] open;
        lock (connections) open = [.. connections];
        foreach (var c in open) c.Close("the server stops");
        if (acceptLoop != null) await acceptLoop;
        if (refereeLoop != null) await refereeLoop;
        Task[] tasks;
        lock (running) tasks = [.. running];
        await Task.WhenAll(tasks);
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    private async Task AcceptLoopAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await listener!.AcceptAsync(stopping.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException) { return; }
            catch (SocketException) { continue; }
            var task = ServeAsync(socket);
            lock (running) running.Add(task);
            // A finished connection lets go at once, so that nothing of it outlives it.
            _ = task.ContinueWith(Forget, TaskScheduler.Default);
        }
    }

    private void Forget(Task finished)
    {
        lock (running) running.Remove(finished);
    }

    private async Task ServeAsync(Socket socket)
    {
        var client = new Connection(Interlocked.Increment(ref nextId), socket);
        int online;
        lock (connections)
        {
            if (connections.Count >= options.MaxClients)
            {
                log($"refuse #{client.Id} from {client.Peer}: {options.MaxClients} clients already");
                socket.Dispose();
                return;
            }
            connections.Add(client);
            online = connections.Count;
        }
        log($"connect #{client.Id} from {client.Peer} ({online} online)");
        SetKeepAlive(socket);
        var writing = client.WriteLoopAsync();
        try { await ReadLoopAsync(client); }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or EndOfStreamException)
        {
            client.Close("closed by the client");
        }
        matchmaker.Leave(client);
        client.Close("closed by the client");
        await writing;
        lock (connections)
        {
            connections.Remove(client);
            online = connections.Count;
        }
        log($"drop #{client.Id}: {client.DropReason} ({online} online)");
    }

    private async Task ReadLoopAsync(Connection client)
    {
        var header = new byte[Packet.HeaderSize];
        var socket = client.Socket;
        while (true)
        {
            if (!await ReadExactlyAsync(socket, header, client.Closing)) return;
            var type = (PacketType)header[0];
            var length = Packet.Length(header);
            if (length < 0 || length > Packet.MaxPayload)
            {
                client.Close($"payload length {length} out of range");
                return;
            }
            var packet = new byte[Packet.HeaderSize + length];
            header.CopyTo(packet, 0);
            if (!await ReadExactlyAsync(socket, packet.AsMemory(Packet.HeaderSize), client.Closing))
            {
                client.Close("closed inside a packet");
                return;
            }
            switch (type)
            {
                case PacketType.Ping:
                    if (!client.Send(Pong)) client.Close("does not keep up with its packets");
                    break;
                case PacketType.GameType when length == 2:
                    matchmaker.Announce(client, BinaryPrimitives.ReadUInt16LittleEndian(packet.AsSpan(Packet.HeaderSize)));
                    break;
                case PacketType.CustomData when length >= 2:
                    matchmaker.CustomData(client, packet);
                    break;
                default:
                    client.Close($"packet of type {(byte)type} with {length} bytes is not one a client sends");
                    return;
            }
        }
    }

    /// <summary>Fills the buffer; false when the peer closed before the first byte of it.</summary>
    private static async Task<bool> ReadExactlyAsync(Socket socket, Memory<byte> into, CancellationToken token)
    {
        var read = 0;
        while (read < into.Length)
        {
            var n = await socket.ReceiveAsync(into[read..], SocketFlags.None, token);
            if (n == 0)
            {
                if (read == 0) return false;
                throw new EndOfStreamException();
            }
            read += n;
        }
        return true;
    }

    private void SetKeepAlive(Socket socket)
    {
        try
        {
            socket.NoDelay = true;
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, options.KeepAliveSeconds);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, Math.Max(1, options.KeepAliveSeconds / 3));
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount, 3);
        }
        catch (SocketException) { }
    }
}
