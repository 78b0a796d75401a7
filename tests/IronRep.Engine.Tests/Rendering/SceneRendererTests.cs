using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Tests.Ui;

namespace IronRep.Engine.Tests.Rendering;

/// <summary>
/// The renderer keeps the list of what it draws between frames while nothing changes: every change
/// between two frames that adds, hides or reorders a sprite shows in the very next frame.
/// </summary>
public class SceneRendererTests
{
    public enum Change { None, ObjectOff, ParentOff, ComponentOff, Destroyed, Created, DetachedTreeAdded, MovedUnderHiddenParent, SortingOrder, SiblingOrder }

    [Theory]
    [InlineData(Change.None, "A B C")]
    [InlineData(Change.ObjectOff, "A C")]
    [InlineData(Change.ParentOff, "C")]
    [InlineData(Change.ComponentOff, "B C")]
    [InlineData(Change.Destroyed, "A C")]
    [InlineData(Change.Created, "A B C D")]
    [InlineData(Change.DetachedTreeAdded, "A B C D")]
    [InlineData(Change.MovedUnderHiddenParent, "A B")]
    [InlineData(Change.SortingOrder, "B C A")]
    [InlineData(Change.SiblingOrder, "B A C")]
    public void A_change_between_frames_shows_in_the_next_frame(Change change, string expected)
    {
        using var ui = new UiFixture();
        var scene = ui.Scene;
        var textures = new Dictionary<Texture, string>();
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
        hidden.SetActive(false);
        // Built before the frame, put into the scene after it.
        var late = new SceneObject("D");
        Sprite(late);
        ui.Runner.Step(2);
        Assert.Equal("A B C", Drawn());

        switch (change)
        {
            case Change.ObjectOff: b.Object.SetActive(false); break;
            case Change.ParentOff: parent.SetActive(false); break;
            case Change.ComponentOff: a.Enabled = false; break;
            case Change.Destroyed: scene.Destroy(b.Object); break;
            case Change.Created: Sprite(scene.CreateObject("D")); break;
            case Change.DetachedTreeAdded: scene.Add(late); break;
            case Change.MovedUnderHiddenParent: c.Transform.SetParent(hidden.Transform); break;
            case Change.SortingOrder: a.SortingOrder = 1; break;
            case Change.SiblingOrder: b.Transform.SetAsFirstSibling(); break;
        }
        ui.Runner.Step();
        Assert.Equal(expected, Drawn());

        string Drawn() => string.Join(' ', ui.Renderer.Textures.Select(t => textures[t.Texture]));
    }
}
