/*
 * Checks that Hover keeps the pointer on an object although the window reports a position of its
 * own. CornerPointerWindow puts the pointer at (2, 2) on each poll, which would undo a hover that
 * set the position only once. A tap ends the hold, and the window's pointer then counts again.
 */
using System.Numerics;
using IronRep.Engine.Input;
using IronRep.Engine.Services;

namespace IronRep.Engine.Tests.Ui;

public class HoverTests
{
    /// <summary>A window whose own pointer always sits in the top left corner.</summary>
    private sealed class CornerPointerWindow : IWindowBackend
    {
        public int Width => 1280;
        public int Height => 720;
        public bool CloseRequested => false;
        public bool Focused => true;
        public double Clock => 0;
        public void PollInput(InputState input) => input.PointerPosition = new Vector2(2, 2);
        public void SaveScreenshot(string file) { }
        public void Dispose() { }
    }

    [Fact]
    public void A_hover_holds_the_pointer_over_the_object_against_the_windows_pointer_until_the_next_tap()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var a = ui.AddButton("A", canvas, new Vector2(-300, 0), new(200, 100));
        var b = ui.AddButton("B", canvas, new Vector2(300, 0), new(200, 100));
        ui.Host.Window = new CornerPointerWindow();
        ui.Runner.Step();

        Assert.True(ui.Runner.Hover("A"));
        ui.Runner.Step(5);
        Assert.True(a.IsPointerInside);
        Assert.True(ui.Runner.Hover("B"));
        ui.Runner.Step(5);
        Assert.False(a.IsPointerInside);
        Assert.True(b.IsPointerInside);

        Assert.True(ui.Runner.Tap("A"));
        ui.Runner.Step(2);
        // A was just tapped, yet the pointer is back at (2, 2), outside both buttons: A spans x
        // 240 to 440 and B 840 to 1040.
        Assert.False(a.IsPointerInside);
        Assert.False(b.IsPointerInside);
        Assert.False(ui.Runner.Hover("Nothing"));
    }
}
