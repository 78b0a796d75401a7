/*
 * Pins down the byte layout of a player record and the way it fails, calling the codec directly
 * without a socket. A record holds the name's byte count written as one UTF-8 character, the name
 * in two bytes per code unit, a type byte, a 32-bit clothes number and a 32-bit muscle count, then
 * five bytes per muscle: its type and a float. WriteRecord returns the index after the last byte
 * written, and ReadRecord fills in an existing player field by field, so a failure leaves the
 * earlier fields changed. The last tests cover the match client's own number readers.
 */
using System.Buffers.Binary;
using IronRep.Game.Model;
using IronRep.Game.Online;

namespace IronRep.Game.Tests.Online;

public class PlayerCodecTests
{
    private static Player Named(string name) => new() { player_name = name };

    [Theory]
    // name code units, estimate E, true record size, the name length's bytes
    [InlineData(0, 222, 70, new byte[] { 0 })]
    [InlineData(5, 232, 80, new byte[] { 10 })]
    [InlineData(63, 348, 196, new byte[] { 126 })]
    [InlineData(64, 350, 199, new byte[] { 0xC2, 0x80 })]
    [InlineData(144, 510, 359, new byte[] { 0xC4, 0xA0 })]
    public void The_record_writes_the_name_bytes_as_one_utf8_character_and_stays_within_its_estimate(int units, int estimate, int size, byte[] lengthBytes)
    {
        var player = Named(new string('Ж', units));
        var bytes = new byte[600];
        // Starting at 3 rather than 0 shows that the offset is respected and that the result is an
        // end index, not a size.
        var end = Player.WriteRecord(player, bytes, 3);

        Assert.Equal(estimate, Player.GetByteArraySize(player));
        Assert.Equal(size, end - 3);
        Assert.Equal(lengthBytes, bytes[3..(3 + lengthBytes.Length)]);
        var at = 3 + lengthBytes.Length + units * 2;
        Assert.Equal((byte)ePlayerType.PLAYER_TYPE_MALE, bytes[at]);
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 1)));    // clothes
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 5)));   // muscles
        Assert.Equal((byte)eMuscleType.MUSCLE_TYPE_BACK, bytes[at + 9]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ivan")]
    [InlineData("Иван Поддубный")]
    [InlineData("a name of sixty-four code units or more, which takes two bytes!")]
    public void A_record_decoded_from_its_bytes_gives_back_name_type_clothes_and_muscles(string name)
    {
        var sent = Named(name);
        sent.player_type = ePlayerType.PLAYER_TYPE_FEMALE;
        sent.clothes_type = 4;
        var k = 0;
        // Gives -1, -0.75 and so on up to 1.75 for the twelfth muscle. Quarters are exact in a
        // float, so the comparison below needs no tolerance.
        foreach (var muscle in sent.muscles.Values) muscle.coefficient = 0.25f * k++ - 1f;
        var bytes = new byte[512];
        Player.ObjectToByteArray(sent, ref bytes, 7);

        // The target starts out with different values and no muscles, so whatever matches
        // afterwards must have come from the bytes.
        var got = new Player { player_name = "old", clothes_type = 9 };
        got.muscles.Clear();
        Player.ByteArrayToObject(bytes, ref got, 7);

        Assert.Equal(name, got.player_name);
        Assert.Equal(ePlayerType.PLAYER_TYPE_FEMALE, got.player_type);
        Assert.Equal(4, got.clothes_type);
        Assert.Equal(sent.muscles.Keys, got.muscles.Keys);
        foreach (var (key, muscle) in sent.muscles)
        {
            Assert.Equal(muscle.muscle_type, got.muscles[key].muscle_type);
            Assert.Equal(muscle.coefficient, got.muscles[key].coefficient);
        }
    }

    [Theory]
    // bytes kept of the 80-byte record of "Boris"; what the decode has filled in when it stops
    [InlineData(0, "", 1, 12)]
    [InlineData(6, "", 1, 12)]          // the name itself is cut
    [InlineData(12, "Boris", 1, 12)]    // clothes cut
    [InlineData(20, "Boris", 4, 0)]     // the muscle table replaced, no entry whole yet
    [InlineData(31, "Boris", 4, 2)]     // two muscles whole, the third cut
    public void A_record_cut_short_fails_keeping_the_fields_read_so_far(int kept, string name, int clothes, int muscles)
    {
        var sent = Named("Boris");
        sent.clothes_type = 4;
        var bytes = new byte[512];
        var end = Player.WriteRecord(sent, bytes, 0);
        Assert.Equal(80, end);

        var got = new Player();
        // The array still holds the whole record, so it is the limit passed here, not the end of
        // the array, that stops the decode.
        Assert.Throws<FormatException>(() => Player.ReadRecord(bytes, got, 0, kept));
        Assert.Equal(name, got.player_name);
        Assert.Equal(clothes, got.clothes_type);
        Assert.Equal(muscles, got.muscles.Count);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0, 0 })]                        // not a character's first byte
    [InlineData(new byte[] { 0xC2, 0x41 })]                        // a broken second byte
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, 3, 0, 0, 0, 0, 3, 0, 0, 0, 0 })]  // one muscle twice
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 0 })]                  // a muscle count far past the bytes
    public void Hostile_bytes_fail_the_decode_instead_of_reading_on(byte[] record)
    {
        var got = new Player();
        Assert.Throws<FormatException>(() => Player.ReadRecord(record, got, 0, record.Length));
    }

    [Fact]
    public void Writing_a_record_past_the_end_of_the_array_throws_and_writes_nothing()
    {
        // One byte less than the 80 that "Boris" needs. The first byte written would be the name
        // length 10, so a partial write would show among the zeros.
        var bytes = new byte[79];
        Assert.Throws<ArgumentException>(() => Player.ObjectToByteArray(Named("Boris"), ref bytes, 0));
        Assert.All(bytes, b => Assert.Equal(0, b));
    }

    [Theory]
    [InlineData(0.00005f, 0f)]
    [InlineData(-0.00009f, 0f)]
    [InlineData(0f, 0f)]            // the zero encoding decodes as a tiny normal value, so 0
    [InlineData(0.00011f, 0.00011f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(-2.25f, -2.25f)]
    [InlineData(12345.678f, 12345.678f)]
    public void GetFloat_decodes_by_hand_and_flushes_magnitudes_below_a_ten_thousandth(float encoded, float expected)
    {
        var bytes = new byte[6];
        // The value sits at offset 2, so the reader must apply its index to all four bytes.
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(2), encoded);
        Assert.Equal(expected, MultiplayerMatch.GetFloat(bytes, 2));
    }

    [Fact]
    public void GetDword_and_GetWord_read_little_endian()
    {
        byte[] bytes = [9, 1, 2, 3, 4, 0xFF, 0xFF, 0xFF, 0xFF];
        Assert.Equal(0x04030201, MultiplayerMatch.GetDword(bytes, 1));
        // Four 0xFF bytes are -1 as a signed double word, while two of them below stay 65535,
        // because a word is read as unsigned.
        Assert.Equal(-1, MultiplayerMatch.GetDword(bytes, 5));
        Assert.Equal(0x0201, MultiplayerMatch.GetWord(bytes, 1));
        Assert.Equal(0xFFFF, MultiplayerMatch.GetWord(bytes, 5));
    }
}
