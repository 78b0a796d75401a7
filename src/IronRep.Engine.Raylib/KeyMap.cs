using IronRep.Engine.Input;
using Raylib_cs;

namespace IronRep.Engine.Raylib;

/// <summary>Which raylib key stands for each of the engine's keys.</summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();
    /// <summary>The engine's modifiers, each standing for a left and a right raylib key.</summary>
    public static readonly (Key Key, KeyboardKey Left, KeyboardKey Right)[] Modifiers =
        [(Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift), (Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt)];

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        ]);
        return pairs.ToArray();
    }

    /// <summary>The engine's key for a raylib key, or <see cref="Key.None"/> for one the engine does not know.</summary>
    public static Key ToEngine(KeyboardKey key)
    {
        foreach (var (k, r) in Pairs)
            if (r == key) return k;
        foreach (var (k, left, right) in Modifiers)
            if (key == left || key == right) return k;
        return Key.None;
    }
}
