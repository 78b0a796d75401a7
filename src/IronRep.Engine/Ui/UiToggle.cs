namespace IronRep.Engine.Ui;

/// <summary>
/// An on/off switch: a click while interactable flips it. The checkmark graphic shows while it
/// is on. A change calls the value-changed bindings from the scene data, then the listeners.
/// </summary>
public class UiToggle : UiSelectable, IPointerClickHandler
{
    private readonly List<Action<bool>> listeners = new();
    private bool isOn = true;

    public UiGraphic? Checkmark;
    public List<EventBinding> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            for (var i = 0; i < OnValueChanged.Count; i++) OnValueChanged[i].Invoke();
            for (var i = 0; i < listeners.Count; i++) listeners[i](isOn);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark != null) Checkmark.Visible = value;
    }

    public void AddListener(Action<bool> listener) => listeners.Add(listener);
    public void RemoveListener(Action<bool> listener) => listeners.Remove(listener);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        SetIsOnWithoutNotify(isOn);
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        IsOn = !IsOn;
    }
}
