using System.Numerics;

namespace IronRep.Engine.Input;

/// <summary>
/// What the player did this frame, filled by the backend (or a script) at the frame's start:
/// keys pressed this frame and held, the pointer in window pixels (origin top left, y down),
/// its left and right buttons, the wheel, and the motion sensor. A press and release that both
/// arrive within one frame count as a whole click: pressed and released are both set that frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool RightHeld { get; private set; }
    public bool RightPressed { get; private set; }
    public bool RightReleased { get; private set; }
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; set; }
    public bool AnyKeyPressed { get; private set; }

    public bool MotionSensorEnabled { get; set; }
    public Vector3 Gravity { get; set; } = new(0, -1, 0);
    public Vector3 UserAcceleration { get; set; }

    /// <summary>Which key plays which action; the game sets them from its settings.</summary>
    public InputBindings Bindings { get; } = new();

    public bool IsKeyPressed(Key key) => pressed[(int)key];
    public bool IsActionPressed(InputAction action) => IsKeyPressed(Bindings[action]);
    public bool IsActionDown(InputAction action) => IsKeyDown(Bindings[action]);
    public bool IsKeyDown(Key key) => held[(int)key];

    /// <summary>Clears what lasts one frame; held keys and the pointer stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(pressed);
        PointerPressed = PointerReleased = false;
        RightPressed = RightReleased = false;
        AnyKeyPressed = false;
        Wheel = 0;
    }

    public void PressKey(Key key)
    {
        pressed[(int)key] = true;
        held[(int)key] = true;
        AnyKeyPressed = true;
    }

    public void ReleaseKey(Key key) => held[(int)key] = false;

    /// <summary>Spends this frame's press of a key on something that answered it, so no one else answers it too (it stays held).</summary>
    public void TakeKey(Key key)
    {
        pressed[(int)key] = false;
        // Nor is it "any key" then, unless another press or a button made it so.
        if (AnyKeyPressed && !PointerPressed && !RightPressed && Array.IndexOf(pressed, true) < 0) AnyKeyPressed = false;
    }

    public void SetKeyHeld(Key key, bool down) => held[(int)key] = down;

    public void PointerDown(Vector2 at)
    {
        PointerPosition = at;
        PointerPressed = true;
        PointerHeld = true;
        AnyKeyPressed = true;
    }

    public void PointerUp(Vector2 at)
    {
        PointerPosition = at;
        PointerReleased = true;
        PointerHeld = false;
    }

    public void RightDown(Vector2 at)
    {
        PointerPosition = at;
        RightPressed = RightHeld = true;
        AnyKeyPressed = true;
    }

    public void RightUp(Vector2 at)
    {
        PointerPosition = at;
        RightReleased = true;
        RightHeld = false;
    }
}
