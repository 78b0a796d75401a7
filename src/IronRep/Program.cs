namespace IronRep;

public static class Program
{
    public static int Main(string[] args)
    {
        // What the runtime took before any of the game's code ran.
        IronRep.Engine.Raylib.StartupTrace.Mark("main");
        StartupJitProfile.Start();
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        try
        {
            return Launcher.Run(options);
        }
        catch (Exception e)
        {
            // A fault of ours, not of the input: one line for the player, the whole trace in the debug log.
            Console.Error.WriteLine($"IronRep stopped on an internal error: {e.GetType().Name}: {e.Message} (details in the debug log)");
            IronRep.Engine.Services.DebugLog.EchoToStderr = false;
            IronRep.Engine.Services.DebugLog.Log(e.ToString());
            return 70;
        }
    }
}
