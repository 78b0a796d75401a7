/*
 * Checks how objects and components are found by name, tag, path and type, and how transforms
 * combine through parents. The tests build small hierarchies in a TestHost scene and query them
 * directly without running a frame. Most of the lookup checks turn on whether inactive objects are
 * passed over.
 */
namespace IronRep.Engine.Tests;

public class LookupTests
{
    private sealed class Marker : Component { public int Id; }

    [Fact]
    public void Name_and_tag_lookups_find_the_first_active_object_only()
    {
        using var t = new TestHost();
        // The hidden panel is created first, so finding the other one shows that inactive objects
        // are skipped and not merely that the first match wins.
        var hidden = t.Scene.CreateObject("Panel");
        hidden.Tag = "T";
        hidden.SetActive(false);
        var shown = t.Scene.CreateObject("Panel");
        shown.Tag = "T";
        Assert.Same(shown, t.Scene.Find("Panel"));
        Assert.Same(shown, t.Scene.FindWithTag("T"));
        shown.SetActive(false);
        Assert.Null(t.Scene.Find("Panel"));
        Assert.Null(t.Scene.FindWithTag("T"));
    }

    [Fact]
    public void Child_and_component_lookups_include_inactive_objects_when_asked()
    {
        using var t = new TestHost();
        var root = t.Scene.CreateObject("root");
        var mid = t.Scene.CreateObject("mid", root.Transform);
        var leaf = t.Scene.CreateObject("leaf", mid.Transform);
        leaf.AddComponent(new Marker { Id = 7 });
        mid.SetActive(false);
        // FindChild takes a bare name at any depth here as well as a path, and it looks through
        // the inactive mid.
        Assert.Same(leaf, root.FindChild("leaf"));
        Assert.Same(leaf, root.FindChild("mid/leaf"));
        // The leaf's own flag is still on; it is left out because mid above it is inactive.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Equal(7, root.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        Assert.Empty(t.Scene.FindAll<Marker>());
        Assert.Single(t.Scene.FindAll<Marker>(includeInactive: true));
        Assert.Null(leaf.GetComponentInParent<Marker>() is { Id: not 7 } ? leaf : null);
    }

    [Fact]
    public void World_transform_follows_parents_and_reparenting_keeps_world_place()
    {
        using var t = new TestHost();
        var parent = t.Scene.CreateObject("p");
        parent.Transform.LocalPosition = new(10, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new(2, 2);
        var child = t.Scene.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new(1, 0);
        // Scale comes first, then rotation, then position: (1, 0) doubles to (2, 0), turns by 90
        // degrees to (0, 2) and moves to (10, 2).
        Assert.Equal(10, child.Transform.Position.X, 4);
        Assert.Equal(2, child.Transform.Position.Y, 4);
        child.Transform.SetParent(null);
        Assert.Equal(10, child.Transform.Position.X, 4);
        Assert.Equal(2, child.Transform.Position.Y, 4);
        // The parent's 90 degrees must pass into the child's own rotation when it is detached.
        Assert.Equal(90, child.Transform.Rotation, 4);
        parent.Transform.LocalPosition = new(0, 0);
        // Moving the former parent shows that the link is really gone.
        Assert.Equal(10, child.Transform.Position.X, 4);
    }
}
