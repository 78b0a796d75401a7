using IronRep.Engine.Input;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;

namespace IronRep.Game.Shell;

/// <summary>
/// Moves a highlight through a list of rows by keyboard: Tab/Down next, Up previous (wrapping),
/// Enter/Space presses the row's button, Left/Right report a change to the row. The highlighted
/// row's graphic is tinted, so the keyboard's place shows.
/// </summary>
public sealed class KeyboardMenu
{
    public static readonly Color HIGHLIGHT = new(1f, 0.85f, 0.35f);

    private readonly List<UiGraphic?> highlights = new();
    private readonly List<UiButton?> buttons = new();

    public int Selected { get; private set; }
    public int Count => buttons.Count;

    /// <summary>Adds a row: the graphic tinted while it is selected and the button Enter presses (either may be missing).</summary>
    public void Add(UiGraphic? highlight, UiButton? button)
    {
        highlights.Add(highlight);
        buttons.Add(button);
        Show();
    }

    public void Select(int row)
    {
        if (Count == 0) return;
        Selected = ((row % Count) + Count) % Count;
        Show();
    }

    /// <summary>Reads this frame's keys; returns -1 or +1 for Left/Right on the selected row, else 0.</summary>
    public int Handle(InputState input)
    {
        if (Count == 0) return 0;
        if (input.IsKeyPressed(Key.Tab) || input.IsKeyPressed(Key.Down)) Select(Selected + 1);
        else if (input.IsKeyPressed(Key.Up)) Select(Selected - 1);
        else if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)) buttons[Selected]?.Press();
        else if (input.IsKeyPressed(Key.Left)) return -1;
        else if (input.IsKeyPressed(Key.Right)) return 1;
        return 0;
    }

    private void Show()
    {
        for (var i = 0; i < highlights.Count; i++)
            if (highlights[i] != null) highlights[i]!.Tint = i == Selected ? HIGHLIGHT : Color.White;
    }
}
