/*
 * Builds a stamina widget by hand, a parent with a fill and a text child, and checks how its value
 * reaches both. The rig serves only to provide a scene and to step it.
 */
using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

[Collection(TrainingCollection.Name)]
public class HorizontalStaminaTests
{
    [Fact]
    public void It_shows_70_of_100_every_frame_and_ignores_values_outside_0_to_100()
    {
        using var rig = TrainingRig.Build(Model.eGameType.GAME_TYPE_RHYTHM);
        var widget = new SceneObject("Stamina");
        var fill = new SceneObject("Fill");
        var text = new SceneObject("Value");
        text.AddComponent<LayoutRect>();
        var label = text.AddComponent<UiText>();
        fill.Transform.SetParent(widget.Transform, false);
        text.Transform.SetParent(widget.Transform, false);
        // The references are set before the component is added, and the widget enters the scene
        // last, so its first step finds everything in place.
        var stamina = new HorizontalStamina { value_fill = fill, value_text = text };
        widget.AddComponent(stamina);
        rig.Scene.Add(widget);
        rig.Steps(1);
        Assert.Equal("70/100", label.Text);
        Assert.Equal(0.7f, fill.Transform.LocalScale.X, 5);

        stamina.SetStaminValue(101);
        stamina.SetStaminValue(-1);
        Assert.Equal("70/100", label.Text);
        // Zero is still inside the range, and the label changes without a step in between.
        stamina.SetStaminValue(0);
        Assert.Equal("0/100", label.Text);
        Assert.Equal(0f, fill.Transform.LocalScale.X);
    }
}
