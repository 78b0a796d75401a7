using System.Numerics;

namespace IronRep.Engine.Raylib;

/// <summary>The sizes in a mipmap chain: each level half the one above (at least one texel).</summary>
public static class MipChain
{
    /// <summary>The levels of a full chain, the picture itself included, down to one texel.</summary>
    public static int FullLevels(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(1, Math.Max(width, height)));

    /// <summary>The bytes of a chain's first <paramref name="levels"/> levels (at least one).</summary>
    public static long Bytes(int width, int height, int levels, int bytesPerPixel)
    {
        long total = 0;
        for (var level = 0; level < Math.Max(1, levels); level++)
        {
            total += (long)width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }
}
