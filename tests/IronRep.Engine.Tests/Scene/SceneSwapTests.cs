/*
 * Pins down when a scene gives way to the next and what a component can see while it is created.
 * Loader asks for another scene in the middle of a frame and records whether its own scene is
 * still there; the swap must be complete when that step returns. Seeker searches for an object
 * from OnCreate, which succeeds only if objects later in the file exist by then.
 */
namespace IronRep.Engine.Tests;

public class SceneSwapTests
{
    public sealed class Loader : Component
    {
        /// <summary>
        /// Static, so the test can still reach the component after its scene is gone.
        /// </summary>
        public static Loader? last;
        public static int frames_after_request;
        public string next = "";
        protected internal override void OnCreate() => last = this;
        protected internal override void OnFrame()
        {
            if (next.Length == 0) return;
            Host.LoadScene(next);
            // The swap waits for the frame's end: the rest of this frame still runs in this scene.
            frames_after_request = Scene.Find("First") != null ? 1 : 0;
            // Cleared so that one request is made, however many frames this scene would still run.
            next = "";
        }
    }

    [Fact]
    public void A_requested_load_happens_at_the_end_of_the_frame_and_statics_survive()
    {
        using var t = new TestHost();
        t.Write("Scenes/One.scene.json", """{ "objects": [ { "name": "First", "components": [ { "type": "Loader", "next": "Two" } ] } ] }""");
        t.Write("Scenes/Two.scene.json", """{ "objects": [ { "name": "Second" } ] }""");
        t.Runner.Load("One");
        var first = Loader.last!;
        // A single step covers both the frame that makes the request and the swap at its end.
        t.Runner.Step();
        Assert.Equal(1, Loader.frames_after_request);
        Assert.Equal("Two", t.Scene.Name);
        Assert.NotNull(t.Scene.Find("Second"));
        Assert.Same(first, Loader.last);
        // The reference survives the swap, but the component behind it counts as dead, so not null
        // does not mean usable.
        Assert.False(Component.Alive(Loader.last));
    }
}

public class SceneLoadOrderTests
{
    public sealed class Seeker : Component
    {
        public string wanted = "";
        public bool found;
        protected internal override void OnCreate() => found = Scene.Find(wanted) != null;
    }

    [Fact]
    public void A_controller_created_first_finds_objects_that_come_later_in_the_file()
    {
        using var t = new TestHost();
        t.Write("Scenes/S.scene.json", """{ "objects": [ { "name": "Menu", "components": [ { "type": "Seeker", "wanted": "Later" } ] }, { "name": "Later" } ] }""");
        var scene = t.Runner.Load("S");
        Assert.True(scene.Find("Menu")!.GetComponent<Seeker>()!.found);
    }
}
