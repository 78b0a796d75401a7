using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>A derived button that greys a label while held over it, then lets the button do its own handling.</summary>
public sealed class LabelledButton : UiButton
{
    public UiText? Label;
    private bool held;

    public override void OnPointerDown(PointerEvent e)
    {
        held = true;
        if (Label != null) Label.Color = Color.Grey;
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        held = false;
        if (Label != null) Label.Color = Color.White;
        base.OnPointerUp(e);
    }

    public override void OnPointerExit(PointerEvent e)
    {
        if (held && Label != null) Label.Color = Color.White;
        base.OnPointerExit(e);
    }

    public override void OnPointerEnter(PointerEvent e)
    {
        if (held && Label != null) Label.Color = Color.Grey;
        base.OnPointerEnter(e);
    }
}
