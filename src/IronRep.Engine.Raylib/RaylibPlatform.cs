using IronRep.Engine.Audio;
using IronRep.Engine.Rendering;
using IronRep.Engine.Services;

namespace IronRep.Engine.Raylib;

/// <summary>The desktop backends, built together: the window first (it makes the GL context), then the renderer and the audio.</summary>
public sealed class RaylibPlatform : IDisposable
{
    private readonly RaylibWindow window;
    private readonly RaylibRenderer renderer;
    private readonly RaylibAudio? audio;

    /// <param name="sound">False leaves the audio device closed and plays nothing.</param>
    public RaylibPlatform(int width, int height, string title, bool vsync = true, bool sound = true)
    {
        LargeBlocksToSystem.Apply();
        window = new RaylibWindow(width, height, title, vsync);
        renderer = new RaylibRenderer(window);
        audio = sound ? new RaylibAudio() : null;
        Audio = audio != null ? audio : new SilentAudioOutput();
    }

    /// <summary>Times every presented frame from now on, with the 60 FPS cap lifted so a frame takes only its own work.</summary>
    public FrameTimes TimeFrames()
    {
        window.Uncap();
        return renderer.FrameTimes = new FrameTimes();
    }

    /// <summary>Writes the next frame's draw list and its textures (see <see cref="QuadLog"/>).</summary>
    public void RecordNextFrame(string file) => renderer.RecordNextFrame(file);

    public IWindowBackend Window => window;
    public IRenderer Renderer => renderer;
    public IAudioOutput Audio { get; }

    /// <summary>
    /// For the process's last step: closes only a full-screen window and leaves the window, the GL
    /// context, the textures and the audio device to the end of the process, which frees them at once
    /// instead of one by one (a quit then takes no longer than its save). Full screen is borderless at
    /// the monitor's own mode, so no video mode is left behind, but the window holds the monitor and,
    /// while it does, the screen saver is kept off; closing the window turns it back on.
    /// </summary>
    public void ReleaseAtExit()
    {
        if (Raylib_cs.Raylib.IsWindowReady() && window.Mode.Fullscreen) Dispose();
    }

    public void Dispose()
    {
        audio?.Dispose();
        renderer.Dispose();
        window.Dispose();
    }
}
