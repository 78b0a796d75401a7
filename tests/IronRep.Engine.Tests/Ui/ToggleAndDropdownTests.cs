/*
 * Drives a toggle and a dropdown through simulated taps and checks their state, what they show and
 * what their listeners receive. AddDropdown builds the control used by the dropdown tests; its
 * list exists as scene objects named "Item 0", "Item 1" and so on only while it is open, so the
 * tests look items up by name to tell open from closed. Besides choosing an item, the tests cover
 * the ways a list closes without a choice: a tap elsewhere, deactivation of the canvas and a scene
 * change.
 */
using System.Numerics;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

public class ToggleAndDropdownTests
{
    [Fact]
    public void Tapping_a_toggle_flips_it_shows_the_checkmark_and_reports_the_value()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var rect = ui.AddBox("Toggle", canvas, Vector2.Zero, new(40, 40));
        rect.Object.AddComponent<UiImage>();
        var check = ui.AddBox("Checkmark", rect, Vector2.Zero, new(30, 30)).Object.AddComponent<UiImage>();
        var toggle = rect.Object.AddComponent<UiToggle>();
        toggle.Checkmark = check;
        toggle.IsOn = false;
        var seen = new List<bool>();
        // Added after IsOn is set, so the list holds only the changes made by taps.
        toggle.AddListener(seen.Add);

        Assert.False(check.Visible);
        Assert.True(ui.Runner.Tap("Toggle"));
        Assert.True(toggle.IsOn);
        Assert.True(check.Visible);
        Assert.True(ui.Runner.Tap("Checkmark")); // hits the checkmark, bubbles to the toggle
        Assert.False(toggle.IsOn);
        toggle.Interactable = false;
        ui.Runner.Tap("Toggle");
        Assert.False(toggle.IsOn);
        // Two entries: the tap on the disabled toggle neither flipped it nor reported anything.
        Assert.Equal([true, false], seen);
    }

    private static (UiDropdown Dropdown, UiText Caption) AddDropdown(UiFixture ui, params string[] options)
    {
        var canvas = ui.AddCanvas();
        var rect = ui.AddBox("Dropdown", canvas, new(0, 200), new(200, 40));
        rect.Object.AddComponent<UiImage>();
        // Anchors from zero to one with no extra size stretch the caption over the whole control.
        var caption = ui.AddRect("Label", rect, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Object.AddComponent<UiText>();
        var dropdown = rect.Object.AddComponent<UiDropdown>();
        foreach (var o in options) dropdown.Options.Add(new DropdownOption(o));
        dropdown.CaptionText = caption;
        // Needed because editing Options doesn't update the caption by itself; this puts the text
        // of the current option, the first, into it.
        dropdown.RefreshShownValue();
        return (dropdown, caption);
    }

    [Fact]
    public void Tapping_opens_the_list_below_and_tapping_an_item_chooses_it()
    {
        using var ui = new UiFixture();
        var (dropdown, caption) = AddDropdown(ui, "1", "2", "3");
        var chosen = new List<int>();
        dropdown.AddListener(chosen.Add);
        Assert.Equal("1", caption.Text);

        Assert.True(ui.Runner.Tap("Dropdown"));
        Assert.True(dropdown.IsOpen);
        var corners = dropdown.GetComponent<LayoutRect>()!.GetWindowCorners();
        // Items count from zero, so this is the third row, its top two rows of 40 below the
        // control. It must be looked up while the list is open, since choosing an item removes it.
        var item = ui.Scene.Find("Item 2")!.GetComponent<LayoutRect>()!.GetWindowCorners();
        // Three rows of the control's height hang from its bottom edge.
        Assert.Equal(corners.BottomLeft.Y + 80, item.TopLeft.Y, 3);
        Assert.Equal(corners.BottomLeft.X, item.TopLeft.X, 3);

        Assert.True(ui.Runner.Tap("Item 2"));
        Assert.False(dropdown.IsOpen);
        Assert.Null(ui.Scene.Find("Item 2"));
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("3", caption.Text);
        Assert.Equal([2], chosen);
    }

    [Fact]
    public void A_tap_beside_the_open_list_closes_it_and_changes_nothing()
    {
        using var ui = new UiFixture();
        var (dropdown, _) = AddDropdown(ui, "a", "b");
        // Well clear of the list: the two rows cover window y 180 to 260, the button 560 to 660.
        // The tap therefore lands on the button's place but outside the list.
        var under = ui.AddButton("Under", ui.Scene.Find("Canvas")!.GetComponent<Canvas>()!, new(0, -250), new(200, 100));
        var clicks = 0;
        under.AddListener(() => clicks++);

        ui.Runner.Tap("Dropdown");
        ui.TapAt(ui.CenterOf(under));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, dropdown.Value);
        // The tap that closes the list is used up by that and doesn't reach the button beneath.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Switching_off_an_open_dropdown_closes_its_list_and_the_scene_unloads_cleanly()
    {
        using var ui = new UiFixture();
        var (dropdown, _) = AddDropdown(ui, "a", "b");
        ui.Runner.Tap("Dropdown");
        Assert.NotNull(ui.Scene.Find("Item 1"));

        var canvas = ui.Scene.Find("Canvas")!;
        // The list now lies before the dropdown, with one more object after it.
        dropdown.Transform.SetAsLastSibling();
        var late = ui.Scene.CreateObject("Late", canvas.Transform).AddComponent<DeactivationCount>();
        canvas.SetActive(false);
        // Closing the list while the canvas switches off must not make that walk skip a sibling.
        Assert.Equal(1, late.Count);
        // Switching the canvas back on must not bring the list back; a new tap opens it, and the
        // single "Dropdown List" child shows that no earlier one was left behind.
        canvas.SetActive(true);
        Assert.False(dropdown.IsOpen);
        Assert.Null(ui.Scene.Find("Item 1"));
        Assert.True(ui.Runner.Tap("Dropdown"));
        Assert.True(dropdown.IsOpen);
        Assert.Single(canvas.Transform.Children, c => c.Object.Name == "Dropdown List");

        // Replaces the scene while the list is open, so both the dropdown and its list are torn
        // down in one go.
        ui.Host.NewScene();
        Assert.True(dropdown.IsDestroyed);
    }

    [Fact]
    public void Relabelled_options_show_after_a_refresh()
    {
        using var ui = new UiFixture();
        var (dropdown, caption) = AddDropdown(ui, "1", "2", "3");
        dropdown.Value = 1;

        foreach (var option in dropdown.Options) option.Text = "BICEPS " + option.Text;
        // The option objects changed but the caption still has the text copied earlier, until the
        // refresh reads it again.
        Assert.Equal("2", caption.Text);
        dropdown.RefreshShownValue();

        Assert.Equal("BICEPS 2", caption.Text);
        // Out of range, so it is held to the last index, 2 of three options. Setting Value updates
        // the caption at once, with no refresh call.
        dropdown.Value = 99;
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("BICEPS 3", caption.Text);
    }
}
