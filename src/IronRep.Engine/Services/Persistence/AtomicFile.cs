namespace IronRep.Engine.Services.Persistence;

/// <summary>
/// Replaces a file whole or not at all: the content goes to PATH + ".part", is flushed to the disk
/// and closed, then renamed over PATH and the folder's entry flushed, so a crash or a power cut at
/// any moment leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    public const string STAGING_SUFFIX = ".part";

    /// <summary>Replaces the file at path with the bytes; throws on failure (the old file stays).</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        MoveIntoPlace(path, bytes);
        FlushFolderOf(path);
    }

    /// <summary>
    /// Replaces two files with the same bytes, <paramref name="first"/> before <paramref name="second"/>,
    /// each whole or not at all; throws on failure (a file not replaced yet stays). A folder is flushed
    /// once, after both renames: a power cut that undoes the first rename leaves that file's old content,
    /// whole, as a failure before it would.
    /// </summary>
    public static void ReplaceInTurn(string first, string second, ReadOnlySpan<byte> bytes)
    {
        MoveIntoPlace(first, bytes);
        MoveIntoPlace(second, bytes);
        FlushFolderOf(second);
        if (FolderOf(first) != FolderOf(second)) FlushFolderOf(first);
    }

    /// <summary>Writes the bytes to the staging file, flushes them to the disk and renames it over the path.</summary>
    private static void MoveIntoPlace(string path, ReadOnlySpan<byte> bytes)
    {
        var staging = Begin(path);
        using (var stream = new FileStream(staging, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(staging, path, overwrite: true);
    }

    /// <summary>Replaces the file at path with what write puts in the stream; throws on failure (the old file stays).</summary>
    public static void Replace(string path, Action<Stream> write)
    {
        var staging = Begin(path);
        using (var stream = new FileStream(staging, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        File.Move(staging, path, overwrite: true);
        FlushFolderOf(path);
    }

    private static string Begin(string path)
    {
        Directory.CreateDirectory(FolderOf(path));
        return path + STAGING_SUFFIX;
    }

    private static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path))!;

    // A rename lives in the folder's entry: flush it too, or a power cut can undo it.
    private static void FlushFolderOf(string path) => FolderSync.Flush(FolderOf(path));
}
