/*
 * Sends presses, moves and releases through the runner and checks which buttons click, which
 * events their objects hear and what state they end in. Direct pointer calls on the runner are
 * followed by Step before the outcome is read; PointerLog records the order of events and
 * listeners count the clicks. A press stays tied to the button it began on: leaving, returning and
 * releasing elsewhere all report to that button, and a click needs the release to land on it. The
 * positions rest on a window whose centre is (640, 360).
 */
using System.Numerics;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>Taps go through the headless runner's pointer, the same path scripted runs use.</summary>
public class PointerRoutingTests
{
    [Fact]
    public void Tap_reaches_the_topmost_button_and_a_label_on_it_bubbles_up()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        // The buttons overlap: Back spans x from 490 to 790 and Front, added later and lying on
        // top, from 540 to 840. The second tap, at x = 500, thus meets only Back.
        var back = ui.AddButton("Back", canvas, Vector2.Zero, new(300, 100));
        var front = ui.AddButton("Front", canvas, new(50, 0), new(300, 100));
        // The label is a child with no click listener of its own, so the tap on it must climb to
        // Front.
        var label = ui.AddBox("Label", front, Vector2.Zero, new(100, 40));
        label.Object.AddComponent<UiText>().Text = "Go";
        int backClicks = 0, frontClicks = 0;
        back.AddListener(() => backClicks++);
        front.AddListener(() => frontClicks++);

        Assert.True(ui.Runner.Tap("Label"));
        Assert.Equal((0, 1), (backClicks, frontClicks));

        // Where only the back button lies, it gets the tap.
        ui.TapAt(new Vector2(640 - 140, 360));
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    /// <summary>
    /// Ways to stop the top button. The first two take it out of the hit test, so the tap reaches
    /// the button underneath; the others leave it catching the pointer or silence the whole canvas.
    /// </summary>
    public enum Blocker { GroupBlocksInputOff, Inactive, NotInteractable, PointerInputOff, ButtonSwitchedOff }

    /// <summary>
    /// A top button over an under button, each way of stopping the top one: it gets no click; the
    /// tap falls through to the under button where the top one does not catch the pointer any more.
    /// </summary>
    [Theory]
    [InlineData(Blocker.GroupBlocksInputOff, true)]
    [InlineData(Blocker.Inactive, true)]
    [InlineData(Blocker.NotInteractable, false)]
    [InlineData(Blocker.PointerInputOff, false)]
    [InlineData(Blocker.ButtonSwitchedOff, false)]
    public void Each_blocker_stops_the_tap(Blocker blocker, bool fallsThrough)
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var under = ui.AddButton("Under", canvas, Vector2.Zero, new(300, 100));
        var panel = ui.AddBox("Panel", canvas, Vector2.Zero, new(400, 200));
        var group = panel.Object.AddComponent<CanvasGroup>();
        var top = ui.AddButton("Top", panel, Vector2.Zero, new(300, 100));
        int underClicks = 0, topClicks = 0;
        under.AddListener(() => underClicks++);
        top.AddListener(() => topClicks++);
        // Taken while the button is active, and reused after the switch so that both taps hit the
        // same spot.
        var at = ui.CenterOf(top);

        // Shows that the top button wins while nothing blocks it; this click is the 1 that
        // topClicks must still hold at the end.
        ui.TapAt(at);
        Assert.Equal((0, 1), (underClicks, topClicks));

        switch (blocker)
        {
            case Blocker.GroupBlocksInputOff: group.BlocksInput = false; break;
            case Blocker.Inactive: top.Object.SetActive(false); break;
            case Blocker.NotInteractable: top.Interactable = false; break;
            // Both buttons hang under this canvas, so neither gets the second tap.
            case Blocker.PointerInputOff: canvas.GetComponent<PointerInput>()!.Enabled = false; break;
            case Blocker.ButtonSwitchedOff: top.Enabled = false; break;
        }
        ui.TapAt(at);

