namespace IronRep.Engine.Ui;

/// <summary>The see-through cover behind an open dropdown's list: a click beside the list closes it.</summary>
internal sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public UiDropdown? Owner;

    public void OnPointerClick(PointerEvent e) => Owner?.Hide();
}
