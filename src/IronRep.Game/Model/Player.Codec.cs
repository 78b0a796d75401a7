using System.Buffers.Binary;
using System.Text;

namespace IronRep.Game.Model;

// The player record as bytes for the match server: name length and name, player type, clothes,
// the muscles. Small values (the name's byte count, the player type, a muscle type) travel as
// one 16-bit character in UTF-8, so they take one byte below 128.
public partial class Player
{
    /// <summary>The size estimate E of a record: name bytes in UTF-16 + 10 per muscle + 102; never below the true size.</summary>
    public static int GetByteArraySize(Player player) => player.player_name.Length * 2 + 10 * player.muscles.Count + 102;

    /// <summary>Writes the record into <paramref name="bytearray"/> from <paramref name="offset"/>; a record that does not fit throws.</summary>
    public static void ObjectToByteArray(Player player, ref byte[] bytearray, int offset) => WriteRecord(player, bytearray, offset);

    /// <summary>Reads a record from <paramref name="offset"/> into <paramref name="player"/>; a record that ends early throws, keeping the fields read so far.</summary>
    public static void ByteArrayToObject(byte[] bytearray, ref Player player, int offset = 0) => ReadRecord(bytearray, player, offset, bytearray.Length);

    /// <summary>Writes the record and returns the index just past it.</summary>
    internal static int WriteRecord(Player player, byte[] bytearray, int offset)
    {
        var name_bytes = player.player_name.Length * 2;
        var size = Char16Size(name_bytes) + name_bytes + Char16Size((int)player.player_type) + 8;
        foreach (var muscle in player.muscles.Values) size += Char16Size((int)muscle.muscle_type) + 4;
        if (offset < 0 || offset > bytearray.Length - size)
            throw new ArgumentException($"a record of {size} bytes does not fit {bytearray.Length} bytes from {offset}");

        var at = offset;
        WriteChar16(bytearray, ref at, name_bytes);
        at += Encoding.Unicode.GetBytes(player.player_name, 0, player.player_name.Length, bytearray, at);
        WriteChar16(bytearray, ref at, (int)player.player_type);
        BinaryPrimitives.WriteInt32LittleEndian(bytearray.AsSpan(at), player.clothes_type);
        BinaryPrimitives.WriteInt32LittleEndian(bytearray.AsSpan(at + 4), player.muscles.Count);
        at += 8;
        foreach (var muscle in player.muscles.Values)
        {
            WriteChar16(bytearray, ref at, (int)muscle.muscle_type);
            BinaryPrimitives.WriteSingleLittleEndian(bytearray.AsSpan(at), muscle.coefficient);
            at += 4;
        }
        return at;
    }

    /// <summary>Reads a record from <paramref name="offset"/>, never past <paramref name="end"/> (the end of the received bytes).</summary>
    internal static void ReadRecord(byte[] bytearray, Player player, int offset, int end)
    {
        end = Math.Min(end, bytearray.Length);
        var at = offset;
        var name_bytes = ReadChar16(bytearray, ref at, end);
        Need(at, name_bytes, end);
        player.player_name = Encoding.Unicode.GetString(bytearray, at, name_bytes);
        at += name_bytes;
        player.player_type = (ePlayerType)ReadChar16(bytearray, ref at, end);
        player.clothes_type = ReadInt32(bytearray, ref at, end);
        var count = ReadInt32(bytearray, ref at, end);
        player.muscles = new Dictionary<int, Muscle>();
        for (var i = 0; i < count; i++)
        {
            var muscle = new Muscle { muscle_type = (eMuscleType)ReadChar16(bytearray, ref at, end) };
            Need(at, 4, end);
            muscle.coefficient = BinaryPrimitives.ReadSingleLittleEndian(bytearray.AsSpan(at));
            at += 4;
            if (!player.muscles.TryAdd((int)muscle.muscle_type, muscle))
                throw new FormatException($"muscle {(int)muscle.muscle_type} comes twice");
        }
    }

    private static int Char16Size(int value) => value < 0x80 ? 1 : value < 0x800 ? 2 : 3;

    private static void WriteChar16(byte[] bytes, ref int at, int value)
    {
        value &= 0xFFFF;
        if (value < 0x80) bytes[at++] = (byte)value;
        else if (value < 0x800)
        {
            bytes[at++] = (byte)(0xC0 | value >> 6);
            bytes[at++] = (byte)(0x80 | value & 0x3F);
        }
        else
        {
            bytes[at++] = (byte)(0xE0 | value >> 12);
            bytes[at++] = (byte)(0x80 | value >> 6 & 0x3F);
            bytes[at++] = (byte)(0x80 | value & 0x3F);
        }
    }

    private static int ReadChar16(byte[] bytes, ref int at, int end)
    {
        Need(at, 1, end);
        int lead = bytes[at];
        var (length, value) = lead switch
        {
            < 0x80 => (1, lead),
            >= 0xC0 and < 0xE0 => (2, lead & 0x1F),
            >= 0xE0 and < 0xF0 => (3, lead & 0x0F),
            _ => throw new FormatException($"byte {lead:X2} at {at} does not start a character"),
        };
        Need(at, length, end);
        for (var i = 1; i < length; i++)
        {
            int next = bytes[at + i];
            if ((next & 0xC0) != 0x80) throw new FormatException($"byte {next:X2} at {at + i} does not continue a character");
            value = value << 6 | next & 0x3F;
        }
        at += length;
        return value;
    }

    private static int ReadInt32(byte[] bytes, ref int at, int end)
    {
        Need(at, 4, end);
        var value = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        at += 4;
        return value;
    }

    private static void Need(int at, int count, int end)
    {
        if (count < 0 || at > end - count) throw new FormatException($"the record ends before byte {at + count}");
    }
}
