/*
 * Drives the match client frame by frame against a scripted server socket and checks its flags,
 * its log lines and the bytes it sends. Each test gets a fresh LoopbackPeer, whose constructor
 * resets the client's statics and whose Dispose resets them again; since those statics are shared,
 * the class belongs to a collection whose tests do not run in parallel. Most tests connect with C,
 * read the seven-byte game type packet, write server packets and then advance frames, one packet
 * being handled per frame. A packet is a type byte, a little-endian 32-bit payload length, then
 * the payload.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Online;
using static IronRep.Game.Online.eNetworkPacketType;

namespace IronRep.Game.Tests.Online;

[Collection(GameStaticsCollection.Name)]
public sealed class MatchClientTests : IDisposable
{
    private readonly LoopbackPeer peer = new();

    public void Dispose() => peer.Dispose();

    /// <summary>Connected, the game type read off the wire, and an opponent announced: the next frame sends the record.</summary>
    private byte[] ConnectAndJoin(string name = "Boris")
    {
        // The name is set before the opponent is announced, because the record is built from
        // Player.player when it is sent.
        Player.player!.player_name = name;
        peer.Connect();
        // Type 7, payload length 2, then the two payload bytes 4 and 0.
        Assert.Equal([0x07, 0x02, 0x00, 0x00, 0x00, 0x04, 0x00], peer.Read(7));
        peer.Write(LoopbackPeer.Header(PK_TYPE_PLAYER_JOINED, 0));
        peer.Frames(1);
        Assert.True(MultiplayerMatch.player_joined);
        peer.Frames(1);
        // The client sends as many bytes as the size estimate, not the shorter encoded record: for
        // "Boris" 5 header bytes + 2 payload bytes + 232 = 239.
        return peer.Read(7 + Player.GetByteArraySize(Player.player));
    }

    /// <summary>A user-data packet carrying the record of a player of that name.</summary>
    private static byte[] RecordPacket(string name)
    {
        var record = new byte[512];
        var end = Player.WriteRecord(new Player { player_name = name }, record, 0);
        // The length counts the two bytes before the record as well as the record, but not the
        // header. "Olga" encodes to 78 bytes, so the length is 80 and the packet 85 bytes.
        return [.. LoopbackPeer.Header(PK_TYPE_CUSTOM_DATA, 2 + end), 0, 0, .. record[..end]];
    }

    [Fact]
    public void C_connects_sends_the_game_type_and_after_a_header_only_joined_the_record_of_239_bytes()
    {
        var packet = ConnectAndJoin("Boris");
        // C disconnects first: with no socket yet, that is the "Socket is null" line.
        Assert.Equal(["Socket is null", "Connection ok"], peer.Log.Messages);
        Assert.Equal(239, packet.Length);
        Assert.Equal((byte)PK_TYPE_CUSTOM_DATA, packet[0]);
        // 239 bytes less the 5-byte header.
        Assert.Equal(234, BinaryPrimitives.ReadInt32LittleEndian(packet.AsSpan(1)));
        Assert.Equal([0, 0], packet[5..7]);
        var decoded = new Player();
        // The record starts at 7, after the header and the two zero bytes.
        Player.ByteArrayToObject(packet, ref decoded, 7);
        Assert.Equal("Boris", decoded.player_name);
        Assert.True(MultiplayerMatch.user_data_sent);
        // The record has been read already, so anything arriving now would be a second copy.
        Assert.Empty(peer.ReadWhatCame());
    }

    [Fact]
    public void A_packet_is_handled_in_the_frame_its_last_byte_arrives_and_not_before()
    {
        ConnectAndJoin();
        var packet = RecordPacket("Olga");
        peer.Write(packet[..3]);            // less than a header
        peer.Frames(2);
        peer.Write(packet[3..40]);          // the header and part of the payload
        peer.Frames(2);
        Assert.Null(MultiplayerMatch.remote_player);
        // The client only peeks until the packet is whole, so the 3 + 37 bytes written so far all
        // remain in its socket.
        Assert.Equal(40, MultiplayerMatch.socket!.Available);   // nothing consumed
        peer.Write(packet[40..]);
        peer.Frames(1);
        Assert.Equal("Olga", MultiplayerMatch.remote_player?.player_name);
        Assert.Equal(0, MultiplayerMatch.socket!.Available);
    }

    [Fact]
    public void Two_packets_waiting_are_handled_in_two_frames_and_readiness_follows_the_server()
    {
        peer.Connect();
        peer.Read(7);
        // Both headers go out in one write, so the second is already waiting when the first is
        // handled; the flags after each frame show that only one was taken.
        peer.Write([.. LoopbackPeer.Header(PK_TYPE_PLAYER_JOINED, 0), .. LoopbackPeer.Header(PK_TYPE_PLAYER_IS_READY, 0)]);
        peer.Frames(1);
        Assert.True(MultiplayerMatch.player_joined);
        Assert.False(MultiplayerMatch.players_ready);
        peer.Frames(1);
        Assert.True(MultiplayerMatch.players_ready);

        peer.Write(LoopbackPeer.Header(PK_TYPE_PLAYER_IS_NOT_READY, 0));
        peer.Frames(1);
        Assert.False(MultiplayerMatch.players_ready);
        peer.Write(LoopbackPeer.Header(PK_TYPE_PLAYER_IS_READY, 0));
        peer.Frames(1);
        peer.Write(LoopbackPeer.Header(PK_TYPE_PLAYER_LEFT, 0));
        peer.Frames(1);
        // PLAYER_LEFT clears readiness as well as the joined flag, which is why readiness was set
        // again just before.
        Assert.False(MultiplayerMatch.players_ready);
        Assert.False(MultiplayerMatch.player_joined);
    }

    [Fact]
    public void Left_then_joined_on_one_connection_does_not_send_the_record_again()
    {
        ConnectAndJoin();
        peer.Write([.. LoopbackPeer.Header(PK_TYPE_PLAYER_LEFT, 0), .. LoopbackPeer.Header(PK_TYPE_PLAYER_JOINED, 0)]);
        // Two frames take the two packets, and two more give the client a chance to send again. It
        // does not, because user_data_sent outlives the opponent's leaving.
        peer.Frames(4);
        Assert.True(MultiplayerMatch.player_joined);
        Assert.True(MultiplayerMatch.user_data_sent);
        Assert.Empty(peer.ReadWhatCame());
    }

    [Fact]
    public void D_without_a_socket_logs_socket_is_null_and_leaves_the_flags()
    {
        // The flags are set by hand, with no connection, so the test can tell whether D touches
        // them when there is nothing to close.
        MultiplayerMatch.game_type_sent = MultiplayerMatch.user_data_sent = MultiplayerMatch.player_joined = true;
        peer.Press(Key.D);
        Assert.Equal("Socket is null", Assert.Single(peer.Log.Messages));
        Assert.True(MultiplayerMatch.game_type_sent && MultiplayerMatch.user_data_sent && MultiplayerMatch.player_joined);
    }

    [Fact]
    public void D_closes_the_connection_and_clears_the_flags_but_not_readiness_or_the_remote_record()
    {
        ConnectAndJoin();
        peer.Write([.. RecordPacket("Olga"), .. LoopbackPeer.Header(PK_TYPE_PLAYER_IS_READY, 0)]);
        // One frame for the record and one for the ready packet, so both are in place before D is
        // pressed.
        peer.Frames(2);
        peer.Press(Key.D);
        Assert.True(peer.ClientClosed());
        Assert.Null(MultiplayerMatch.socket);
        Assert.False(MultiplayerMatch.game_type_sent || MultiplayerMatch.user_data_sent || MultiplayerMatch.player_joined);
        Assert.True(MultiplayerMatch.players_ready);
        Assert.Equal("Olga", MultiplayerMatch.remote_player?.player_name);
    }

    [Fact]
    public void A_refused_connect_logs_connection_error_and_the_poll_then_does_nothing()
    {
        // The port has to be read while the listener is still running.
        var port = peer.Port;
        peer.Dispose();     // nothing listens there now
        using var refused = new LoopbackPeer();
        // This must follow the construction of the second peer, whose constructor installs its own
        // Settings; an earlier override would be lost.
        App.Settings.Override("matchServerPort", port.ToString(CultureInfo.InvariantCulture));
        refused.Press(Key.C);
        refused.Frames(3);
        Assert.Equal(["Socket is null", "Connection error"], refused.Log.Messages);
        // The failed socket stays in place, so the three frames above did poll it, yet they logged
        // nothing more and sent no game type.
        Assert.NotNull(MultiplayerMatch.socket);
        Assert.False(MultiplayerMatch.game_type_sent);
    }

    [Fact]
    public void A_server_that_never_answers_the_connect_holds_the_frame_only_for_the_timeout()
    {
        // A listener with no room in its queue: the next connect gets no answer at all.
        using var silent = new Socket(SocketType.Stream, ProtocolType.Tcp);
        silent.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        silent.Listen(0);
        var port = ((IPEndPoint)silent.LocalEndPoint!).Port;
        using var filler = new Socket(SocketType.Stream, ProtocolType.Tcp);
        // Takes up the only place in the queue, so the client's own attempt is left waiting.
        filler.Connect(IPAddress.Loopback, port);
        App.Settings.Override("matchServerPort", port.ToString(CultureInfo.InvariantCulture));
        App.Settings.Override("matchConnectTimeout", "0.3");

        // The press itself blocks while connecting, so timing it measures the wait. The lower
        // bound, just under the 0.3 second setting, shows that the client did wait rather than
        // fail at once.
        var clock = Stopwatch.StartNew();
        peer.Press(Key.C);
        // Unbounded, the system's own connect would wait on for minutes.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 10);
        Assert.Equal(["Socket is null", "Connection error"], peer.Log.Messages);
        Assert.False(MultiplayerMatch.socket!.Connected);
    }

    [Fact]
    public void The_largest_payload_that_fits_the_buffer_is_read_whole()
    {
        peer.Connect();
        peer.Read(7);
        byte[] payload = [1, 0, 7, 0, .. new byte[MultiplayerMatch.MAX_DATA_LENGTH - 4]];
        // The joined packet behind the big one checks the count of bytes consumed: one byte too
        // many or too few and its header would not be recognised in the second frame.
        peer.Write([.. LoopbackPeer.Header(PK_TYPE_CUSTOM_DATA, payload.Length), .. payload, .. LoopbackPeer.Header(PK_TYPE_PLAYER_JOINED, 0)]);
        peer.Frames(2);
        Assert.True(MultiplayerMatch.player_joined);
    }

    [Theory]
    [InlineData(MultiplayerMatch.MAX_DATA_LENGTH + 1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_length_that_can_never_be_read_whole_drops_the_connection_with_one_line(int length)
    {
        peer.Connect();
        peer.Read(7);
        // Only the header is sent: the length alone must cause the drop, without waiting for a
        // payload. A length of -1 travels as four 0xFF bytes.
        peer.Write(LoopbackPeer.Header(PK_TYPE_CUSTOM_DATA, length));
        // The extra frames would repeat the log line if the client went on polling the bad header.
        peer.Frames(3);
        Assert.Null(MultiplayerMatch.socket);
        Assert.True(peer.ClientClosed());
        Assert.Equal(["Socket is null", "Connection ok", $"Packet length {length} out of range, disconnecting"], peer.Log.Messages);
    }

    [Theory]
    [InlineData(144, true)]     // 2 + E = 512: the staging buffer exactly
    [InlineData(145, false)]
    public void A_record_is_sent_only_when_it_fits_the_staging_buffer_and_a_refusal_is_logged_once(int units, bool sent)
    {
        // The estimate E is 222 + 2 bytes per code unit: 144 units give 510, and with the 2 bytes
        // before the record 512; 145 units give 514, which is over.
        Player.player!.player_name = new string('x', units);
        peer.Connect();
        peer.Read(7);
        peer.Write(LoopbackPeer.Header(PK_TYPE_PLAYER_JOINED, 0));
        // Far more frames than one send needs, so a refusal repeated in each frame would show up
        // in the log count.
        peer.Frames(6);
        var came = peer.ReadWhatCame();
        Assert.Equal(sent ? 7 + Player.GetByteArraySize(Player.player) : 0, came.Length);
        Assert.Equal(sent ? 0 : 1, peer.Log.Messages.Count(m => m.Contains("does not fit", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_short_record_is_consumed_keeps_what_was_read_and_later_packets_still_come()
    {
        ConnectAndJoin();
        // The name claims 20 bytes; only 4 follow.
        peer.Write([.. LoopbackPeer.Header(PK_TYPE_CUSTOM_DATA, 7), 0, 0, 20, 65, 0, 66, 0, .. LoopbackPeer.Header(PK_TYPE_PLAYER_IS_READY, 0)]);
        peer.Frames(1);
        Assert.NotNull(MultiplayerMatch.remote_player);
        Assert.Equal("", MultiplayerMatch.remote_player!.player_name);
        // Decoding stopped at the name, before the muscle table was replaced, so the twelve
        // default muscles remain.
        Assert.Equal(12, MultiplayerMatch.remote_player.muscles.Count);
        peer.Frames(1);
        Assert.True(MultiplayerMatch.players_ready);
        Assert.Single(peer.Log.Messages, m => m.StartsWith("Player record decode error", StringComparison.Ordinal));
    }
}
