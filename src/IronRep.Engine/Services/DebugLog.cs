namespace IronRep.Engine.Services;

/// <summary>The debug log: one line per message, to stderr and to the sinks the host adds (a file in the data folder).</summary>
public static class DebugLog
{
    private static readonly List<Action<string>> sinks = new();
    private static readonly object gate = new();

    /// <summary>Writes to stderr as well as to the sinks; tests switch it off to keep their output readable.</summary>
    public static bool EchoToStderr { get; set; } = true;

    public static void AddSink(Action<string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<string> sink) { lock (gate) sinks.Remove(sink); }

    public static void Log(string message)
    {
        if (EchoToStderr) Console.Error.WriteLine(message);
        lock (gate)
        {
            foreach (var sink in sinks) sink(message);
        }
    }

    /// <summary>The house format for a caught failure: its source, a line feed, its message.</summary>
    public static void LogFailure(Exception failure) => Log((failure.Source ?? failure.GetType().Name) + "\n" + failure.Message);
}
