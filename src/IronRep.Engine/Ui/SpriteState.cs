using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>A control's sprites for its highlighted, pressed and disabled states; the normal one is its target image's own sprite. An empty entry shows the normal sprite.</summary>
public struct SpriteState
{
    public Sprite? Highlighted;
    public Sprite? Pressed;
    public Sprite? Disabled;

    public readonly Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => null,
    };
}
