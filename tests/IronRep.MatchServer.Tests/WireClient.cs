using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace IronRep.MatchServer.Tests;

/// <summary>A raw protocol client for the tests: sends bytes as they stand and reads whole packets.</summary>
internal sealed class WireClient : IDisposable
{
    // Generous: a loaded machine can take seconds to start or stop a dotnet process; nothing waits this long when it passes.
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    private WireClient() { }

    public static async Task<WireClient> ConnectAsync(IPEndPoint server)
    {
        var c = new WireClient();
        await c.socket.ConnectAsync(server);
        return c;
    }

    public static async Task<WireClient> JoinAsync(IPEndPoint server, ushort gameType = 4)
    {
        var c = await ConnectAsync(server);
        await c.SendAsync(PacketType.GameType, BitConverter.GetBytes(gameType));
        return c;
    }

    public Task SendAsync(PacketType type, byte[]? payload = null) => SendRawAsync(Packet.Make(type, payload ?? []));

    public async Task SendRawAsync(byte[] bytes) => await socket.SendAsync(bytes, SocketFlags.None);

    /// <summary>A user-data packet: custom-data type 0, then the given record bytes.</summary>
    public static byte[] Record(params byte[] record) => [0, 0, .. record];

    /// <summary>The next whole packet, or null when the server closed the connection.</summary>
    public async Task<byte[]?> ReceiveAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        var header = new byte[Packet.HeaderSize];
        if (!await FillAsync(header, timeout.Token)) return null;
        var packet = new byte[Packet.HeaderSize + BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(1))];
        header.CopyTo(packet, 0);
        return await FillAsync(packet.AsMemory(Packet.HeaderSize), timeout.Token) ? packet : null;
    }

    /// <summary>The next packet's type; fails the test when the connection closed instead.</summary>
    public async Task<PacketType> ReceiveTypeAsync()
    {
        var packet = await ReceiveAsync();
        Assert.NotNull(packet);
        return (PacketType)packet[0];
    }

    /// <summary>True when the server closes the connection (reading gives end of stream or a reset).</summary>
    public async Task<bool> IsClosedByServerAsync()
    {
        try
        {
            while (await ReceiveAsync() != null) { }
            return true;
        }
        catch (SocketException) { return true; }
        catch (OperationCanceledException) { return false; }
    }

    private async Task<bool> FillAsync(Memory<byte> into, CancellationToken token)
    {
        var read = 0;
        while (read < into.Length)
        {
            var n = await socket.ReceiveAsync(into[read..], SocketFlags.None, token);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    public void Dispose() => socket.Dispose();
}
