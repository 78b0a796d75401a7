using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>One choice of a dropdown: its text and an optional picture.</summary>
public sealed class DropdownOption
{
    public DropdownOption() { }
    public DropdownOption(string text) { Text = text; }

    public string Text = "";
    public Sprite? Image;
}
