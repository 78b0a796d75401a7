using System.Globalization;
using IronRep.Engine;
using IronRep.Engine.Ui;

namespace IronRep.Game.Training;

/// <summary>A value out of 100 as a text ("70/100") and a horizontal fill; it always shows 70.</summary>
public sealed class HorizontalStamina : Component
{
    private const int SHOWN_VALUE = 70;

    public SceneObject? value_fill;
    public SceneObject? value_text;
    internal UiText? value_text_component;
    internal int stamina_value;
    // The text is rebuilt only when the value shown changes.
    private int text_value = int.MinValue;

    protected override void OnStart()
    {
        stamina_value = 0;
        value_text_component = value_text?.GetComponent<UiText>();
    }

    protected override void OnFrame()
    {
        stamina_value = SHOWN_VALUE;
        SetStaminValue(SHOWN_VALUE);
    }

    public void SetStaminValue(int value)
    {
        if (value < 0 || value > 100) return;
        if (value_text_component != null && text_value != value)
        {
            value_text_component.Text = value.ToString(CultureInfo.InvariantCulture) + "/100";
            text_value = value;
        }
        if (value_fill != null) value_fill.Transform.LocalScale = new(value * 0.01f, 1f);
    }
}
