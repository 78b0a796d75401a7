/*
 * Keeps one tint per selection state as plain fields, and For picks the one matching the state it
 * is given.
 */
using IronRep.Engine.Rendering;

namespace IronRep.Engine.Ui;

/// <summary>The tints of a control's states, multiplied into its target graphic's colour.</summary>
public struct ColorBlock
{
    /// <summary>
    /// Field initializers need this constructor; default(ColorBlock) and new array elements skip it
    /// and miss these tints.
    /// </summary>
    public ColorBlock() { }

    public Color Normal = Color.White;
    public Color Highlighted = new(0.96f, 0.96f, 0.96f);
    public Color Pressed = new(0.78f, 0.78f, 0.78f);
    public Color Disabled = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>
    /// A state with no arm here gets Normal rather than throwing.
    /// </summary>
    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
