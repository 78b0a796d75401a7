using System.Buffers;

namespace IronRep.Game.Model;

/// <summary>
/// Reads one save file with the checks that keep a damaged or hostile file from hanging or
/// swamping the game, and sets a file that fails them aside (<see cref="SaveFileQuarantine"/>).
///
/// <para><b>The size bound.</b> A record carries the history of one run only (loading restores
/// clothes and money, never the history). Each repetition from the sixth on adds at most three
/// training entries of 26 bytes, and no mode allows two repetitions a second (a reaction movement
/// alone lasts 0.6 s); so a run of 30 hours of non-stop lifting stays under 30 × 3600 × 2 × 3 × 26
/// ≈ 16.8 MB. A file of more than <see cref="MAX_SAVE_FILE_BYTES"/> (16 MiB plus 4 KiB for the
/// fixed part) is not one the game wrote, and it is refused before a byte of it is read; decoding
/// one at the bound takes a few hundred MB for a moment, a crafted 300 MB file would take GBs. The
/// writer keeps its files within the bound (<see cref="PlayerSaveFormat.NewestEntriesKept"/>).</para>
///
/// <para><b>Regular files only.</b> A FIFO, device or socket reports size 0 and is refused before
/// it is opened (opening a FIFO would wait for a writer for ever); a directory is refused by kind;
/// a stream that cannot seek after opening is refused too, for a file swapped in between.</para>
///
/// <para><b>Values.</b> clothes_type must name one of the shop's outfits
/// (<see cref="MIN_CLOTHES_TYPE"/>..<see cref="MAX_CLOTHES_TYPE"/>) and money must not be negative;
/// a record outside that is treated like an unreadable file.</para>
/// </summary>
public static class SaveFileReader
{
    public const long MAX_SAVE_FILE_BYTES = 16L * 1024 * 1024 + 4096;
    public const int MIN_CLOTHES_TYPE = 1;
    /// <summary>The shop's five outfits.</summary>
    public const int MAX_CLOTHES_TYPE = 5;

    /// <summary>The piece in which a second file is compared with the first one's bytes.</summary>
    private const int COMPARE_CHUNK_BYTES = 64 * 1024;

    /// <summary>
    /// Reads the file's clothes_type and money. A missing file gives no values and Existed false;
    /// a file that fails a check or the decoding is set aside with one debug-log line and gives no
    /// values, Existed true.
    /// </summary>
    public static SaveFileReadResult ReadOrSetAside(string path) => SettleOrSetAside(path, Examine(path, null));

    /// <summary>
    /// <see cref="ReadOrSetAside(string)"/> of two files, <paramref name="first"/> and then
    /// <paramref name="second"/>. After a save both hold the same bytes, so the second is compared
    /// with the first's in small pieces and decoded only when it differs: the two cost one file's
    /// buffer and one walk, and give what two separate reads give.
    /// </summary>
    public static (SaveFileReadResult first, SaveFileReadResult second) ReadBothOrSetAside(string first, string second)
    {
        var read = Examine(first, null);
        var first_result = SettleOrSetAside(first, read);
        return (first_result, SettleOrSetAside(second, Examine(second, read)));
    }

    /// <summary>What one file held: its bytes when they were read, and its values or why it cannot serve.</summary>
    private sealed record Examined(bool Existed, byte[]? Bytes, (int clothes_type, int money)? Values, string? Why);

    private static readonly Examined missing = new(false, null, null, null);

    private static SaveFileReadResult SettleOrSetAside(string path, Examined read)
    {
        if (read.Existed && read.Values == null) SaveFileQuarantine.SetAside(path, read.Why!);
        return new SaveFileReadResult(read.Existed, read.Values);
    }

    /// <summary>The file's values; those of <paramref name="known"/> when the file holds the very bytes it read.</summary>
    private static Examined Examine(string path, Examined? known)
    {
        byte[]? bytes = null;
        try
        {
            if (Directory.Exists(path)) return new Examined(true, null, null, "it is a folder");
            if (!File.Exists(path)) return missing;
            using (var stream = Open(path, out var why))
            {
                if (stream == null) return new Examined(true, null, null, why);
                if (known?.Bytes is { } known_bytes && SameBytes(stream, known_bytes)) return known;
                bytes = ReadAll(stream);
            }
            var (clothes_type, money) = PlayerSaveFormat.Read(bytes);
            var wrong = clothes_type is < MIN_CLOTHES_TYPE or > MAX_CLOTHES_TYPE ? $"its clothes_type {clothes_type} is not an outfit ({MIN_CLOTHES_TYPE}..{MAX_CLOTHES_TYPE})"
                : money < 0 ? $"its money {money} is negative"
                : null;
            return new Examined(true, bytes, wrong == null ? (clothes_type, money) : null, wrong);
        }
        catch (Exception e)
        {
            return new Examined(true, bytes, null, e.Message);
        }
    }

    private static bool SameBytes(FileStream stream, byte[] bytes)
    {
        if (stream.Length != bytes.Length) return false;
        var chunk = ArrayPool<byte>.Shared.Rent(COMPARE_CHUNK_BYTES);
        try
        {
            for (var at = 0; at < bytes.Length;)
            {
                var read = stream.Read(chunk, 0, Math.Min(chunk.Length, bytes.Length - at));
                if (read == 0 || !chunk.AsSpan(0, read).SequenceEqual(bytes.AsSpan(at, read))) return false;
                at += read;
            }
            return stream.Read(chunk, 0, 1) == 0;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    /// <summary>
    /// The whole file, read with the size bound and the regular-file checks (never opening a FIFO);
    /// null with the reason when it fails them. Everything that reads a save file goes through here
    /// or through <see cref="Open"/>.
    /// </summary>
    public static byte[]? ReadBytes(string path, out string? why)
    {
        using var stream = Open(path, out why);
        return stream == null ? null : ReadAll(stream);
    }

    /// <summary>The whole file of a stream from <see cref="Open"/>, wherever it stands.</summary>
    private static byte[] ReadAll(FileStream stream)
    {
        stream.Position = 0;
        // The length was checked when opening: the one buffer is the file's size, within the bound.
        var bytes = GC.AllocateUninitializedArray<byte>((int)stream.Length);
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The file opened for reading when it is a regular file within the size bound; null with the reason otherwise.</summary>
    private static FileStream? Open(string path, out string? why)
    {
        var length = new FileInfo(path).Length;
        why = length == 0 ? "it is empty or not a regular file"
            : length > MAX_SAVE_FILE_BYTES ? $"it holds {length} bytes, more than the {MAX_SAVE_FILE_BYTES} a save can reach"
            : null;
        if (why != null) return null;

        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (!stream.CanSeek || stream.Length > MAX_SAVE_FILE_BYTES)
        {
            stream.Dispose();
            why = "it is not a regular file of a save's size";
            return null;
        }
        return stream;
    }
}
