/*
 * Steps a UiFixture scene and compares what its renderer recorded for the latest frame with what
 * the scene should show. The first test makes one change per case and reads the draw order as a
 * string of object names, which works because each sprite has a texture of its own. The second
 * moves objects for several frames and watches DrawListCollections, which tells a kept list from
 * one collected anew. Both run two frames before the change, so that a list from an earlier frame
 * already exists and could go stale.
 */
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Tests.Ui;

namespace IronRep.Engine.Tests.Rendering;

/// <summary>
/// The renderer keeps the list of what it draws between frames while the scene's structure stands:
/// every change between two frames that adds, hides or reorders a sprite shows in the very next
/// frame, and motion alone keeps the list while every sprite still draws where it is now.
/// </summary>
public class SceneRendererTests
{
    /// <summary>
    /// Each value stands for one edit in the switch below, except None, which has no case there and
    /// serves as the control.
    /// </summary>
    public enum Change { None, Moved, ObjectOff, ParentOff, ComponentOff, ComponentDestroyed, ComponentAdded, Destroyed, Created, DetachedTreeAdded, MovedUnderHiddenParent, MovedToRoot, HiddenParentShown, SortingOrder, SiblingOrder, RootOrder }

    /// <summary>
    /// Sprites draw in hierarchy order, a parent before its children and one root after another,
    /// unless SortingOrder differs. MovedToRoot makes A the last root, hence "B C A". SortingOrder
    /// gives the same result by raising A above the zeros of the others. ComponentAdded puts Parent
    /// ahead of A and B.
    /// </summary>
    [Theory]
    [InlineData(Change.None, "A B C")]
    [InlineData(Change.Moved, "A B C")]
    [InlineData(Change.ObjectOff, "A C")]
    [InlineData(Change.ParentOff, "C")]
    [InlineData(Change.ComponentOff, "B C")]
    [InlineData(Change.ComponentDestroyed, "B C")]
    [InlineData(Change.ComponentAdded, "Parent A B C")]
    [InlineData(Change.Destroyed, "A C")]
    [InlineData(Change.Created, "A B C D")]
    [InlineData(Change.DetachedTreeAdded, "A B C D")]
    [InlineData(Change.MovedUnderHiddenParent, "A B")]
    [InlineData(Change.MovedToRoot, "B C A")]
    [InlineData(Change.HiddenParentShown, "A B C E")]
    [InlineData(Change.SortingOrder, "B C A")]
    [InlineData(Change.SiblingOrder, "B A C")]
    [InlineData(Change.RootOrder, "C A B")]
    public void A_change_between_frames_shows_in_the_next_frame(Change change, string expected)
    {
        using var ui = new UiFixture();
        var scene = ui.Scene;
        var textures = new Dictionary<Texture, string>();
        // Gives the object a sprite with a new texture and notes the object's name under it, so
        // that Drawn can turn recorded textures back into names.
        SpriteRenderer Sprite(SceneObject o, int order = 0)
        {
            var texture = new Texture(4, 4);
            textures[texture] = o.Name;
            var sprite = o.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(texture, new RectF(0, 0, 4, 4), new(0.5f), 100, default);
            sprite.SortingOrder = order;
            return sprite;
        }
        // Parent holds A and B; C is a root of its own; a hidden root waits for C to move under it.
        var parent = scene.CreateObject("Parent");
        var a = Sprite(scene.CreateObject("A", parent.Transform));
        var b = Sprite(scene.CreateObject("B", parent.Transform));
        var c = Sprite(scene.CreateObject("C"));
        var hidden = scene.CreateObject("Hidden");
        Sprite(scene.CreateObject("E", hidden.Transform));
        hidden.SetActive(false);
        // Built before the frame, put into the scene after it.
        var late = new SceneObject("D");
        Sprite(late);
        ui.Runner.Step(2);
        // E is missing because its parent is hidden, and D because it is not yet in the scene.
        // Both have sprites ready to appear.
        Assert.Equal("A B C", Drawn());

        switch (change)
        {
            case Change.ObjectOff: b.Object.SetActive(false); break;
            case Change.ParentOff: parent.SetActive(false); break;
            // Changes position and rotation only, so the same names must come out in the same
            // order.
            case Change.Moved: a.Transform.LocalPosition += new System.Numerics.Vector2(1, 0); c.Transform.LocalRotation = 30; break;
            case Change.ComponentOff: a.Enabled = false; break;
            case Change.ComponentDestroyed: scene.Destroy(a); break;
            case Change.ComponentAdded: Sprite(parent); break;
            case Change.Destroyed: scene.Destroy(b.Object); break;
            case Change.Created: Sprite(scene.CreateObject("D")); break;
            case Change.DetachedTreeAdded: scene.Add(late); break;
            case Change.MovedUnderHiddenParent: c.Transform.SetParent(hidden.Transform); break;
            case Change.MovedToRoot: a.Transform.SetParent(null); break;
            // E comes after C in the result because Hidden was created as a later root.
            case Change.HiddenParentShown: hidden.SetActive(true); break;
            case Change.SortingOrder: a.SortingOrder = 1; break;
            case Change.SiblingOrder: b.Transform.SetAsFirstSibling(); break;
            case Change.RootOrder: c.Transform.SetAsFirstSibling(); break;
        }
        ui.Runner.Step();
        Assert.Equal(expected, Drawn());

        // Reads the renderer's record anew on each call, so it gives the frame stepped last.
        string Drawn() => string.Join(' ', ui.Renderer.Textures.Select(t => textures[t.Texture]));
    }

    [Fact]
    public void Motion_keeps_the_draw_list_and_every_sprite_draws_where_it_is_now()
    {
        using var ui = new UiFixture();
        var scene = ui.Scene;
        var rig = scene.CreateObject("Rig");
        var arm = scene.CreateObject("Arm", rig.Transform);
        var sprite = arm.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new Texture(4, 4), new RectF(0, 0, 4, 4), new(0.5f), 100, default);
        ui.Runner.Step(2);
        // Taken after two still frames, so the first collection is already counted.
        var collected = ui.Host.DrawListCollections;
        var was = ui.Renderer.Textures.Single().Quad.TopLeft;

        for (var frame = 1; frame <= 5; frame++)
        {
            // As an animation pose does: the parent moves, the child turns and grows.
            rig.Transform.LocalPosition = new System.Numerics.Vector2(frame, 0);
            // In frame 4 the turn is a full 360 degrees and changes nothing by itself, but the
            // position and scale still move the corner.
            arm.Transform.LocalRotation = 90 * frame;
            arm.Transform.LocalScale = new System.Numerics.Vector2(1 + frame);
            ui.Runner.Step();
            var now = ui.Renderer.Textures.Single().Quad.TopLeft;
            // Compares with the frame before, not with the start, so a sprite that moved once and
            // then stuck would fail.
            Assert.NotEqual(was, now);
            was = now;
        }
        Assert.Equal(collected, ui.Host.DrawListCollections);

        // The counterpart to the loop: hiding an object changes the structure, so the count must
        // rise by exactly one. This also shows that the counter does react.
        arm.SetActive(false);
        ui.Runner.Step();
        Assert.Empty(ui.Renderer.Textures);
        Assert.Equal(collected + 1, ui.Host.DrawListCollections);
    }
}
