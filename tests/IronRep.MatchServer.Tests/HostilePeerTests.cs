/*
 * Sends the match server malformed, cut-off and surplus traffic and checks that only the sender
 * loses its connection. A well-behaved client stays connected beside the bad one, and what it
 * hears next shows whether the server still serves it. Header builds packet starts whose type and
 * length need not be true.
 */
using System.Buffers.Binary;

namespace IronRep.MatchServer.Tests;

public sealed class HostilePeerTests
{
    /// <summary>
    /// The first five entries are a bare header with no payload behind it, so the server has to
    /// refuse them on type or length alone. The last two arrive whole, but their payload has the
    /// wrong size for its type: three bytes for a game type, and one where the type word needs two.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile => new()
    {
        { "a payload longer than a client's buffer", Header(PacketType.CustomData, Packet.MaxPayload + 1) },
        { "a negative length", Header(PacketType.CustomData, -1) },
        { "a notice only the server sends", Header(PacketType.PlayerJoined, 0) },
        { "readiness claimed by a client", Header(PacketType.PlayerIsReady, 0) },
        { "an unknown type", Header((PacketType)99, 0) },
        { "a game type of three bytes", Packet.Make(PacketType.GameType, [4, 0, 0]) },
        { "custom data without its type word", Packet.Make(PacketType.CustomData, [0]) },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_malformed_packet_drops_its_sender_alone(string why, byte[] bytes)
    {
        await using var f = new ServerFixture();
        // The order of joining gives the numbers: a is client #1 and the hostile one #2, which is
        // the number expected in the log.
        using var a = await WireClient.JoinAsync(f.EndPoint);
        using var hostile = await WireClient.JoinAsync(f.EndPoint);
        Assert.Equal(PacketType.PlayerJoined, await a.ReceiveTypeAsync());
        Assert.Equal(PacketType.PlayerJoined, await hostile.ReceiveTypeAsync());

        await hostile.SendRawAsync(bytes);
        Assert.True(await hostile.IsClosedByServerAsync(), why);
        // Its opponent hears it left and is served on: it meets the next client.
        Assert.Equal(PacketType.PlayerLeft, await a.ReceiveTypeAsync());
        using var next = await WireClient.JoinAsync(f.EndPoint);
        Assert.Equal(PacketType.PlayerJoined, await a.ReceiveTypeAsync());
        // The log line is polled for, and a count of exactly 1 also rules out a second drop of the
        // same client.
        await ServerFixture.Until(() => f.Log.Count(l => l.StartsWith("drop #2:", StringComparison.Ordinal)) == 1);
    }

    [Fact]
    public async Task A_packet_cut_short_by_a_close_does_not_reach_the_opponent()
    {
        await using var f = new ServerFixture();
        using var a = await WireClient.JoinAsync(f.EndPoint);
        // There is no using here because the close is part of the test and has to happen at a set
        // moment.
        var cut = await WireClient.JoinAsync(f.EndPoint);
        Assert.Equal(PacketType.PlayerJoined, await a.ReceiveTypeAsync());
        // The header promises 100 payload bytes and only 4 follow. Passing them on as they come
        // would leave the opponent waiting in the middle of a packet.
        await cut.SendRawAsync([.. Header(PacketType.CustomData, 100), 0, 0, 1, 2]);
        cut.Dispose();
        Assert.Equal(PacketType.PlayerLeft, await a.ReceiveTypeAsync());
        // The notice read above shows that the server has dealt with the close, so the counter is
        // final when it is read.
        Assert.Equal(0, f.Server.Relayed);
    }

    [Fact]
    public async Task Clients_over_the_cap_are_refused_and_the_others_served()
    {
        await using var f = new ServerFixture(maxClients: 2);
        using var a = await WireClient.JoinAsync(f.EndPoint);
        using var b = await WireClient.JoinAsync(f.EndPoint);
        // Once a hears of its opponent both places are taken, so the third connection surely meets
        // a full server.
        Assert.Equal(PacketType.PlayerJoined, await a.ReceiveTypeAsync());
        using var refused = await WireClient.ConnectAsync(f.EndPoint);
        Assert.True(await refused.IsClosedByServerAsync());
        await a.SendAsync(PacketType.Ping);
        Assert.Equal(PacketType.Pong, await a.ReceiveTypeAsync());
        Assert.Equal(2, f.Server.Online);
    }

    /// <summary>
    /// The length is written as given, in little-endian order after the type byte, with no check
    /// against a payload. A length of 100 becomes 100, 0, 0, 0 and -1 becomes four bytes of 255.
    /// </summary>
    private static byte[] Header(PacketType type, int length)
    {
        var bytes = new byte[Packet.HeaderSize];
        bytes[0] = (byte)type;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), length);
        return bytes;
    }
}
