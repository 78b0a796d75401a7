/*
 * Holds the arena protocol to exact bytes: events, joins and taps are written or sent, compared
 * with literal hex, and read back or refused. The tests of the event format and of the sequence
 * numbers need only buffers and values. The two that drive `MultiplayerMatch` first connect a
 * `LoopbackPeer`, which reads what the client sends and writes what it should receive. They touch
 * the current player and the match's delegate, which are static, so the class joins the collection
 * that runs alone.
 */
using IronRep.Arena;
using IronRep.Game.Model;
using IronRep.Game.Online;
using IronRep.Game.Tests.Online;

namespace IronRep.Game.Tests.Arena;

[Collection(GameStaticsCollection.Name)]
public sealed class ArenaWireTests
{
    [Fact]
    public void An_event_is_twenty_bytes_of_custom_data_type_three_and_reads_back()
    {
        var e = new tagArenaEvent(eArenaEventType.ARENA_EVENT_PUSH, 2, 1, eArenaJudgement.ARENA_JUDGEMENT_GOOD, eArenaEndReason.ARENA_END_NONE, -25f, 1, 0);
        var bytes = new byte[ArenaPacket.EVENT_SIZE];
        // The length 15 leaves out the five-byte header: 20 - 5. Sequence 0x0102 has two different
        // bytes, so a swapped order would show; -25f is 0xC1C80000 and therefore ends the packet
        // as 00 00 C8 C1.
        Assert.Equal(20, ArenaPacket.WriteEvent(bytes, e, 0x0102));
        // 08 | length 15 | word 3 | push | seq 0x0102 | round 2 | side 1 | good | no end | wins 1, 0 | -25.0f
        Assert.Equal(Convert.FromHexString("080F000000" + "0300" + "03" + "0201" + "02" + "01" + "03" + "00" + "01" + "00" + "0000C8C1"), bytes);
        Assert.True(ArenaPacket.TryReadEvent(bytes, out var back, out var sequence));
        Assert.Equal((e, (ushort)0x0102), (back, sequence));

        var draw = e with { event_type = eArenaEventType.ARENA_EVENT_MATCH_ENDED, side = ArenaRules.NO_SIDE };
        ArenaPacket.WriteEvent(bytes, draw, 7);
        // The side sits at offset 11: header 5, word 2, kind 1, sequence 2, round 1. `NO_SIDE`
        // travels there as 0xFF and must come back as `NO_SIDE`, not be refused like side 2 in the
        // test below.
        Assert.Equal(0xFF, bytes[11]);
        Assert.True(ArenaPacket.TryReadEvent(bytes, out back, out _));
        Assert.Equal(ArenaRules.NO_SIDE, back.side);
    }

    [Theory]
    // byte index, value: each makes the event one no referee sends
    [InlineData(1, 16)]     // length
    [InlineData(5, 2)]      // custom-data type
    [InlineData(7, 0)]      // kind
    [InlineData(7, 6)]
    [InlineData(10, 0)]     // round
    [InlineData(10, 4)]
    [InlineData(11, 2)]     // side
    [InlineData(12, 4)]     // judgement
    [InlineData(13, 4)]     // end reason
    [InlineData(14, 3)]     // wins
    [InlineData(19, 0x7F)]  // marker: NaN
    [InlineData(19, 0x43)]  // marker: beyond the end
    public void A_broken_event_is_refused(int index, byte value)
    {
        var bytes = new byte[ArenaPacket.EVENT_SIZE];
        ArenaPacket.WriteEvent(bytes, new tagArenaEvent(eArenaEventType.ARENA_EVENT_PUSH, 1, 0, eArenaJudgement.ARENA_JUDGEMENT_BAD, default, 10f, 0, 0), 1);
        bytes[index] = value;
        // One changed byte is not enough for the marker. 10f is 0x41200000, and with 0x20 left at
        // index 18 a top byte of 0x7F would give a huge finite number; 0xC0 makes it 0x7FC00000,
        // which is NaN. With 0x43 on top the marker becomes 384.
        if (index == 19) bytes[18] = 0xC0;
        Assert.False(ArenaPacket.TryReadEvent(bytes, out _, out _));
        // One byte short of an event: the reader has to answer false, not throw.
        Assert.False(ArenaPacket.TryReadEvent(bytes.AsSpan(0, 19), out _, out _));
    }

