using System.Buffers.Binary;

namespace IronRep.Arena;

/// <summary>
/// The arena's packets. They are custom-data packets of the match protocol (type 8, a 32-bit
/// little-endian payload length, then the payload, whose first 16-bit word is the custom-data
/// type), so a client that does not play the arena skips them. A tap travels as the protocol's
/// update packet (word 1 and the player record) and is not written here. docs/ARENA.md draws them.
/// </summary>
public static class ArenaPacket
{
    public const byte PK_TYPE_CUSTOM_DATA = 8;
    public const int HEADER_SIZE = 5;
    /// <summary>Client to server: "I am on the arena", with the athlete's coefficient (32-bit float).</summary>
    public const ushort CUSTOM_DATA_TYPE_ARENA_JOIN = 2;
    /// <summary>Server to client: one referee event, seen from the receiver (it is always side 0).</summary>
    public const ushort CUSTOM_DATA_TYPE_ARENA_EVENT = 3;
    public const int JOIN_SIZE = HEADER_SIZE + 2 + 4;
    public const int EVENT_SIZE = HEADER_SIZE + 2 + 13;
    private const byte NO_SIDE_BYTE = 0xFF;

    /// <summary>Writes the whole join packet (11 bytes) and returns its size.</summary>
    public static int WriteJoin(Span<byte> into, float coefficient)
    {
        WriteHeader(into, JOIN_SIZE, CUSTOM_DATA_TYPE_ARENA_JOIN);
        BinaryPrimitives.WriteSingleLittleEndian(into[7..], coefficient);
        return JOIN_SIZE;
    }

    /// <summary>The coefficient of a whole join packet, within 0..1; false for any other packet.</summary>
    public static bool TryReadJoin(ReadOnlySpan<byte> packet, out float coefficient)
    {
        coefficient = 0f;
        if (!HasHeader(packet, JOIN_SIZE, CUSTOM_DATA_TYPE_ARENA_JOIN)) return false;
        coefficient = ArenaRules.ClampCoefficient(BinaryPrimitives.ReadSingleLittleEndian(packet[7..]));
        return true;
    }

    /// <summary>
    /// Writes the whole event packet (20 bytes): after the word, kind, sequence (16-bit), round,
    /// side (0 the receiver, 1 its opponent, 255 none), judgement, end reason, the receiver's wins,
    /// the opponent's wins, the marker (32-bit float, positive towards the opponent's end).
    /// </summary>
    public static int WriteEvent(Span<byte> into, in tagArenaEvent e, ushort sequence)
    {
        WriteHeader(into, EVENT_SIZE, CUSTOM_DATA_TYPE_ARENA_EVENT);
        into[7] = (byte)e.event_type;
        BinaryPrimitives.WriteUInt16LittleEndian(into[8..], sequence);
        into[10] = (byte)e.round;
        into[11] = e.side == ArenaRules.NO_SIDE ? NO_SIDE_BYTE : (byte)e.side;
        into[12] = (byte)e.judgement;
        into[13] = (byte)e.reason;
        into[14] = (byte)e.wins_0;
        into[15] = (byte)e.wins_1;
        BinaryPrimitives.WriteSingleLittleEndian(into[16..], e.marker);
        return EVENT_SIZE;
    }

    /// <summary>Reads a whole event packet; false when it is not one or any field is out of its range (a broken peer).</summary>
    public static bool TryReadEvent(ReadOnlySpan<byte> packet, out tagArenaEvent e, out ushort sequence)
    {
        e = default;
        sequence = 0;
        if (!HasHeader(packet, EVENT_SIZE, CUSTOM_DATA_TYPE_ARENA_EVENT)) return false;
        var type = (eArenaEventType)packet[7];
        var side = packet[11] == NO_SIDE_BYTE ? ArenaRules.NO_SIDE : packet[11];
        var marker = BinaryPrimitives.ReadSingleLittleEndian(packet[16..]);
        if (type is < eArenaEventType.ARENA_EVENT_COUNTDOWN or > eArenaEventType.ARENA_EVENT_MATCH_ENDED
            || packet[10] is < 1 or > ArenaRules.MAX_ROUNDS
            || side > 1
            || packet[12] > (byte)eArenaJudgement.ARENA_JUDGEMENT_GOOD
            || packet[13] > (byte)eArenaEndReason.ARENA_END_LEFT
            || packet[14] > ArenaRules.ROUNDS_TO_WIN || packet[15] > ArenaRules.ROUNDS_TO_WIN
            || !float.IsFinite(marker) || MathF.Abs(marker) > ArenaRules.MARKER_LIMIT)
            return false;
        sequence = BinaryPrimitives.ReadUInt16LittleEndian(packet[8..]);
        e = new tagArenaEvent(type, packet[10], side, (eArenaJudgement)packet[12], (eArenaEndReason)packet[13], marker, packet[14], packet[15]);
        return true;
    }

    /// <summary>The custom-data type of a whole custom-data packet, or -1.</summary>
    public static int CustomDataType(ReadOnlySpan<byte> packet) =>
        packet.Length >= HEADER_SIZE + 2 && packet[0] == PK_TYPE_CUSTOM_DATA ? BinaryPrimitives.ReadUInt16LittleEndian(packet[HEADER_SIZE..]) : -1;

    /// <summary>Whether <paramref name="sequence"/> comes after <paramref name="last"/>, across the 16-bit wrap.</summary>
    public static bool IsNewer(ushort sequence, ushort last) => (ushort)(sequence - last) is > 0 and < 0x8000;

    private static void WriteHeader(Span<byte> into, int size, ushort custom_type)
    {
        into[0] = PK_TYPE_CUSTOM_DATA;
        BinaryPrimitives.WriteInt32LittleEndian(into[1..], size - HEADER_SIZE);
        BinaryPrimitives.WriteUInt16LittleEndian(into[HEADER_SIZE..], custom_type);
    }

    private static bool HasHeader(ReadOnlySpan<byte> packet, int size, ushort custom_type) =>
        packet.Length == size && CustomDataType(packet) == custom_type && BinaryPrimitives.ReadInt32LittleEndian(packet[1..]) == size - HEADER_SIZE;
}
