using System.Runtime.InteropServices;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Decoded images (hundreds of KiB to MiB each, freed after upload) would otherwise stay in glibc's
/// heap once its mmap threshold has grown: the decoding thread's arena keeps them resident for good.
/// A fixed threshold serves every block from 128 KiB up by mmap, so freeing one returns it to the system.
/// </summary>
public static class LargeBlocksToSystem
{
    public const int Threshold = 128 * 1024;
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>True when glibc took the setting; false on other systems and C libraries.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(M_MMAP_THRESHOLD, Threshold) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);
}
