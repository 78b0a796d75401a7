using System.Runtime.InteropServices;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Decoded images (up to MiB each, freed after upload) and the software GL driver's copies of textures
/// would otherwise stay in glibc's heap once freed: its default threshold grows with the blocks freed,
/// and a freed block inside a heap is never given back (the studio logo's 3.6 MiB stayed resident
/// after its fade). A fixed threshold serves every block from 1 MiB up by mmap, so freeing one returns
/// it to the system. Not lower: the software GL driver allocates and frees blocks of a few hundred KiB
/// every frame, and at 128 KiB each of them became an mmap, page faults and a munmap (0.6 ms of a 2.6 ms frame).
/// Those blocks sit at the heap's top: under glibc's default trim threshold (128 KiB, which a fixed mmap
/// threshold no longer raises) each frame grew the heap by brk, faulted the pages in and gave them back.
/// Up to the mmap threshold of free space now stays at the top (at 512 KiB the churn went on; at 1 MiB
/// the menu's resident memory grew by about 0.5 MiB).
/// </summary>
public static class LargeBlocksToSystem
{
    public const int Threshold = 1024 * 1024;
    public const int TrimThreshold = Threshold;
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>True when glibc took the setting; false on other systems and C libraries.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(M_MMAP_THRESHOLD, Threshold) == 1 && mallopt(M_TRIM_THRESHOLD, TrimThreshold) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Hands every heap's free pages back to the system (blocks below the threshold freed inside a heap stay resident otherwise); false where glibc is not the C library.</summary>
    public static bool ReleaseFreePages()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // The pad keeps the room at the heap's top that the driver grows into every frame.
            malloc_trim((nuint)TrimThreshold);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
