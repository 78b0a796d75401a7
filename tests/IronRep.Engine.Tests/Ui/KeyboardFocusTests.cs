/*
 * Drives keyboard focus with key presses and checks which button has the ring and which were
 * clicked. Screen builds two canvases of buttons and counts clicks by name; its Press sends a key,
 * runs two frames and returns the focused button's name. That name is null while the ring is
 * hidden, as it is at the start, after a pointer move and while a component owns the keyboard. A
 * Tab or arrow that brings the ring back shows it where it was, and only the next one moves it.
 */
using System.Numerics;
using IronRep.Engine.Input;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>Keyboard focus: which buttons it visits and in what order, how it presses, and when it stays out of the way.</summary>
public class KeyboardFocusTests
{
    /// <summary>
    /// Claims the keyboard while active and counts the Space presses it reads, so a test can tell
    /// that the keys reach it and not the ring.
    /// </summary>
    private sealed class KeyReader : Component, IKeyboardOwner
    {
        public bool OwnsKeyboard => true;
        public int spaces;
        protected internal override void OnFrame() { if (Input.IsKeyPressed(Key.Space)) spaces++; }
    }

    private sealed class Screen
    {
        public readonly UiFixture ui = new();
        public readonly Canvas lower, upper;
        public readonly Dictionary<string, int> clicks = new();

        public Screen()
        {
            lower = ui.AddCanvas("Lower");
            Button("Below", lower, new(0, 0));
            upper = ui.AddCanvas("Upper");
            // Reading order: the top row (its right button a little higher) from the left, then the bottom row.
            Button("BR", upper, new(200, -100));
            // Buttons are added out of reading order, so following the order of creation would
            // fail. TR lies 15 units above TL, far less than a button's height of 80, and still
            // counts as the same row.
            Button("TR", upper, new(200, 115));
            Button("BL", upper, new(-200, -100));
            Button("TL", upper, new(-200, 100));
            Button("Off", upper, new(0, 0)).Interactable = false;
            // Covered is interactable, but the Cover image added after it lies over the whole
            // button, so focus must skip it as a pointer could not reach it.
            Button("Covered", upper, new(0, -250));
            ui.AddBox("Cover", upper, new(0, -250), new(300, 150)).Object.AddComponent<UiImage>();
            ui.Runner.Step();
        }

        private UiButton Button(string name, Canvas canvas, Vector2 at)
        {
            var b = ui.AddButton(name, canvas, at, new(160, 80));
            clicks[name] = 0;
            b.AddListener(() => clicks[name]++);
            return b;
        }

        public string? Focused => KeyboardFocus.Of(ui.Host)!.Focused?.Object.Name;

        public string? Press(Key key, Key modifier = Key.None)
        {
            ui.Runner.PressKey(key, modifier);
            ui.Runner.Step(2);
            return Focused;
        }
    }

    [Fact]
    public void Tab_visits_the_reachable_buttons_of_the_topmost_canvas_in_reading_order_and_wraps_both_ways()
    {
        var s = new Screen();
        using var _ = s.ui;
        Assert.Null(s.Focused);
        // The first Tab only shows the ring, on TL; the fifth wraps from BR back to TL.
        Assert.Equal(["TL", "TR", "BL", "BR", "TL"], Enumerable.Range(0, 5).Select(_ => s.Press(Key.Tab)));
        // Going back from TL wraps to BR, then moves on to BL.
        Assert.Equal(["BR", "BL"], Enumerable.Range(0, 2).Select(_ => s.Press(Key.Tab, Key.Shift)));

        // With the upper canvas taking no pointer, the one below it is the topmost with buttons.
        s.upper.Object.GetComponent<PointerInput>()!.Enabled = false;
        Assert.Equal("Below", s.Press(Key.Tab));
        Assert.Equal("Below", s.Press(Key.Down));
        Assert.All(s.clicks.Values, n => Assert.Equal(0, n));
    }

