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
    /// <summary>Saves the last presented frame as a PNG.</summary>
    void SaveScreenshot(string file);
}
