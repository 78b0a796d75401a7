using System.Numerics;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>A canvas keeps its layout through idle frames and lays out again, once, after anything that changes what it shows.</summary>
public class LayoutStampTests
{
    public enum Change { Moved, TransformMoved, Resized, Scaled, Retexted, Hidden, Faded, SwitchedOff, Reparented, WindowResized }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.TransformMoved)]
    [InlineData(Change.Resized)]
    [InlineData(Change.Scaled)]
    [InlineData(Change.Retexted)]
    [InlineData(Change.Hidden)]
    [InlineData(Change.Faded)]
    [InlineData(Change.SwitchedOff)]
    [InlineData(Change.Reparented)]
    [InlineData(Change.WindowResized)]
    public void An_idle_frame_lays_out_nothing_and_a_change_is_laid_out_once_and_drawn(Change change)
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var panel = ui.AddBox("Panel", canvas, new Vector2(-200, 0), new Vector2(400, 300));
        var group = panel.Object.AddComponent<CanvasGroup>();
        var other = ui.AddBox("Other", canvas, new Vector2(300, 0), new Vector2(200, 200));
        var box = ui.AddBox("Box", panel, Vector2.Zero, new Vector2(100, 50));
        var image = box.Object.AddComponent<UiImage>();
        var label = ui.AddBox("Label", panel, new Vector2(0, 100), new Vector2(300, 40)).Object.AddComponent<UiText>();
        label.Text = "Before";
        ui.Runner.Step(3);
        var passes = canvas.LayoutPasses;
        var before = Frame(ui);
        ui.Runner.Step(3);
        Assert.Equal(passes, canvas.LayoutPasses);

        switch (change)
        {
            case Change.Moved: box.AnchoredPosition = new Vector2(40, 0); break;
            case Change.TransformMoved: box.Transform.LocalPosition += new Vector2(40, 0); break;
            case Change.Resized: box.SizeDelta = new Vector2(150, 50); break;
            case Change.Scaled: panel.Transform.LocalScale = new Vector2(2, 2); break;
            case Change.Retexted: label.Text = "After, and longer"; break;
            case Change.Hidden: box.Object.SetActive(false); break;
            case Change.Faded: group.Alpha = 0.5f; break;
            case Change.SwitchedOff: image.Enabled = false; break;
            case Change.Reparented: box.Transform.SetParent(other.Transform, keepWorld: false); break;
            case Change.WindowResized: ui.Host.WindowWidth = 1600; break;
        }
        ui.Runner.Step();
        // A move changes no size: the box and what lies below it are placed again, not the whole tree.
        var placements = change is Change.Moved or Change.TransformMoved or Change.Scaled ? 1 : 0;
        Assert.Equal(passes + 1 - placements, canvas.LayoutPasses);
        Assert.Equal(placements, canvas.MovePlacements);
        Assert.NotEqual(before, Frame(ui));

        // Settled: the layout's own writes do not count as changes, so the idle frames stay idle.
        ui.Runner.Step(3);
        Assert.Equal(passes + 1 - placements, canvas.LayoutPasses);
        Assert.Equal(placements, canvas.MovePlacements);
    }

    [Fact]
    public void World_objects_in_motion_lay_out_no_canvas()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        ui.AddBox("Box", canvas, Vector2.Zero, new Vector2(100, 50)).Object.AddComponent<UiImage>();
        // A rig beside the canvas, and a world object hung under the canvas without a rectangle of its own.
        var rig = ui.Scene.CreateObject("Rig");
        var bone = ui.Scene.CreateObject("Bone", rig.Transform);
        var marker = ui.Scene.CreateObject("Marker", canvas.Transform);
        ui.Runner.Step(2);
        var passes = canvas.LayoutPasses;
        var before = Frame(ui);

        for (var frame = 1; frame <= 5; frame++)
        {
            rig.Transform.LocalPosition = new Vector2(frame, 0);
            bone.Transform.LocalRotation = 10 * frame;
            marker.Transform.LocalScale = new Vector2(frame);
            ui.Runner.Step();
        }
        Assert.Equal(passes, canvas.LayoutPasses);
        Assert.Equal(before, Frame(ui));
    }

    /// <summary>What the last frame drew, as text.</summary>
    private static string Frame(UiFixture ui) =>
        string.Join("; ", ui.Renderer.Quads.Select(q => $"{q.Quad} {q.Color}").Concat(ui.Renderer.Texts.Select(t => $"{t.Text} {t.At} {t.Color}")));
}
