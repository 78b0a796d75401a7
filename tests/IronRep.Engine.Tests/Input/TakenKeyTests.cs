using System.Numerics;
using IronRep.Engine.Input;

namespace IronRep.Engine.Tests.Input;

/// <summary>A key press spent on something (the full-screen key, a focused button) is nobody else's, "any key" included.</summary>
public class TakenKeyTests
{
    public static TheoryData<Key[], bool, bool> Frames => new()
    {
        // pressed this frame, pointer pressed too, still "any key" once F11 is taken
        { [Key.F11], false, false },
        { [Key.F11, Key.W], false, true },
        { [Key.F11, Key.None], false, true },   // a key the engine has no name for
        { [Key.F11], true, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Taking_the_only_press_of_a_frame_leaves_no_key_pressed(Key[] keys, bool pointer, bool anyKeyAfter)
    {
        var input = new InputState();
        input.BeginFrame();
        foreach (var key in keys) input.PressKey(key);
        if (pointer) input.PointerDown(Vector2.Zero);

        input.TakeKey(Key.F11);

        Assert.False(input.IsKeyPressed(Key.F11));
        Assert.True(input.IsKeyDown(Key.F11));
        Assert.Equal(anyKeyAfter, input.AnyKeyPressed);
    }
}
