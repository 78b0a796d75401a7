using System.Runtime.InteropServices;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Decoded images (up to MiB each, freed after upload) would otherwise stay in glibc's heap once its
/// mmap threshold has grown: the decoding thread's arena keeps them resident for good. A fixed
/// threshold serves every block from 4 MiB up by mmap, so freeing one returns it to the system.
/// Not lower: the software GL driver allocates and frees blocks of a few hundred KiB every frame,
/// and at 128 KiB each of them became an mmap, page faults and a munmap (0.6 ms of a 2.6 ms frame).
/// </summary>
public static class LargeBlocksToSystem
{
    public const int Threshold = 4 * 1024 * 1024;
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
