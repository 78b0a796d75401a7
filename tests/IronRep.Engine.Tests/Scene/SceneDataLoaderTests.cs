/*
 * Checks how scene and template JSON turns into live objects, and how a broken file is reported.
 * Each test writes its files through a fresh TestHost, loads a scene with the runner and reads the
 * components that result. Probe offers fields of several kinds for the JSON to fill, while Waking
 * counts constructions and hook calls, which tells building a copy of a template apart from waking
 * it. The error tests load a bad scene or template and compare the file, place and problem carried
 * by the DataLoadException.
 */
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests;

public class SceneDataLoaderTests
{
    public sealed class Probe : Component
    {
        /// <summary>
        /// The public field names double as the JSON keys, so renaming one breaks the scenes
        /// written in the tests below.
        /// </summary>
        public int count;
        public string label = "";
        public Color tint = Color.White;
        public SceneObject? other;
        public Probe? peer;
        public List<EventBinding> on_tap = new();
        /// <summary>
        /// Private, yet filled from JSON: the scene test gives 1.5 under the key "hidden" and reads
        /// it back through the property.
        /// </summary>
        [Authored] private float hidden = 0;
        public float Hidden => hidden;
        public string? last;
        public void Hit(string what) => last = what;
    }

    public sealed class Waking : Component
    {
        /// <summary>
        /// Static, so it keeps growing over the tests. A test must note the value at its start and
        /// compare differences, not absolute counts.
        /// </summary>
        public static int built;
        public int created, activated, deactivated;
        /// <summary>
        /// Interlocked because a copy can be constructed on a worker thread, as the first test
        /// does.
        /// </summary>
        public Waking() => Interlocked.Increment(ref built);
        protected internal override void OnCreate() => created++;
        protected internal override void OnActivate() => activated++;
        protected internal override void OnDeactivate() => deactivated++;
    }

    /// <summary>A template of one object with a <see cref="Waking"/>, in an empty scene loaded for its copies.</summary>
    private static TemplateAsset WakingTemplate(TestHost t, string path)
    {
        t.Write(path + ".template.json", """{ "name": "Rig", "components": [ { "type": "Waking" } ] }""");
        t.Write("Scenes/Empty.scene.json", """{ "objects": [] }""");
        // Loading the empty scene gives the tests a place to instantiate into without constructing
        // a Waking of its own.
        t.Runner.Load("Empty");
        return t.Resources.Load<TemplateAsset>(path)!;
    }

    [Fact]
    public void A_template_built_ahead_elsewhere_is_its_next_instance_and_wakes_only_then_and_an_inactive_one_wakes_nothing()
    {
        using var t = new TestHost();
        WakingTemplate(t, "Prefabs/Rig");
        var before = Waking.built;

        // The copy is built on another thread than the one that later instantiates it. Join ends
        // that work before the counter is read.
        var worker = new Thread(() => SceneDataLoader.BuildAhead(t.Resources, "Prefabs/Rig"));
        worker.Start();
        worker.Join();
        Assert.Equal(before + 1, Waking.built);
        var first = t.Scene.Instantiate("Prefabs/Rig")!.GetComponent<Waking>()!;
        var second = t.Scene.Instantiate("Prefabs/Rig")!.GetComponent<Waking>()!;
        // The first instance uses up the copy built ahead and the second has to be constructed, so
        // the total is before + 2. If the copy were not reused it would be before + 3.
        Assert.Equal(before + 2, Waking.built);
        Assert.Equal((1, 1, 1, 1), (first.created, first.activated, second.created, second.activated));

        // An inactive instance gets no hook at all, not even OnCreate. SetActive(true) then runs
        // create and activate once each, which moves the counts from (0, 0, 0) to (1, 1, 0).
        var off = t.Scene.InstantiateInactive("Prefabs/Rig")!;
        var rig = off.GetComponent<Waking>()!;
        Assert.Equal((0, 0, 0), (rig.created, rig.activated, rig.deactivated));
        off.SetActive(true);
        Assert.Equal((1, 1, 0), (rig.created, rig.activated, rig.deactivated));
    }

    [Fact]
    public void The_copy_a_template_is_looked_at_in_for_its_textures_is_its_next_instance()
    {
        using var t = new TestHost();
        var template = WakingTemplate(t, "Prefabs/Part");
        var before = Waking.built;

        // Looking twice must construct only one copy: the second look has to find the one the
        // first look left with the template.
        for (var look = 0; look < 2; look++) TextureHolders.CollectOfTemplate(template, t.Resources, new HashSet<Texture>());
        Assert.Equal(before + 1, Waking.built);
        var first = t.Scene.Instantiate(template).GetComponent<Waking>()!;
        // Still before + 1, as this instance is the copy that was looked at. It must also wake
        // normally, with one create and one activate.
        Assert.Equal(before + 1, Waking.built);
        Assert.Equal((1, 1), (first.created, first.activated));
        // The kept copy is handed out only once, so a further instance is constructed anew.
        t.Scene.Instantiate(template);
        Assert.Equal(before + 2, Waking.built);
    }

