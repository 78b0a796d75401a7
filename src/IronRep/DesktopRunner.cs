using IronRep.Engine.Services;

namespace IronRep;

/// <summary>Runs the game in a window. The raylib backend is being written; until it lands only --headless runs.</summary>
public static class DesktopRunner
{
    public static int Run(LaunchOptions options, Settings settings)
    {
        Console.Error.WriteLine("the window backend is not built yet; use --headless");
        return 1;
    }
}
