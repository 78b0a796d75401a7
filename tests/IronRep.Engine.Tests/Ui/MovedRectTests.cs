/*
 * Builds UI trees, lets them settle, changes rectangles and reads two canvas counters to learn how
 * the change was handled: LayoutPasses for whole-tree layouts, MovePlacements for rectangles
 * placed on their own. The theory then forces a whole pass with nothing else changed and compares
 * text snapshots from Laid, so a single placement must leave the same values as a full layout. The
 * second test covers moves that share a frame with a resize. Counters are read only after a few
 * settling frames, since the later assertions are relative to those readings.
 */
using System.Numerics;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>A rectangle that only moves is placed again on its own, and the canvas ends up exactly as a whole pass would leave it.</summary>
public class MovedRectTests
{
    /// <summary>
    /// The rectangle to change. Box and Panel sit in plain parents, RowUnderClip lies inside a
    /// scroll list's content, and the last three have their place decided by a ScrollList, a
    /// VerticalStack or a WorldAnchor.
    /// </summary>
    public enum Moved { Box, Panel, RowUnderClip, ScrollContent, StackItem, WorldAnchored }
    public enum How { AnchoredPosition, TransformPosition, Scale, Rotation }

    [Theory]
    [InlineData(Moved.Box, How.AnchoredPosition, true)]
    [InlineData(Moved.Box, How.TransformPosition, true)]
    [InlineData(Moved.Panel, How.AnchoredPosition, true)]
    [InlineData(Moved.Panel, How.Scale, true)]
    [InlineData(Moved.Panel, How.Rotation, true)]
    [InlineData(Moved.RowUnderClip, How.AnchoredPosition, true)]
    // Placed by a layout controller (its parent's or its own): the whole tree is laid out, as before.
    [InlineData(Moved.ScrollContent, How.AnchoredPosition, false)]
    [InlineData(Moved.StackItem, How.AnchoredPosition, false)]
    [InlineData(Moved.StackItem, How.Scale, false)]
    [InlineData(Moved.WorldAnchored, How.AnchoredPosition, false)]
    public void A_moved_rectangle_is_laid_out_as_a_whole_pass_lays_it_out(Moved which, How how, bool onItsOwn)
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var panel = ui.AddBox("Panel", canvas, new Vector2(-200, 0), new Vector2(500, 500));
        panel.Object.AddComponent<UiImage>();
        // Alphas other than 1 here and on the see-through group make a lost fade visible: a
        // placement that skipped either group would leave a LaidAlpha unlike the whole pass's.
        panel.Object.AddComponent<CanvasGroup>().Alpha = 0.8f;
        // An object without a rectangle between: its group fades what lies below, its children are placed in the panel.
        var seeThrough = ui.Scene.CreateObject("See-through", panel.Transform);
        var fade = seeThrough.AddComponent<CanvasGroup>();
        fade.Alpha = 0.5f;
        var box = ui.AddBox("Box", fade, new Vector2(0, 120), new Vector2(120, 60));
        box.Object.AddComponent<UiImage>();
        ui.AddBox("Label", box, Vector2.Zero, new Vector2(100, 30)).Object.AddComponent<UiText>().Text = "Label";
        var viewport = ui.AddBox("Viewport", panel, new Vector2(0, -120), new Vector2(300, 200));
        viewport.Object.AddComponent<UiImage>();
        var content = ui.AddRect("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 400));
        viewport.Object.AddComponent<ScrollList>().Content = content;
        // Half of 280 plus the later shift of 37 puts the row's right edge 177 units from the
        // middle, past the viewport's 150, so 27 units must be cut after the move.
        var row = ui.AddBox("Row", content, new Vector2(0, 120), new Vector2(280, 50));
        row.Object.AddComponent<UiImage>();
        var stack = ui.AddBox("Stack", canvas, new Vector2(300, 0), new Vector2(200, 300));
        stack.Object.AddComponent<VerticalStack>();
        var item = ui.AddBox("Item", stack, Vector2.Zero, new Vector2(150, 40));
        item.Object.AddComponent<UiImage>();
        var anchored = ui.AddBox("Anchored", canvas, new Vector2(0, 250), new Vector2(80, 80));
        anchored.Object.AddComponent<WorldAnchor>();
        anchored.Object.AddComponent<UiImage>();
        LayoutRect[] all = [canvas.LayoutRect, panel, box, viewport, content, row, stack, item, anchored];
        var target = which switch
        {
            Moved.Box => box,
            Moved.Panel => panel,
            Moved.RowUnderClip => row,
            Moved.ScrollContent => content,
            Moved.StackItem => item,
            _ => anchored,
        };
        ui.Runner.Step(3);
        var before = Laid(canvas, all);
        var (passes, placements) = (canvas.LayoutPasses, canvas.MovePlacements);

        // Moves below a clip's edge and back over it: the scroll list's clip must still cut the row.
        switch (how)
        {
            case How.AnchoredPosition: target.AnchoredPosition += new Vector2(37, -95); break;
            case How.TransformPosition: target.Transform.LocalPosition += new Vector2(37, -95); break;
            case How.Scale: target.Transform.LocalScale = new Vector2(1.5f, 0.75f); break;
            case How.Rotation: target.Transform.LocalRotation = 20; break;
        }
        ui.Runner.Step();
        // Exactly one counter goes up, by one: a placement for a free rectangle, a pass for one
        // that a controller places.
        Assert.Equal(onItsOwn ? passes : passes + 1, canvas.LayoutPasses);
        Assert.Equal(onItsOwn ? placements + 1 : placements, canvas.MovePlacements);
        var moved = Laid(canvas, all);
        // Without this, a move that was ignored would pass the comparison below. A controller may
        // put its target back, so those rows are not held to it.
        if (onItsOwn) Assert.NotEqual(before, moved);

        // Asks for a whole pass though no rectangle changed, which gives the reference that the
        // moved state is compared with.
        LayoutStamp.Changed();
        ui.Runner.Step();
        Assert.True(canvas.LayoutPasses > passes);
        Assert.Equal(Laid(canvas, all), moved);

        // Settled: idle frames neither pass nor place.
        (passes, placements) = (canvas.LayoutPasses, canvas.MovePlacements);
        ui.Runner.Step(3);
        Assert.Equal((passes, placements), (canvas.LayoutPasses, canvas.MovePlacements));
    }