        Assert.Equal(1, topClicks);
        Assert.Equal(fallsThrough ? 1 : 0, underClicks);
    }

    [Fact]
    public void Switched_off_pointer_input_lets_taps_reach_a_canvas_below_only()
    {
        using var ui = new UiFixture();
        var lower = ui.AddCanvas("Lower");
        var upper = ui.AddCanvas("Upper");
        var below = ui.AddButton("Below", lower, Vector2.Zero, new(300, 100));
        var above = ui.AddButton("Above", upper, Vector2.Zero, new(300, 100));
        int belowClicks = 0, aboveClicks = 0;
        below.AddListener(() => belowClicks++);
        above.AddListener(() => aboveClicks++);

        ui.TapAt(new Vector2(640, 360));
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // Each canvas has its own PointerInput, so switching Upper's off hands a tap at the same
        // spot to Lower instead of losing it.
        upper.GetComponent<PointerInput>()!.Enabled = false;
        ui.TapAt(new Vector2(640, 360));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void Sliding_off_and_back_while_held_exits_and_enters_and_still_clicks()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("Button", canvas, Vector2.Zero, new(300, 100));
        var log = button.Object.AddComponent<PointerLog>();
        var clicks = 0;
        button.AddListener(() => clicks++);
        var on = new Vector2(640, 360);
        var off = new Vector2(100, 100);

        ui.Runner.PressPointer(on);
        ui.Runner.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        ui.Runner.MovePointer(off);
        ui.Runner.Step();
        // Away from the button it looks released, yet it remembers the press; that is what lets
        // the return go back to Pressed and the release click.
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.True(button.IsPointerDown);
        ui.Runner.MovePointer(on);
        ui.Runner.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        ui.Runner.ReleasePointer(on);
        ui.Runner.Step();

        Assert.Equal(["enter", "down", "exit", "enter", "up", "click"], log.Events);
        Assert.Equal(1, clicks);
        // The pointer still rests on the button after the release, hence Highlighted and not
        // Normal.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
    }

    [Fact]
    public void Release_away_from_the_button_reaches_it_as_up_without_a_click()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("Button", canvas, Vector2.Zero, new(300, 100));
        var other = ui.AddButton("Other", canvas, new(400, 0), new(100, 100));
        var log = button.Object.AddComponent<PointerLog>();
        var otherLog = other.Object.AddComponent<PointerLog>();
        var clicks = 0;
        button.AddListener(() => clicks++);
        other.AddListener(() => clicks++);

        ui.Runner.PressPointer(new Vector2(640, 360));
        ui.Runner.Step();
        // No MovePointer comes first: the release itself carries the new position, so the old
        // button gets its exit before its up, and Other gets an enter but neither up nor click.
        ui.Runner.ReleasePointer(ui.CenterOf(other));
        ui.Runner.Step();

        Assert.Equal(["enter", "down", "exit", "up"], log.Events);
        Assert.Equal(["enter"], otherLog.Events);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPointerDown);
    }

    [Fact]
    public void Every_handler_on_the_object_hears_the_events_and_a_derived_button_keeps_behaving_as_one()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var rect = ui.AddBox("Button", canvas, Vector2.Zero, new(300, 100));
        rect.Object.AddComponent<UiImage>();
        var button = rect.Object.AddComponent<LabelledButton>();
        // Sits beside the button on the same object, to show that a button handling an event does
        // not keep it from other components.
        var log = rect.Object.AddComponent<PointerLog>();
        var text = ui.AddBox("Text", button, Vector2.Zero, new(200, 50)).Object.AddComponent<UiText>();
        button.Label = text;
        var clicks = 0;
        button.AddListener(() => clicks++);

        ui.Runner.PressPointer(new Vector2(640, 360));
        ui.Runner.Step();
        // Grey comes from the derived override and Pressed from the base call inside it, so the
        // two assertions together show that neither replaces the other.
        Assert.Equal(Color.Grey, text.Color);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        ui.Runner.MovePointer(new Vector2(10, 10));
        ui.Runner.Step();
        Assert.Equal(Color.White, text.Color);
        ui.Runner.MovePointer(new Vector2(640, 360));
        ui.Runner.Step();
        // The held flag survives the exit, so coming back greys the label again.
        Assert.Equal(Color.Grey, text.Color);
        ui.Runner.ReleasePointer(new Vector2(640, 360));
        ui.Runner.Step();

        Assert.Equal(Color.White, text.Color);
        Assert.Equal(1, clicks);
        Assert.Equal(["enter", "down", "exit", "enter", "up", "click"], log.Events);
    }

    [Fact]
    public void Switching_pointer_input_off_mid_press_still_releases_the_button_but_drops_the_click()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("Button", canvas, Vector2.Zero, new(300, 100));
        var clicks = 0;
        button.AddListener(() => clicks++);

        ui.Runner.PressPointer(new Vector2(640, 360));
        ui.Runner.Step();
        // Switched between press and release, so the button already holds a press that has to be
        // undone.
        canvas.GetComponent<PointerInput>()!.Enabled = false;
        ui.Runner.ReleasePointer(new Vector2(640, 360));
        ui.Runner.Step();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPointerDown);
        // The release lies over the button, yet the button no longer counts the pointer as inside
        // once the input is off.
        Assert.False(button.IsPointerInside);
    }
    /// <summary>
    /// The pointer is routed by the layout the last frame drew: a button hidden then and shown again
    /// before this frame (by a script, say) takes the press at once, where it was before it was hidden.
    /// </summary>
    [Fact]
    public void A_button_shown_again_between_frames_takes_the_next_press()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("Button", canvas, new(200, 0), new(100, 60));
        var clicks = 0;
        button.AddListener(() => clicks++);
        ui.Runner.Step();
        var at = ui.CenterOf(button);
        button.Object.SetActive(false);
        // This frame is laid out without the button, so the next press meets a last layout made
        // while it was hidden.
        ui.Runner.Step();

        button.Object.SetActive(true);
        // No Step comes between showing and pressing: an extra frame would lay the button out
        // again and the case would not be tested.
        ui.Runner.PressPointer(at);
        ui.Runner.Step();
        Assert.True(button.IsPointerDown);
        ui.Runner.ReleasePointer(at);
        ui.Runner.Step();
        Assert.Equal(1, clicks);
    }
}
