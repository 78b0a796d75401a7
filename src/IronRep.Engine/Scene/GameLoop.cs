using IronRep.Engine.Services;

namespace IronRep.Engine;

/// <summary>The desktop main loop: frames timed by the window's clock until the window closes, a quit is requested or a frame limit is reached.</summary>
public static class GameLoop
{
    /// <summary>Runs frames; <paramref name="afterFrame"/> may stop the loop by returning false.</summary>
    public static void Run(GameHost host, IWindowBackend window, Func<long, bool>? afterFrame = null)
    {
        host.Window = window;
        var last = window.Clock;
        long frames = 0;
        while (!window.CloseRequested && !host.QuitRequested)
        {
            var now = window.Clock;
            host.RunFrame((float)(now - last));
            last = now;
            frames++;
            if (afterFrame != null && !afterFrame(frames)) break;
        }
    }
}
