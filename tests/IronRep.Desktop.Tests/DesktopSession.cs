using IronRep.Engine;
using IronRep.Engine.Raylib;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Desktop.Tests;

/// <summary>
/// The real raylib window, renderer and host in this process: load a scene, run frames, take a
/// screenshot. One at a time (see <see cref="DesktopCollection"/>).
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));

    public DesktopSession(XvfbDisplay display, int width = 1280, int height = 720)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        Directory.CreateDirectory(folder);
        // No sound: a machine without an audio device would only log, and the tests do not listen.
        Platform = new RaylibPlatform(width, height, "IronRep desktop test", vsync: false, sound: false);
        Host = new GameHost(new ResourceStore(ResourceStore.FindAssetsRoot()), Platform.Renderer, Platform.Audio,
            new AppServices { PersistentDataPath = Path.Combine(folder, "data") })
        {
            SceneFactory = SceneDataLoader.LoadScene,
            Window = Platform.Window,
        };
    }

    public RaylibPlatform Platform { get; }
    public GameHost Host { get; }

    public void Run(string scene, int frames)
    {
        Host.LoadSceneNow(scene);
        GameLoop.Run(Host, Platform.Window, done => done < frames);
    }

    /// <summary>Draws and presents one frame straight through the renderer, with no scene; a screenshot draws it again.</summary>
    public void DrawFrame(Color clear, Action<IRenderer> draw)
    {
        var renderer = Platform.Renderer;
        void Draw()
        {
            renderer.BeginFrame(clear);
            draw(renderer);
            renderer.EndFrame();
        }
        Platform.Window.Redraw = Draw;
        Draw();
    }

    /// <summary>Saves the last presented frame and reads it back.</summary>
    public PngImage Screenshot(string name)
    {
        var file = ShotFile(name);
        Platform.Window.SaveScreenshot(file);
        Assert.True(File.Exists(file), $"no screenshot was written to {file}");
        KeepForLooking(file);
        return PngImage.Read(file);
    }

    /// <summary>Where <see cref="Screenshot"/> writes the shot of that name.</summary>
    public string ShotFile(string name) => Path.Combine(folder, name + ".png");

    /// <summary>With IRONREP_TEST_SHOTS=DIR, copies each screenshot there so a person can look at it.</summary>
    private static void KeepForLooking(string file)
    {
        var keep = Environment.GetEnvironmentVariable("IRONREP_TEST_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
    }

    public void Dispose()
    {
        Platform.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