    /// <summary>
    /// The comparison goes by distance modulo 65536. From 65535 to 0 is one step forward, so 0 is
    /// newer; from 1 to 40000 is 39999 steps, more than half the circle, so it counts as older. An
    /// equal number is not newer, which keeps a repeat out.
    /// </summary>
    [Theory]
    [InlineData((ushort)2, (ushort)1, true)]
    [InlineData((ushort)1, (ushort)1, false)]
    [InlineData((ushort)1, (ushort)2, false)]
    [InlineData((ushort)0, (ushort)65535, true)]
    [InlineData((ushort)40000, (ushort)1, false)]
    public void Sequence_numbers_are_newer_across_the_wrap(ushort sequence, ushort last, bool newer) =>
        Assert.Equal(newer, ArenaPacket.IsNewer(sequence, last));

    [Fact]
    public void The_client_sends_the_join_and_each_tap_as_the_protocols_packets()
    {
        using var peer = new LoopbackPeer();
        peer.Connect();
        // Connecting already makes the client send a seven-byte packet of type 7. It has to be
        // taken off the stream here, or the next read would start on it and not on the join.
        Assert.Equal(7, peer.Read(7)[0]);
        Player.player!.player_name = "Ann";
        Assert.True(MultiplayerMatch.SendArenaJoin(0.5f));
        // Length 6 is the two-byte word 2 plus a float; 0.5f is 0x3F000000, low byte first.
        Assert.Equal(Convert.FromHexString("0806000000" + "0200" + "0000003F"), peer.Read(ArenaPacket.JOIN_SIZE));
        // The float here is 0x40000000, that is 2.0: a join beyond the range is accepted and read
        // as 1.
        Assert.True(ArenaPacket.TryReadJoin(Convert.FromHexString("0806000000020000000040"), out var clamped));
        Assert.Equal(1f, clamped);

        // A tap: the update packet, word 1 and the player's record.
        MultiplayerMatch.SendGameData(true);
        var size = 2 + Player.GetByteArraySize(Player.player);
        var tap = peer.Read(5 + size);
        Assert.Equal(LoopbackPeer.Header(eNetworkPacketType.PK_TYPE_CUSTOM_DATA, size), tap[..5]);
        // After word 1 comes the name's length in bytes, 6 for three UTF-16 characters, then the
        // characters low byte first.
        Assert.Equal(new byte[] { 1, 0, 6, (byte)'A', 0, (byte)'n', 0, (byte)'n', 0 }, tap[5..14]);
    }

    private sealed class Listener : MultiplayerArenaDelegate
    {
        /// <summary>
        /// Keeps the sequence beside the event, in order of arrival, so a test can tell which
        /// packet came through.
        /// </summary>
        public readonly List<(tagArenaEvent e, ushort sequence)> events = new();
        public int taps;
        /// <summary>
        /// Counts just the updates that carry an action.
        /// </summary>
        public void RemotePlayerUpdate(bool action) => taps += action ? 1 : 0;
        public void RemoteArenaEvent(in tagArenaEvent arena_event, ushort sequence) => events.Add((arena_event, sequence));
    }

    [Fact]
    public void Updates_and_events_reach_only_a_delegate_that_was_set_and_a_broken_event_is_logged_once()
    {
        using var peer = new LoopbackPeer();
        peer.Connect();
        var good = new byte[ArenaPacket.EVENT_SIZE];
        ArenaPacket.WriteEvent(good, new tagArenaEvent(eArenaEventType.ARENA_EVENT_COUNTDOWN, 1, ArenaRules.NO_SIDE, default, default, 0f, 0, 0), 1);
        byte[] update = [.. LoopbackPeer.Header(eNetworkPacketType.PK_TYPE_CUSTOM_DATA, 3), 1, 0, 0];

        // No delegate: as in the duel, nothing happens.
        peer.Write(update);
        peer.Write(good);
        peer.Frames(2);

        // Set after the first two packets were handled, so the single tap and single event below
        // also show that nothing was held back for a later delegate.
        var listener = new Listener();
        MultiplayerMatch.SetDelegateObject(listener);
        var broken = (byte[])good.Clone();
        // Byte 10 is the round, and 9 is out of its range. The good event follows the broken one,
        // so its arrival proves that a refused packet does not stop the stream.
        broken[10] = 9;
        peer.Write(update);
        peer.Write(broken);
        peer.Write(good);
        peer.Frames(3);
        Assert.Equal(1, listener.taps);
        Assert.Equal((ushort)1, Assert.Single(listener.events).sequence);
        Assert.Single(peer.Log.Messages, m => m.Contains("Arena packet", StringComparison.Ordinal));
    }
}
