namespace IronRep.Engine.Input;

/// <summary>What a bound key does; the bindings say which key that is.</summary>
public enum InputAction
{
    Action1,
    Action2,
    Pause,
}
