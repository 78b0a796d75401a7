namespace IronRep.Engine.Ui;

/// <summary>A row of an open dropdown's list: a click chooses its option.</summary>
internal sealed class DropdownItem : Component, IPointerClickHandler
{
    public UiDropdown? Owner;
    public int Index;

    public void OnPointerClick(PointerEvent e) => Owner?.Choose(Index);
}
