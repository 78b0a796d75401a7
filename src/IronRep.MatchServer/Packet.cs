using System.Buffers.Binary;

namespace IronRep.MatchServer;

/// <summary>The wire layout: type (1 byte), payload length (32-bit little-endian), payload.</summary>
public static class Packet
{
    public const int HeaderSize = 5;
    /// <summary>The largest payload a client's 2048-byte buffer can take whole.</summary>
    public const int MaxPayload = 2048 - HeaderSize;
    /// <summary>First word of a custom-data payload that carries a player record.</summary>
    public const ushort UserData = 0;
    /// <summary>First word of a custom-data payload that tells of a tap (the record follows).</summary>
    public const ushort UpdateData = 1;

    /// <summary>A header-only packet.</summary>
    public static byte[] Empty(PacketType type)
    {
        var bytes = new byte[HeaderSize];
        bytes[0] = (byte)type;
        return bytes;
    }

    /// <summary>A whole packet around a payload.</summary>
    public static byte[] Make(PacketType type, ReadOnlySpan<byte> payload)
    {
        var bytes = new byte[HeaderSize + payload.Length];
        bytes[0] = (byte)type;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), payload.Length);
        payload.CopyTo(bytes.AsSpan(HeaderSize));
        return bytes;
    }

    public static int Length(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadInt32LittleEndian(header[1..]);

    /// <summary>Whether a whole custom-data packet carries a player record.</summary>
    public static bool IsUserData(ReadOnlySpan<byte> packet) =>
        packet.Length >= HeaderSize + 2 && BinaryPrimitives.ReadUInt16LittleEndian(packet[HeaderSize..]) == UserData;
}
