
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
/// writer keeps its files within the bound (<see cref="PlayerSaveFormat.WithNewestHistory"/>).</para>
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

    /// <summary>
    /// Reads the file's clothes_type and money. A missing file gives no values and Existed false;
    /// a file that fails a check or the decoding is set aside with one debug-log line and gives no
    /// values, Existed true.
    /// </summary>
    public static SaveFileReadResult ReadOrSetAside(string path)
    {
        string? why;
        try
        {
            if (Directory.Exists(path)) why = "it is a folder";
            else if (!File.Exists(path)) return new SaveFileReadResult(false, null);
            else
            {
                var values = Read(path, out why);
                if (values != null) return new SaveFileReadResult(true, values);
            }
        }
        catch (Exception e)
        {
            why = e.Message;
        }
        SaveFileQuarantine.SetAside(path, why!);
        return new SaveFileReadResult(true, null);
    }

    private static (int clothes_type, int money)? Read(string path, out string? why)
    {
        var bytes = ReadBytes(path, out why);
        if (bytes == null) return null;
        var (clothes_type, money) = PlayerSaveFormat.Read(bytes);
        why = clothes_type is < MIN_CLOTHES_TYPE or > MAX_CLOTHES_TYPE ? $"its clothes_type {clothes_type} is not an outfit ({MIN_CLOTHES_TYPE}..{MAX_CLOTHES_TYPE})"
            : money < 0 ? $"its money {money} is negative"
            : null;
        return why == null ? (clothes_type, money) : null;
    }

    /// <summary>
    /// The whole file, read with the size bound and the regular-file checks (never opening a FIFO);
    /// null with the reason when it fails them. Everything that reads a save file goes through here.
    /// </summary>
    public static byte[]? ReadBytes(string path, out string? why)
    {
        var length = new FileInfo(path).Length;
        why = length == 0 ? "it is empty or not a regular file"
            : length > MAX_SAVE_FILE_BYTES ? $"it holds {length} bytes, more than the {MAX_SAVE_FILE_BYTES} a save can reach"
            : null;
        if (why != null) return null;

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (!stream.CanSeek || stream.Length > MAX_SAVE_FILE_BYTES)
        {
            why = "it is not a regular file of a save's size";
            return null;
        }
        // The length was checked just above: the one buffer is the file's size, within the bound.
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
