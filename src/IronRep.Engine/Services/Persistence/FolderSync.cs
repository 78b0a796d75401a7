using System.Runtime.InteropServices;

namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// Flushes a folder's entries to the disk (fsync on the folder), so a rename into it survives a
/// power cut. On Windows a rename is already durable in the file system's journal, so it does nothing.
/// </summary>
public static class FolderSync
{
    private const int O_RDONLY = 0;

    private static int failuresLogged;

    /// <summary>
    /// Flushes the folder; false when it cannot be opened or flushed (some file systems refuse),
    /// which is logged once per run: the rename stands, only its durability is the file system's.
    /// </summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        var fd = Open(folder, O_RDONLY);
        var ok = fd >= 0 && Fsync(fd) == 0;
        var errno = ok ? 0 : Marshal.GetLastPInvokeError();
        if (fd >= 0) _ = Close(fd);
        if (!ok && Interlocked.Exchange(ref failuresLogged, 1) == 0)
            DebugLog.Log($"{nameof(FolderSync)}\ncannot flush the folder {folder} (errno {errno}); renames in it rely on the file system");
        return ok;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
