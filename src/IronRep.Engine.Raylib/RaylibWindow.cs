using System.Diagnostics;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace IronRep.Engine.Raylib;

/// <summary>
/// The desktop window: resizable, high-DPI aware, vsync with a 60 FPS cap where vsync is missing
/// (under Xvfb). raylib has one window per process, so only one of these may be open at a time.
/// </summary>
public sealed class RaylibWindow : IWindowBackend
{
    public const int TargetFps = 60;
    /// <summary>Lifts the 60 FPS cap, so that frames can be timed by their own work (the bench's comparison).</summary>
    public void Uncap() => RL.SetTargetFPS(0);

    /// <summary>raylib's own log: warnings and errors only.</summary>
    public const TraceLogLevel LogLevel = TraceLogLevel.Warning;
    private static bool open;
    private readonly Stopwatch clock;
    private readonly Task<X11ButtonEvents?> buttonEventsOpening;

    public RaylibWindow(int width, int height, string title, bool vsync = true)
    {
        if (open) throw new InvalidOperationException("a raylib window is already open in this process");
        StartupTrace.WindowOpening();
        var started = Stopwatch.StartNew();
        var missing = DisplayCheck.WhyNoWindow(out var probe);
        if (missing != null) throw new InvalidOperationException("the window cannot be opened: " + missing);
        RL.SetTraceLogLevel(LogLevel);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        using (ComposeTableOff.WhileOpening()) RL.InitWindow(width, height, title);
        DisplayCheck.Release(probe);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available?)");
        open = true;
        FitToMonitor(width, height);
        RL.SetTargetFPS(TargetFps);
        RL.SetWindowMinSize(320, 180);
        // Escape belongs to the game, not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        StartupTrace.WindowOpened(started.Elapsed);
        // A connection of its own, opened on the thread pool while the first frame is prepared; the first poll takes it.
        buttonEventsOpening = Task.Run(X11ButtonEvents.TryOpen);
        clock = Stopwatch.StartNew();
    }

    /// <summary>A window larger than its monitor would leave part of the game off screen: it is held to the monitor's size, with one log line.</summary>
    private static void FitToMonitor(int width, int height)
    {
        var monitor = RL.GetCurrentMonitor();
        int mostWidth = RL.GetMonitorWidth(monitor), mostHeight = RL.GetMonitorHeight(monitor);
        if (mostWidth <= 0 || mostHeight <= 0 || (width <= mostWidth && height <= mostHeight)) return;
        RL.SetWindowSize(Math.Min(width, mostWidth), Math.Min(height, mostHeight));
        DebugLog.Log($"window {width}×{height} is larger than the display ({mostWidth}×{mostHeight}); opened at {Math.Min(width, mostWidth)}×{Math.Min(height, mostHeight)}");
    }
    private bool fullscreen;
    private int windowedWidth, windowedHeight;

    public WindowMode Mode => fullscreen ? new(windowedWidth, windowedHeight, true) : new(Width, Height, false);

    /// <summary>
    /// Full screen is borderless at the monitor's own resolution (no video mode change, so it is
    /// quick to enter and leave and under Xvfb fills the screen); windowed is held to the monitor.
    /// </summary>
    public void ApplyMode(WindowMode mode)
    {
        if (mode.Fullscreen != fullscreen)
        {
            RL.ToggleBorderlessWindowed();
            fullscreen = mode.Fullscreen;
        }
        if (fullscreen) (windowedWidth, windowedHeight) = (mode.Width, mode.Height);
        else if (mode.Width != Width || mode.Height != Height)
        {
            RL.SetWindowSize(mode.Width, mode.Height);
            FitToMonitor(mode.Width, mode.Height);
        }
    }

    /// <summary>Whether sub-frame clicks are read from the X server (else from raylib's per-frame button state).</summary>
    public bool ReadsEveryClick => ButtonEvents != null;

    // Waits for the opening once; after that the finished task hands its result back at no cost.
    private X11ButtonEvents? ButtonEvents => buttonEventsOpening.GetAwaiter().GetResult();

    /// <summary>The screenshot the renderer reads back from the next frame, when one is asked for.</summary>
    public FrameCapture Capture { get; } = new();

    public Action? Redraw { get; set; }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    /// <summary>Device pixels per window pixel (above 1 on a high-DPI screen).</summary>
    public float PixelScale => Width > 0 ? (float)RL.GetRenderWidth() / Width : 1f;
    /// <summary>The window's top left corner on the screen, in screen pixels.</summary>
    public System.Numerics.Vector2 Position => RL.GetWindowPosition();
    public bool CloseRequested => RL.WindowShouldClose();
    /// <summary>A minimised window counts as unfocused, so the game pauses then too.</summary>
    public bool Focused => RL.IsWindowFocused() && !RL.IsWindowMinimized();
    public double Clock => clock.Elapsed.TotalSeconds;

    public void PollInput(InputState input)
    {
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (RL.IsKeyPressed(raylibKey)) input.PressKey(key);
            input.SetKeyHeld(key, RL.IsKeyDown(raylibKey));
        }
        foreach (var (key, left, right) in KeyMap.Modifiers)
        {
            if (RL.IsKeyPressed(left) || RL.IsKeyPressed(right)) input.PressKey(key);
            input.SetKeyHeld(key, RL.IsKeyDown(left) || RL.IsKeyDown(right));
        }
        // raylib's queue of presses keeps a key pressed and released within one frame, which its
        // per-frame state misses; keys the engine has no name for still count as "any key".
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
        {
            var key = KeyMap.ToEngine(k);
            if (key != Key.None && input.IsKeyPressed(key)) continue;
            input.PressKey(key);
            if (key == Key.None || !RL.IsKeyDown(k)) input.ReleaseKey(key);
        }

        var pointer = RL.GetMousePosition();
        input.PointerPosition = pointer;
        if (ButtonEvents is { } buttonEvents)
        {
            buttonEvents.Poll();
            var inside = pointer.X >= 0 && pointer.Y >= 0 && pointer.X < Width && pointer.Y < Height;
            ReplayButton(buttonEvents.Events(1), inside, input, pointer, right: false);
            ReplayButton(buttonEvents.Events(3), inside, input, pointer, right: true);
        }
        else
        {
            if (RL.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(pointer);
            if (RL.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(pointer);
            if (RL.IsMouseButtonPressed(MouseButton.Right)) input.RightDown(pointer);
            if (RL.IsMouseButtonReleased(MouseButton.Right)) input.RightUp(pointer);
        }
        input.Wheel = RL.GetMouseWheelMove();
    }

    // Presses count over the window only; a release always ends the press it belongs to.
    private static void ReplayButton(IReadOnlyList<int> events, bool inside, InputState input, System.Numerics.Vector2 at, bool right)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var press = events[i] > 0;
            if (press && !inside) continue;
            if (right)
            {
                if (press) input.RightDown(at);
                else if (input.RightHeld) input.RightUp(at);
            }
            else if (press) input.PointerDown(at);
            else if (input.PointerHeld) input.PointerUp(at);
        }
    }

    public void SaveScreenshot(string file)
    {
        // Frames are drawn straight to the window, so the frame on screen is drawn once more and read back before it is shown.
        Capture.Request(file);
        Redraw?.Invoke();
        if (!Capture.Written) DebugLog.Log($"raylib: no screenshot written to {file} (nothing redraws the frame, or the file could not be written)");
    }

    public void Dispose()
    {
        if (!open) return;
        ButtonEvents?.Dispose();
        RL.CloseWindow();
        open = false;
    }
}
