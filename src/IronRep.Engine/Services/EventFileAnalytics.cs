using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace IronRep.Engine.Services;

/// <summary>
/// A local analytics service: each event becomes one JSON line
/// {"time":"…Z","name":"…","parameters":{"…":"…"}} appended to a file that never leaves the
/// machine. Lines are written off the frame by one writer thread through a bounded queue: a full
/// queue drops the event and counts it instead of blocking. Each line goes out in one write and
/// is flushed, so a killed process loses at most the line under way; a torn last line left by
/// one is cut off when the file is opened again. <see cref="Dispose"/> writes what is queued.
/// See docs/USAGE-EVENTS.md.
/// </summary>
public sealed class EventFileAnalytics : IAnalyticsService
{
    /// <summary>The setting that turns the event file on ("on", "true" or "1"); off by default.</summary>
    public const string SettingName = "usageEvents";
    public const string FileName = "events.jsonl";
    public const int DefaultCapacity = 256;

    private readonly Channel<Entry> queue;
    private readonly FileStream file;
    private readonly Thread writer;
    private readonly Func<DateTimeOffset> clock;
    private long dropped;

    private readonly record struct Entry(DateTimeOffset Time, string Name, IReadOnlyDictionary<string, string> Parameters);

    /// <summary>Opens (or creates) the file; throws the file system's failure when it cannot be written.</summary>
    public EventFileAnalytics(string path, int capacity = DefaultCapacity, Func<DateTimeOffset>? clock = null)
    {
        Path = path;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        CutTornLine(file);
        queue = Channel.CreateBounded<Entry>(new BoundedChannelOptions(capacity) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        writer = new Thread(WriteAll) { IsBackground = true, Name = "usage events" };
        writer.Start();
    }

    public string Path { get; }

    /// <summary>Events dropped because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>The service the settings ask for: the event file in <paramref name="dataFolder"/>, or none.</summary>
    public static IAnalyticsService FromSettings(Settings settings, string dataFolder)
    {
        var value = settings.Get(SettingName, "").Trim();
        var on = value.Equals("on", StringComparison.OrdinalIgnoreCase) || value.Equals("true", StringComparison.OrdinalIgnoreCase) || value == "1";
        if (!on) return NoAnalytics.Instance;
        var path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            return new EventFileAnalytics(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            DebugLog.Log($"usage events {path}: {e.Message}; the event file is off");
            return NoAnalytics.Instance;
        }
    }

    public void SendCustomEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        if (!queue.Writer.TryWrite(new Entry(clock(), eventName, parameters))) Interlocked.Increment(ref dropped);
    }

    public void Dispose()
    {
        if (!queue.Writer.TryComplete()) return;
        writer.Join();
        file.Dispose();
        if (Dropped > 0) DebugLog.Log($"usage events {Path}: {Dropped} event(s) dropped, the queue was full");
    }

    private void WriteAll()
    {
        var buffer = new MemoryStream();
        using var json = new Utf8JsonWriter(buffer);
        var failed = false;
        while (queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (queue.Reader.TryRead(out var entry))
            {
                if (failed) continue;
                try
                {
                    buffer.SetLength(0);
                    json.Reset(buffer);
                    Write(json, entry);
                    json.Flush();
                    buffer.WriteByte((byte)'\n');
                    file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                    file.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk or a vanished file: log once and stop writing rather than leave half lines.
                    DebugLog.Log($"usage events {Path}: {e.Message}; the event file is off");
                    failed = true;
                }
            }
        }
    }

    private static void Write(Utf8JsonWriter json, Entry entry)
    {
        json.WriteStartObject();
        json.WriteString("time", entry.Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture));
        json.WriteString("name", entry.Name);
        json.WriteStartObject("parameters");
        foreach (var (key, value) in entry.Parameters) json.WriteString(key, value);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>Leaves the file ending after its last whole line, positioned for appending.</summary>
    private static void CutTornLine(FileStream stream)
    {
        var length = stream.Length;
        var keep = length;
        var one = new byte[1];
        while (keep > 0)
        {
            stream.Position = keep - 1;
            if (stream.Read(one, 0, 1) == 1 && one[0] == (byte)'\n') break;
            keep--;
        }
        if (keep != length) stream.SetLength(keep);
        stream.Position = keep;
    }
}
