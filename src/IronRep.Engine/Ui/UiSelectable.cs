using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>
/// The shared part of buttons, toggles and dropdowns: the interactable flag, the pointer state
/// (over it, held on it) and the transition that shows the state on the target graphic. The
/// pointer handlers are virtual so that a derived control can add to them and call the base.
/// Pressed shows while the pointer is held on the control and over it.
/// </summary>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ITextureHolder
{
    private bool interactable = true;

    public UiGraphic? TargetGraphic;
    public SelectableTransition Transition = SelectableTransition.ColorTint;
    public ColorBlock Colors = new();
    public SpriteState SpriteState;
    /// <summary>The corner radius, in canvas units, of the outline the keyboard focus ring follows; below 0 it comes from the image (see <see cref="FocusFrame"/>).</summary>
    public float FocusCornerRadius = -1f;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            ReachStamp.Changed();
            UpdateVisual();
        }
    }

    /// <summary>The target graphic when it is an image (where sprite swaps show).</summary>
    public UiImage? TargetImage => TargetGraphic as UiImage;
    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState =>
        !interactable ? SelectionState.Disabled :
        IsPointerDown && IsPointerInside ? SelectionState.Pressed :
        IsPointerInside ? SelectionState.Highlighted :
        SelectionState.Normal;

    /// <summary>Replaces the sprite set and shows the current state with it.</summary>
    public void SetSpriteState(SpriteState sprites)
    {
        SpriteState = sprites;
        UpdateVisual();
    }

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<UiGraphic>();
    }

    protected internal override void OnActivate() => UpdateVisual();

    protected internal override void OnDeactivate()
    {
        IsPointerInside = IsPointerDown = false;
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = Rendering.Color.White;
            if (TargetGraphic is UiImage image) image.SwapSprite = null;
        }
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        IsPointerDown = true;
        UpdateVisual();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        IsPointerDown = false;
        UpdateVisual();
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        IsPointerInside = true;
        UpdateVisual();
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        IsPointerInside = false;
        UpdateVisual();
    }

    /// <summary>Shows <see cref="CurrentState"/> on the target graphic.</summary>
    protected void UpdateVisual()
    {
        var target = TargetGraphic;
        if (target == null || Object == null) return;
        var state = CurrentState;
        target.Tint = Transition == SelectableTransition.ColorTint ? Colors.For(state) : Rendering.Color.White;
        if (target is UiImage image) image.SwapSprite = Transition == SelectableTransition.SpriteSwap ? SpriteState.For(state) : null;
    }

    public void CollectTextures(ISet<Texture> into, ResourceStore resources)
    {
        if (SpriteState.Highlighted != null) into.Add(SpriteState.Highlighted.Texture);
        if (SpriteState.Pressed != null) into.Add(SpriteState.Pressed.Texture);
        if (SpriteState.Disabled != null) into.Add(SpriteState.Disabled.Texture);
    }
}