    [Fact]
    public void Two_moves_in_a_frame_with_another_change_after_them_take_one_pass()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var box = ui.AddBox("Box", canvas, Vector2.Zero, new Vector2(100, 50));
        box.Object.AddComponent<UiImage>();
        var other = ui.AddBox("Other", canvas, new Vector2(200, 0), new Vector2(100, 50));
        other.Object.AddComponent<UiImage>();
        ui.Runner.Step(3);
        var (passes, placements) = (canvas.LayoutPasses, canvas.MovePlacements);

        // Both moves hit the same rectangle and the last one must win, giving 20; the resize then
        // calls for a pass, which covers the moves so that no placement is counted.
        box.AnchoredPosition = new Vector2(10, 0);
        box.AnchoredPosition = new Vector2(20, 0);
        other.SizeDelta = new Vector2(120, 50);
        ui.Runner.Step();

        Assert.Equal((passes + 1, placements), (canvas.LayoutPasses, canvas.MovePlacements));
        // The local origin is the pivot, here the box's centre, so it lands at the window's centre
        // plus the offset: x is 660 when the scale factor is 1.
        Assert.Equal(Vector2.Transform(Vector2.Zero, box.LaidToWindow), new Vector2(640 + 20 * canvas.ScaleFactor, 360));
        // The pass took the queued moves: the next move is placed on its own again.
        box.AnchoredPosition = new Vector2(30, 0);
        ui.Runner.Step();
        Assert.Equal((passes + 1, placements + 1), (canvas.LayoutPasses, canvas.MovePlacements));
        Assert.Equal(Vector2.Transform(Vector2.Zero, box.LaidToWindow), new Vector2(640 + 30 * canvas.ScaleFactor, 360));
    }

    /// <summary>Everything a layout leaves for drawing and hit tests, and what the frame drew and what the pointer hits.</summary>
    private static string Laid(Canvas canvas, LayoutRect[] rects)
    {
        var parts = new List<string>();
        foreach (var r in rects)
        {
            parts.Add($"{r.Object.Name}: {r.LaidRect} {r.LaidToWindow} {r.LaidAlpha} {r.LaidHasClip} {r.LaidClip} {r.ChildClip} {r.LaidBounds} {r.LaidSubtree}");
            // The hit test takes window pixels, so the centre goes through the laid transform
            // first; where nothing is hit, the name prints as empty.
            var centre = Vector2.Transform(r.LaidRect.Center, r.LaidToWindow);
            parts.Add($"hit at {centre}: {canvas.HitTest(centre)?.Name}");
        }
        return string.Join("\n", parts);
    }
}
