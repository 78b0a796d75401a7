using System.Text;
using CsCheck;

namespace IronRep.Fuzz;

/// <summary>
/// Inputs from a seed corpus: a seed with a few random edits (bytes flipped, inserted, deleted or
/// overwritten, chunks repeated or cut, tokens that change the kind of a JSON value or a script
/// number), or now and then plain random bytes.
/// </summary>
public static class Mutator
{
    private static readonly byte[][] Tokens = [.. new[]
    {
        "null", "[]", "{}", "\"\"", "0", "-1", "1e308", "-1e308", "NaN", "Infinity", "2147483648", "99999999999999",
        "\"objects\"", "\"template\"", "\"components\"", "\"children\"", "\"override\"", "\"ref\"", "[", "]", "{", "}", ",", ":",
        "repeat 3\n", "end\n", "wait ", "frames ", "key ", "expect ", " == ", " <= ", "\n", "=", "\\n", "\u0000", "\uFFFD",
    }.Select(Encoding.UTF8.GetBytes)];

    public static Gen<byte[]> From(IReadOnlyList<byte[]> seeds)
    {
        var edit = Gen.Select(Gen.Int[0, 7], Gen.Int, Gen.Int[1, 64], Gen.Byte);
        var mutated = Gen.Select(Gen.Int[0, seeds.Count - 1], edit.Array[1, 8])
            .Select(t => Apply(seeds[t.Item1], t.Item2));
        return Gen.Frequency((9, mutated), (1, Gen.Byte.Array[0, 512]));
    }

    private static byte[] Apply(byte[] seed, (int kind, int at, int length, byte value)[] edits)
    {
        var data = new List<byte>(seed);
        foreach (var (kind, at, length, value) in edits)
        {
            var position = data.Count == 0 ? 0 : (int)((uint)at % (uint)data.Count);
            var span = Math.Min(length, data.Count - position);
            switch (kind)
            {
                case 0 when data.Count > 0: data[position] ^= (byte)(1 << (value & 7)); break;
                case 1: data.Insert(position, value); break;
                case 2 when span > 0: data.RemoveRange(position, span); break;
                case 3 when data.Count > 0: data[position] = value; break;
                case 4 when span > 0: data.InsertRange(position, data.GetRange(position, span)); break;
                case 5: data.RemoveRange(position, data.Count - position); break;
                case 6 when span > 0: data.RemoveRange(position, span); data.InsertRange(position, Tokens[value % Tokens.Length]); break;
                default: data.InsertRange(position, Tokens[value % Tokens.Length]); break;
            }
        }
        return [.. data];
    }
}
