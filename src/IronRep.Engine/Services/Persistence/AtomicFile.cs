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
        var staging = Begin(path);
        using (var stream = new FileStream(staging, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        Commit(staging, path);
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
        Commit(staging, path);
    }

    private static string Begin(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return path + STAGING_SUFFIX;
    }

    private static void Commit(string staging, string path)
    {
        File.Move(staging, path, overwrite: true);
        // The rename lives in the folder's entry: flush it too, or a power cut can undo it.
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
}
