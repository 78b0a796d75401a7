namespace IronRep.Engine.Ui;

/// <summary>
/// A button: a click (down and up on it) while it is interactable calls the bindings from the
/// scene data in order, then the listeners added from code.
/// </summary>
public class UiButton : UiSelectable, IPointerClickHandler
{
    private readonly List<Action> listeners = new();

    public List<EventBinding> OnClick = new();

    /// <summary>Whether the keyboard focus ring is on this button now.</summary>
    public bool IsKeyboardFocused { get; internal set; }

    /// <summary>Puts the keyboard focus ring on this button, shown, once a tap can reach it (a screen opened by a key rings its first choice).</summary>
    public void TakeKeyboardFocus() => KeyboardFocus.Of(Host)?.Show(this);
    /// <summary>Whether the keyboard's focus ring is shown now (a press through it comes while it is; a pointer's hides it first).</summary>
    public bool KeyboardFocusShown => KeyboardFocus.Of(Host)?.Shown == true;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        Press();
    }

    /// <summary>What a click does, without the pointer.</summary>
    public void Press()
    {
        for (var i = 0; i < OnClick.Count; i++) OnClick[i].Invoke();
        for (var i = 0; i < listeners.Count; i++) listeners[i]();
    }
}
