using System.Runtime.InteropServices;

namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// Flushes a folder's entries to the disk (fsync on the folder), so a rename into it survives a
/// power cut. On Windows a rename is already durable in the file system's journal, so it does nothing.
/// </summary>
public static class FolderSync
{
    private const int O_RDONLY = 0;

    /// <summary>Flushes the folder; throws IOException when the folder cannot be opened or flushed.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Open(folder, O_RDONLY);
        if (fd < 0) throw new IOException($"cannot open the folder {folder} to flush it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"cannot flush the folder {folder} (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
