/*
 * Checks that FolderSync.Flush returns true for an existing folder and, except on Windows, false
 * for a missing one, with only the first of two failures logged.
 */
using IronRep.Engine.Services;
using IronRep.Engine.Services.Persistence;

namespace IronRep.Engine.Tests;

public class FolderSyncTests
{
    [Fact]
    public void A_folder_flushes_and_a_missing_one_reports_false_with_a_log_line_once_per_run()
    {
        Assert.True(FolderSync.Flush(Path.GetTempPath()));
        if (OperatingSystem.IsWindows()) return;
        var missing = Path.Combine(Path.GetTempPath(), "ironrep-no-such-folder-" + Guid.NewGuid().ToString("N"));
        var lines = new List<string>();
        // Other tests may log at the same time from other threads, so the sink keeps only lines
        // that name FolderSync and locks the list.
        Action<string> sink = line => { if (line.Contains(nameof(FolderSync), StringComparison.Ordinal)) lock (lines) lines.Add(line); };
        DebugLog.EchoToStderr = false;
        DebugLog.AddSink(sink);
        try
        {
            Assert.False(FolderSync.Flush(missing));
            Assert.False(FolderSync.Flush(missing));
        }
        finally
        {
            DebugLog.RemoveSink(sink);
        }
        Assert.Single(lines); // the second failure is not logged again
    }
}
