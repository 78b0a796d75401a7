using IronRep.Engine.Input;
using IronRep.Engine.Services;

namespace IronRep.Engine;

/// <summary>
/// Switches the host's window between its modes: when asked (the settings) and from the keys
/// every desktop player expects, F11 and Alt+Enter, on any screen. The canvases re-lay for the
/// new size in the same frame.
/// </summary>
public sealed class WindowModeSwitch
{
    private readonly GameHost host;

    internal WindowModeSwitch(GameHost host) => this.host = host;

    /// <summary>Heard after a key has switched full screen, with the new mode (the game keeps it in its settings).</summary>
    public Action<WindowMode>? Toggled { get; set; }

    /// <summary>The window's mode now; windowed at the host's size when there is no window.</summary>
    public WindowMode Current => host.Window?.Mode ?? new WindowMode(host.WindowWidth, host.WindowHeight, false);

    /// <summary>Shows the window in that mode now, unless it is in it already.</summary>
    public void Set(WindowMode mode)
    {
        var window = host.Window;
        if (window == null || window.Mode == mode) return;
        window.ApplyMode(mode);
        host.WindowWidth = window.Width;
        host.WindowHeight = window.Height;
    }

    /// <summary>Full screen on or off, heard by <see cref="Toggled"/>.</summary>
    public void Toggle()
    {
        if (host.Window == null) return;
        var mode = Current.Toggled();
        Set(mode);
        Toggled?.Invoke(Current);
    }

    /// <summary>F11, or Enter with Alt held; the key then presses nothing else this frame, nor counts as any key.</summary>
    internal void HandleKeys(InputState input)
    {
        var altEnter = input.IsKeyPressed(Key.Enter) && input.IsKeyDown(Key.Alt);
        if (!altEnter && !input.IsKeyPressed(Key.F11)) return;
        input.TakeKey(altEnter ? Key.Enter : Key.F11);
        Toggle();
    }
}
