namespace IronRep.Engine.Services;

/// <summary>
/// How the window is shown: full screen, or windowed at a size. A full-screen mode keeps the
/// windowed size it returns to, so leaving full screen gives the player their window back.
/// </summary>
public readonly record struct WindowMode(int Width, int Height, bool Fullscreen)
{
    /// <summary>The same windowed size, full screen switched the other way.</summary>
    public WindowMode Toggled() => this with { Fullscreen = !Fullscreen };
}
