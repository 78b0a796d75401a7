namespace IronRep.Engine.Ui;

/// <summary>
/// Hides the graphic on its object while <see cref="Text"/> shows nothing, so a panel does not
/// stand empty before its text is first set. Checked at each layout, which a changed text starts.
/// </summary>
public sealed class HideWhileEmpty : Component, ILayoutController
{
    public UiText? Text;

    public void ApplyLayout()
    {
        var graphic = GetComponent<UiGraphic>();
        if (graphic == null) return;
        var shown = Text == null || !string.IsNullOrEmpty(Text.Text);
        if (graphic.Visible != shown) graphic.Visible = shown;
    }
}
