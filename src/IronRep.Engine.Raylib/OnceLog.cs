using IronRep.Engine.Services;

namespace IronRep.Engine.Raylib;

/// <summary>Logs a backend fallback (a missing font or texture) once per process, however often it happens.</summary>
public static class OnceLog
{
    private static readonly HashSet<string> logged = new();

    public static void Log(string message)
    {
        lock (logged)
        {
            if (!logged.Add(message)) return;
        }
        DebugLog.Log(message);
    }
}
