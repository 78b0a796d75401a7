/*
 * Names the control states from which SpriteState.For picks a sprite, Normal yielding null.
 */
namespace IronRep.Engine.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