    [Fact]
    public void An_arrow_goes_to_the_nearest_button_that_way_and_stays_where_none_lies()
    {
        var s = new Screen();
        using var _ = s.ui;
        Assert.Equal("TL", s.Press(Key.Down));   // the first key only shows the ring
        var arrows = new[] { Key.Down, Key.Right, Key.Up, Key.Left, Key.Left, Key.Up, Key.Right, Key.Right };
        // The second Left and the Up after it find nothing beyond TL, though TR is 15 units
        // higher: it counts as right of TL and not above it. The last Right finds nothing beyond
        // TR.
        Assert.Equal(["BL", "BR", "TR", "TL", "TL", "TL", "TR", "TR"], arrows.Select(k => s.Press(k)));
    }

    [Fact]
    public void A_shown_ring_with_no_button_to_go_to_gathers_nothing_until_a_button_comes_back()
    {
        var s = new Screen();
        using var _ = s.ui;
        Assert.Equal("TL", s.Press(Key.Tab));
        var focus = KeyboardFocus.Of(s.ui.Host)!;
        // This takes in the buttons of both canvases; otherwise focus could move down to Below.
        foreach (var b in s.ui.Scene.FindAll<UiButton>()) b.Interactable = false;
        s.ui.Runner.Step(2);
        Assert.Null(s.Focused);
        // Collections counts the gatherings of reachable buttons. The 30 idle frames that follow
        // must not add to it.
        var gathered = focus.Collections;
        s.ui.Runner.Step(30);
        Assert.Equal(gathered, focus.Collections);

        // The ring follows to what can be reached again, without a key.
        s.ui.Scene.Find("BR")!.GetComponent<UiButton>()!.Interactable = true;
        s.ui.Runner.Step(2);
        Assert.Equal("BR", s.Focused);
        Assert.Equal(gathered + 1, focus.Collections);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_Space_press_the_focused_button_as_a_tap_would_and_only_while_the_ring_shows(Key key)
    {
        var s = new Screen();
        using var _ = s.ui;
        s.Press(key);
        Assert.Equal(0, s.clicks.Values.Sum());   // hidden: the key is the game's

        // The refused key left the ring hidden, so the first Tab shows it on TL and the second
        // moves it to TR. Had that key shown the ring, the click would land on BL.
        s.Press(Key.Tab);
        s.Press(Key.Tab);
        s.Press(key);
        Assert.Equal(1, s.clicks["TR"]);
        Assert.Equal(1, s.clicks.Values.Sum());
        // The key press has to release the button too and not leave it held down.
        Assert.False(s.ui.Scene.Find("TR")!.GetComponent<UiButton>()!.IsPointerDown);

        // A pointer move hides the ring; the next key shows it where it was, without moving it.
        s.ui.Runner.MovePointer(new Vector2(5, 5));
        s.ui.Runner.Step();
        Assert.Null(s.Focused);
        // TR is still remembered, but while the ring is hidden the key must not press it.
        s.Press(key);
        Assert.Equal(1, s.clicks.Values.Sum());
        Assert.Equal("TR", s.Press(Key.Down));
    }

    [Fact]
    public void A_press_after_the_ringed_button_went_away_presses_nothing_and_rings_the_first()
    {
        var s = new Screen();
        using var _ = s.ui;
        s.Press(Key.Tab);
        Assert.Equal("TR", s.Press(Key.Tab));
        s.ui.Scene.Find("TR")!.SetActive(false);

        // Pressing TL at once would click a button that was not ringed when the key went down, so
        // this Enter only moves the ring.
        Assert.Equal("TL", s.Press(Key.Enter));
        Assert.Equal(0, s.clicks.Values.Sum());
        s.Press(Key.Enter);
        Assert.Equal(1, s.clicks["TL"]);
    }

    [Fact]
    public void A_component_that_reads_the_keys_itself_keeps_them()
    {
        var s = new Screen();
        using var _ = s.ui;
        Assert.Equal("TL", s.Press(Key.Tab));
        var reader = s.ui.Scene.CreateObject("Reader").AddComponent<KeyReader>();
        // A frame without any key is enough for the new owner to hide the ring.
        s.ui.Runner.Step();
        Assert.Null(s.Focused);
        s.Press(Key.Tab);
        s.Press(Key.Space);
        Assert.Null(s.Focused);
        Assert.Equal((1, 0), (reader.spaces, s.clicks.Values.Sum()));

        reader.Object.SetActive(false);
        // TL and not TR: the Tab that the reader kept did not move the focus, and this one only
        // shows the ring again.
        Assert.Equal("TL", s.Press(Key.Tab));
    }
}
