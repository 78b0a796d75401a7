/*
 * Adds a sink to DebugLog that appends each line to the file and flushes it at once; if the file
 * can't be opened, the error goes to stderr and no sink is added.
 */
using IronRep.Engine.Services;

namespace IronRep;

/// <summary>Appends the debug log to a file for as long as it lives.</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? writer;
    private readonly Action<string> sink;

    public LogFile(string path)
    {
        sink = line => { writer?.WriteLine(line); writer?.Flush(); };
        try
        {
            writer = new StreamWriter(path, append: true);
            DebugLog.AddSink(sink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"debug log {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        // Removed before the writer closes, so later lines don't reach a closed writer.
        DebugLog.RemoveSink(sink);
        writer?.Dispose();
    }
}
