namespace IronRep.Engine.Input;

/// <summary>The key of each action, with the game's defaults (W, E, Escape).</summary>
public sealed class InputBindings
{
    private readonly Key[] keys = [Key.W, Key.E, Key.Escape];

    public Key this[InputAction action]
    {
        get => keys[(int)action];
        set => keys[(int)action] = value;
    }

    /// <summary>The default key of an action.</summary>
    public static Key Default(InputAction action) => action switch
    {
        InputAction.Action1 => Key.W,
        InputAction.Action2 => Key.E,
        _ => Key.Escape,
    };
}
