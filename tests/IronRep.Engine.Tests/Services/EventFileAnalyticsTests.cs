/*
 * Tests the service that appends usage events to a file as one JSON object per line. Events go
 * through a bounded queue, so a test disposes the service before it reads the file, and only then
 * are the lines complete. The cases cover the exact line format, repair of a half-written last
 * line, a queue that overflows, and the choice between this service and NoAnalytics made from the
 * settings.
 */
using System.Text.Json;
using IronRep.Engine.Services;

namespace IronRep.Engine.Tests.Services;

public sealed class EventFileAnalyticsTests
{
    /// <summary>
    /// A fixed clock makes the time in each line predictable, so a whole line can be compared as
    /// text.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_name_and_parameters_written_out_on_dispose()
    {
        using var host = new TestHost();
        // Nothing here creates the data folder; the service has to do so.
        var path = Path.Combine(host.Root, "data", EventFileAnalytics.FileName);
        using (var events = new EventFileAnalytics(path, clock: () => Noon))
        {
            events.SendCustomEvent("level", new Dictionary<string, string> { ["levelKey"] = "3" });
            events.SendCustomEvent("quote \"and\" line\nbreak", new Dictionary<string, string> { ["k"] = "ü" });
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal("""{"time":"2026-12-24T12:00:00Z","name":"level","parameters":{"levelKey":"3"}}""", lines[0]);
        Assert.Equal(2, lines.Length);
        // Parsed and not compared as text, so the test does not depend on how quotes and ü are
        // escaped. The line break in the name must be escaped, or the file would have more than
        // two lines.
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("quote \"and\" line\nbreak", second.RootElement.GetProperty("name").GetString());
        Assert.Equal("ü", second.RootElement.GetProperty("parameters").GetProperty("k").GetString());
    }

    [Fact]
    public void A_torn_last_line_is_cut_off_before_new_events_are_appended()
    {
        using var host = new TestHost();
        // The first line is whole and the second breaks off inside a key. Were the rest left in
        // place, event b would be joined to it and that line would not parse.
        var path = host.Write("events.jsonl", "{\"time\":\"t\",\"name\":\"a\",\"parameters\":{}}\n{\"time\":\"t\",\"na");
        using (var events = new EventFileAnalytics(path, clock: () => Noon))
            events.SendCustomEvent("b", new Dictionary<string, string>());
        var lines = File.ReadAllLines(path);
        Assert.Equal(["a", "b"], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void A_full_queue_drops_and_counts_instead_of_blocking()
    {
        using var host = new TestHost();
        var path = Path.Combine(host.Root, "events.jsonl");
        // Sending is far faster than writing and flushing 4 KB lines, so a queue of 4 fills at once.
        var events = new EventFileAnalytics(path, capacity: 4, clock: () => Noon);
        var sent = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Ends at the first dropped event, or after ten seconds, so a queue that never fills fails
        // the test and does not hang it.
        while (events.Dropped == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            events.SendCustomEvent("e", new Dictionary<string, string> { ["eKey"] = new string('x', 4096) });
            sent++;
        }
        Assert.True(events.Dropped > 0, "a queue of 4 never filled");
        events.Dispose();
        // Each event sent is either a line or counted as dropped: 9 sent with 2 dropped must leave
        // 7 lines. This holds only after Dispose has written out what was still queued.
        Assert.Equal(sent, File.ReadAllLines(path).Length + events.Dropped);
    }

    [Fact]
    public void The_event_file_is_off_by_default_and_off_with_one_log_line_when_the_folder_cannot_be_written()
    {
        using var host = new TestHost();
        var folder = Path.Combine(host.Root, "data");
        Assert.Same(NoAnalytics.Instance, EventFileAnalytics.FromSettings(new Settings(), folder));
        var off = new Settings();
        off.Override(EventFileAnalytics.SettingName, "off");
        Assert.Same(NoAnalytics.Instance, EventFileAnalytics.FromSettings(off, folder));
        // Both ways of being off must leave the disk alone, so the folder may not even be created.
        Assert.False(Directory.Exists(folder));

        var on = new Settings();
        on.Override(EventFileAnalytics.SettingName, "on");
        // A plain file where the folder should be: nothing can be created under it.
        host.Write("blocked", "");
        var lines = new List<string>();
        // Locked because other threads may log while the sink is attached; the check below picks
        // out only the line with this file's path.
        void Sink(string line) { lock (lines) lines.Add(line); }
        DebugLog.AddSink(Sink);
        try { Assert.Same(NoAnalytics.Instance, EventFileAnalytics.FromSettings(on, Path.Combine(host.Root, "blocked"))); }
        finally { DebugLog.RemoveSink(Sink); }
        Assert.Single(lines, l => l.StartsWith("usage events " + Path.Combine(host.Root, "blocked", EventFileAnalytics.FileName), StringComparison.Ordinal));

        // Declared after host, so it is disposed first and lets go of its file before the host is
        // cleaned up.
        using var service = EventFileAnalytics.FromSettings(on, folder);
        Assert.IsType<EventFileAnalytics>(service);
    }
}
