namespace IronRep.Engine.Ui;

/// <summary>
/// A component that reads the keys keyboard focus would take (Tab, the arrows, Enter, Space) for
/// itself: while one says so, the focus stands aside, hidden, and takes no key.
/// </summary>
public interface IKeyboardOwner
{
    bool OwnsKeyboard { get; }
}
