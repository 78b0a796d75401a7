using IronRep.Engine.Input;

namespace IronRep.Engine.Services;

/// <summary>A window (or a stand-in for one): its size and focus, its input, presenting and capturing frames.</summary>
public interface IWindowBackend : IDisposable
{
    int Width { get; }
    int Height { get; }
    bool CloseRequested { get; }
    bool Focused { get; }
    /// <summary>Seconds since the backend started, from a monotonic clock.</summary>
    double Clock { get; }
    /// <summary>Fills this frame's input (the state was cleared for the frame already).</summary>
    void PollInput(InputState input);
    /// <summary>Saves the frame on screen as a PNG (drawing it again through <see cref="Redraw"/> where the window keeps no copy).</summary>
    void SaveScreenshot(string file);
    /// <summary>Draws the frame on screen once more, unchanged; set by whoever draws into the window.</summary>
    Action? Redraw { get => null; set { } }
    /// <summary>The mode the window is in now (a windowed window's size is its size now, resized by hand or not).</summary>
    WindowMode Mode => new(Width, Height, false);
    /// <summary>Shows the window in that mode at once; a stand-in that cannot change keeps its size.</summary>
    void ApplyMode(WindowMode mode) { }
}
