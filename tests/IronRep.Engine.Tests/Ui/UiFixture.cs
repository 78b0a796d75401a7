/*
 * Gives each UI test its own engine host, driven frame by frame without a window, and short ways
 * to build canvases, rectangles and buttons in its scene. A test adds a canvas first, since the
 * other builders need a parent, then steps the runner so that layout, input and drawing take
 * place, and reads the results from components or from Renderer. Files live in a temporary folder
 * that Dispose removes.
 */
using System.Numerics;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>A headless host with an empty scene, a recording renderer and helpers that build UI objects by hand.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly string root;

    public UiFixture(int width = 1280, int height = 720)
    {
        // A fresh GUID keeps fixtures apart, so tests running in parallel don't see or delete each
        // other's files.
        root = Path.Combine(Path.GetTempPath(), "ironrep-ui-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Resources = new ResourceStore(root);
        // Renderer is set by its property initializer, which runs before this body. Host comes
        // from Runner, so the lines below depend on this one.
        Runner = new HeadlessRunner(Resources, new AppServices { PersistentDataPath = Path.Combine(root, "data") }, Renderer);
        Host.WindowWidth = width;
        Host.WindowHeight = height;
        Host.NewScene();
        DebugLog.EchoToStderr = false;
    }

    public RecordingRenderer Renderer { get; } = new();
    public ResourceStore Resources { get; }
    public HeadlessRunner Runner { get; }
    public GameHost Host => Runner.Host;
    public Scene Scene => Host.Scene;

    public Canvas AddCanvas(string name = "Canvas", bool pointerInput = true, float match = 0.5f)
    {
        var o = Scene.CreateObject(name);
        o.AddComponent<LayoutRect>();
        o.AddComponent<CanvasScaler>().Match = match;
        if (pointerInput) o.AddComponent<PointerInput>();
        return o.AddComponent<Canvas>();
    }

    /// <summary>
    /// With both anchors equal, size is the rectangle's own size. With anchors apart it is added to
    /// the span between them, so zero fills the parent along that axis.
    /// </summary>
    public LayoutRect AddRect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = Scene.CreateObject(name, parent.Transform);
        var r = o.AddComponent<LayoutRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A rectangle of that size centred on its anchor point.</summary>
    public LayoutRect AddBox(string name, Component parent, Vector2 position, Vector2 size, Vector2? anchor = null) =>
        AddRect(name, parent, anchor ?? new Vector2(0.5f), anchor ?? new Vector2(0.5f), new Vector2(0.5f), position, size);

    public UiButton AddButton(string name, Component parent, Vector2 position, Vector2 size)
    {
        var rect = AddBox(name, parent, position, size);
        rect.Object.AddComponent<UiImage>();
        return rect.Object.AddComponent<UiButton>();
    }

    public Sprite Sprite(string name, int width = 8, int height = 8, Vector4 border = default) =>
        new(new Texture(width, height), new RectF(0, 0, width, height), new Vector2(0.5f), 100, border);

    /// <summary>Down in one frame, up the next, at a window pixel.</summary>
    public void TapAt(Vector2 at)
    {
        Runner.PressPointer(at);
        Runner.Step();
        Runner.ReleasePointer(at);
        Runner.Step();
    }

    public Vector2 CenterOf(Component c)
    {
        // Fails the test here when there is no screen centre, rather than letting it tap at a
        // default point.
        Assert.True(c.GetComponent<LayoutRect>()!.TryGetScreenCenter(out var at));
        return at;
    }

    /// <summary>
    /// Writes below the folder that Resources was opened on, creating missing directories and
    /// overwriting a file of the same name.
    /// </summary>
    public void WriteAsset(string relative, string content)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed; an IOException just leaves the
        // folder behind.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
