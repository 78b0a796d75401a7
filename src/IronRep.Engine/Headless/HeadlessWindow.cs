using IronRep.Engine.Input;
using IronRep.Engine.Services;

namespace IronRep.Engine.Headless;

/// <summary>
/// A window with no screen behind it, for tests of what switches the window: it takes every mode
/// as a desktop window would, full screen filling a screen of the size it is given.
/// </summary>
public sealed class HeadlessWindow : IWindowBackend
{
    private readonly int screenWidth, screenHeight;
    private WindowMode mode;

    public HeadlessWindow(int width, int height, int screenWidth = 1920, int screenHeight = 1080)
    {
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        mode = new WindowMode(width, height, false);
    }

    /// <summary>How many times the mode was changed.</summary>
    public int ModeChanges { get; private set; }

    public int Width => mode.Fullscreen ? screenWidth : mode.Width;
    public int Height => mode.Fullscreen ? screenHeight : mode.Height;
    public bool CloseRequested => false;
    public bool Focused => true;
    public double Clock => 0;
    public WindowMode Mode => mode;

    public void ApplyMode(WindowMode next)
    {
        mode = next with { Width = Math.Min(next.Width, screenWidth), Height = Math.Min(next.Height, screenHeight) };
        ModeChanges++;
    }

    public void PollInput(InputState input) { }
    public void SaveScreenshot(string file) { }
    public void Dispose() { }
}