    [Fact]
    public void A_scene_builds_objects_fields_references_templates_and_bindings()
    {
        using var t = new TestHost();
        // The reference "Label" names the template's own child, so in a scene it has to lead to
        // the child of that instance.
        t.Write("Prefabs/Row.template.json", """
            { "name": "Row", "components": [ { "type": "Probe", "label": "template", "other": { "ref": "Label" } } ],
              "children": [ { "name": "Label" } ] }
            """);
        // One scene covers plain fields, a reference by path ("B/Deep"), a reference to a
        // component ("peer" names object B but receives its Probe), an event binding and a
        // template instance with an overridden label. A refers to B, which stands later in the
        // file, so references can only be resolved once the later objects exist.
        t.Write("Scenes/S.scene.json", """
            // comments are allowed
            { "objects": [
              { "name": "A", "tag": "T", "position": [1, 2], "rotation": 45, "components": [
                { "type": "Probe", "count": 3, "tint": "#FF000080", "hidden": 1.5, "other": { "ref": "B/Deep" },
                  "peer": { "ref": "B" }, "on_tap": [ { "target": "A", "component": "Probe", "method": "Hit", "arg": "yes" } ] } ] },
              { "name": "B", "active": false, "components": [ { "type": "Probe" } ], "children": [ { "name": "Deep" } ] },
              { "template": "Prefabs/Row", "name": "Row 1", "override": { "": { "components": { "Probe": { "label": "changed" } } } } }
            ] }
            """);
        var scene = t.Runner.Load("S");
        var a = scene.Find("A")!;
        var probe = a.GetComponent<Probe>()!;
        Assert.Equal((3, 1.5f, "T", 45f), (probe.count, probe.Hidden, a.Tag, a.Transform.LocalRotation));
        // The last two hex digits of #FF000080 are the alpha: 0x80 is 128, hence 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal("Deep", probe.other!.Name);
        Assert.Same(scene.FindByPath("B")!.GetComponent<Probe>(), probe.peer);
        // The binding targets A's own Probe, so invoking it calls Hit("yes"), which stores the
        // argument in last.
        probe.on_tap[0].Invoke();
        Assert.Equal("yes", probe.last);
        var row = scene.Find("Row 1")!.GetComponent<Probe>()!;
        Assert.Equal("changed", row.label);
        Assert.Same(scene.Find("Row 1")!.FindChild("Label"), row.other);
        // Find passes over the inactive B, although FindByPath reached the same object above.
        Assert.Null(scene.Find("B"));
    }

    /// <summary>
    /// Each row holds a broken scene, a part of the place and a part of the problem. A place is a
    /// path of list indexes with the object's name, the component's type and the field added where
    /// they are known: objects[0] "X".components[0] Probe.other is the field other of the first
    /// component on the first object.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "NoSuchThing" } ] } ] }""", "objects[0] \"X\".components[0]", "unknown component \"NoSuchThing\"")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Probe", "colour": 1 } ] } ] }""", "objects[0] \"X\".components[0] Probe", "no field \"colour\"")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Probe", "other": { "ref": "Y/Z" } } ] } ] }""", "objects[0] \"X\".components[0] Probe.other", "no object at \"Y/Z\"")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Probe", "on_tap": [ { "target": "X", "component": "Probe", "method": "Miss" } ] } ] } ] }""", "Probe.on_tap[0]", "no public method Miss")]
    [InlineData("""{ "objects": [ { "name": "X", "children": [ { "nmae": "typo" } ] } ] }""", "objects[0] \"X\".children[0]", "unknown key \"nmae\"")]
    [InlineData("""{ "objects": [ { "template": "Prefabs/Gone" } ] }""", "objects[0]", "no template \"Prefabs/Gone\"")]
    [InlineData("null", "", "not null")]
    [InlineData("[]", "", "not an array")]
    [InlineData("\"Main\"", "", "not a string")]
    [InlineData("""{ "objects": 5 }""", "", "not an object without an array under \"objects\"")]
    [InlineData("""{ "objects": [ 7 ] }""", "objects[0]", "not a number")]
    [InlineData("""{ "objects": [ { "template": 5 } ] }""", "objects[0]", "\"template\" is a resource path, not a number")]
    [InlineData("""{ "objects": [ { "name": 5 } ] }""", "objects[0]", "wrong kind")]
    [InlineData("""{ "objects": [ { "name": "X", "components": "Probe" } ] }""", "objects[0]", "wrong kind")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ 1 ] } ] }""", "objects[0]", "wrong kind")]
    [InlineData("""{ "objects": [ { "name": "X", "children": { "name": "Y" } } ] }""", "objects[0]", "wrong kind")]
    public void Loading_errors_name_the_file_and_the_place_in_it(string json, string where, string problem)
    {
        using var t = new TestHost();
        var file = t.Write("Scenes/Bad.scene.json", json);
        var e = Assert.Throws<DataLoadException>(() => t.Runner.Load("Bad"));
        // File must equal the full path returned by Write, and Message must start with it, so a
        // reader of the log alone can find the file.
        Assert.Equal(file, e.File);
        Assert.Contains(where, e.Where);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith(file + ": ", e.Message);
    }

    [Theory]
    [InlineData("null", "not null")]
    [InlineData("[]", "not an array")]
    [InlineData("12", "not a number")]
    public void A_template_file_that_is_not_one_object_is_an_error_naming_the_template(string content, string problem)
    {
        using var t = new TestHost();
        var template = t.Write("Prefabs/Odd.template.json", content);
        t.Write("Scenes/Bad.scene.json", """{ "objects": [ { "template": "Prefabs/Odd" } ] }""");
        var e = Assert.Throws<DataLoadException>(() => t.Runner.Load("Bad"));
        // The scene is well formed here, so the error has to name the template's file and not the
        // scene that uses it.
        Assert.Equal(template, e.File);
        Assert.Contains(problem, e.Problem);
    }
}
