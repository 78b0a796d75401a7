/*
 * Builds small rigs from JSON templates written into a test host and checks what Skin puts under
 * their anchors: which part template is copied, what is removed, and which sorting order, colour
 * and enabled state result. A test writes its part templates with Part and sets up Player.player
 * first, because Rig instantiates the rig and steps once, and the first assembly is done by then.
 * Later assemblies come from calling UpdateSkin directly. A copy is named after its anchor with a
 * star, so the template it came from is read from the name of its single child.
 */
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Game.Appearance;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Appearance;

/// <summary>Assembly on small hand-made rigs whose part templates say where they came from.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SkinTests : IDisposable
{
    private const string Prefabs = "Characters/CustomMale/Prefabs/";
    /// <summary>
    /// Holds the asset folder, the resources, the scene and the runner of one test, so templates
    /// written in one test are not seen by the next.
    /// </summary>
    private readonly TestHost t = new();

    /// <summary>
    /// The player record is static and is read while a rig is assembled, so it has to exist before
    /// Rig is called. Dot is the sprite that the part templates name.
    /// </summary>
    public SkinTests()
    {
        Player.player = new Player();
        t.WritePixel("Dot.png");
    }

    public void Dispose()
    {
        // The static record outlives the test object and would otherwise leak into the next class
        // of the collection.
        Player.player = null;
        t.Dispose();
    }

    /// <summary>A part template whose one child is named after the file, with a renderer (sprite optional).</summary>
    private void Part(string file, int order = 0, bool sprite = true, string folder = Prefabs) =>
        t.Write(folder + file + ".template.json", $$"""
            { "name": "loaded", "children": [ { "name": "from {{file}}",
              "components": [ { "type": "SpriteRenderer", "SortingOrder": {{order}} {{(sprite ? ", \"Sprite\": \"Dot\"" : "")}} } ] } ] }
            """);

    /// <summary>
    /// The arguments are pasted into the JSON unquoted where a number or a list belongs: bodyIndex
    /// must be a numeral, children a comma-separated run of objects without the outer brackets.
    /// </summary>
    private SceneObject Rig(string projection, string bodyIndex, string children)
    {
        t.Write("Rig.template.json", $$"""
            { "name": "Rig", "components": [ { "type": "Skin", "projection_type": "{{projection}}", "body_template_index": {{bodyIndex}} } ],
              "children": [ {{children}} ] }
            """);
        var rig = t.Scene.Instantiate("Rig")!;
        // One step lets the Skin component run its first assembly; callers look at the copies
        // right after this returns.
        t.Runner.Step();
        return rig;
    }

    /// <summary>
    /// Direct children only, in sibling order, so comparing the array also checks the order and
    /// that nothing extra is there.
    /// </summary>
    private static string[] Children(SceneObject o) => o.Transform.Children.Select(c => c.Object.Name).ToArray();

    private static SceneObject Child(SceneObject o, string name) => o.Transform.Find(name)!.Object;

    /// <summary>
    /// Fails unless the copy has exactly one child. The root's own name is no help, since "loaded"
    /// is replaced by the starred name.
    /// </summary>
    private static string Source(SceneObject copy) => Assert.Single(copy.Transform.Children).Object.Name;

    /// <summary>
    /// Nothing here is instantiated by the test: the collector gets the bare template, yet has to
    /// find textures named only by the parts that Skin and Weight would load. The nested Rig leads
    /// to Body2_3 and so to Dot, the iron leads to DISK4 and so to Plate.
    /// </summary>
    [Fact]
    public void A_template_holding_a_rig_and_iron_names_their_parts_textures_from_a_copy_in_no_scene()
    {
        t.WritePixel("Plate.png");
        Part("Body2_3");
        t.Write(Weight.TEMPLATE_FOLDER + "DISK4.template.json", """
            { "name": "Disk", "components": [ { "type": "SpriteRenderer", "Sprite": "Plate" } ] }
            """);
        t.Write("Rig.template.json", """{ "name": "Rig", "components": [ { "type": "Skin", "projection_type": "PROJECTION_TYPE_FRONT", "body_template_index": 2 } ] }""");
        t.Write("Exercise.template.json", """
            { "name": "Exercise", "children": [ { "template": "Rig" },
              { "name": "Iron", "components": [ { "type": "Weight", "weight_type": "WEIGHT_TYPE_DISK" } ] } ] }
            """);

        var found = new HashSet<Texture>();
        TextureHolders.CollectOfTemplate(t.Resources.Load<TemplateAsset>("Exercise")!, t.Resources, found);
        // Sets compare without regard to order, and an extra texture fails as well as a missing
        // one. The match relies on Load giving an equal texture for the same name.
        Assert.Equal(new HashSet<Texture>([t.Resources.Load<Texture>("Dot")!, t.Resources.Load<Texture>("Plate")!]), found);
    }

    /// <summary>
    /// Part names carry two numbers. A front rig asks for parts starting with 1, while the body
    /// takes body_template_index instead, here 2. The shirt's second number follows clothes_type,
    /// so type 4 gives Shirt1_4.
    /// </summary>
    [Fact]
    public void Two_assemblies_leave_one_fresh_copy_under_each_anchor_from_its_template()
    {
        Part("Body2_3");
        Part("Face1_1");
        Part("Biceps1_3");
        Part("Shirt1_4");
        Part("Shoe1_1");
        // Must be set before Rig, whose step already picks the shirt.
        Player.player!.clothes_type = 4;
        var rig = Rig("PROJECTION_TYPE_FRONT", "2", """
            { "name": "Torso", "children": [ { "name": "Shirt" }, { "name": "Head", "children": [ { "name": "Face" } ] },
              { "name": "ArmL", "children": [ { "name": "BicepsL" } ] }, { "name": "ArmR", "children": [ { "name": "BicepsR" } ] } ] },
            { "name": "FootL", "children": [ { "name": "ShoeL" } ] }
            """);
        // A copy from the first assembly is kept, to see that the second one destroys it and does
        // not merely add another beside it.
        var first = rig.Transform.FindDescendant("BicepsL")!.Find("Biceps*")!.Object;

        // The record passed in is a fresh one without clothes type 4, yet Shirt1_4 is expected
        // below: the outfit is taken from Player.player.
        rig.GetComponent<Skin>()!.UpdateSkin(new Player());

        // Checked without a step in between, so the old copy has to be gone as soon as UpdateSkin
        // returns.
        Assert.True(first.IsDestroyed);
        // The body has no anchor of its own; its copy is added to the rig's root after the
        // authored children.
        Assert.Equal(["Torso", "FootL", "Body*"], Children(rig));
        Assert.Equal("from Body2_3", Source(Child(rig, "Body*")));
        // The side letter is dropped when the template is looked up, so BicepsL and BicepsR both
        // get Biceps1_3 and ShoeL gets Shoe1_1.
        foreach (var (anchor, copy, source) in new[]
        {
            ("Shirt", "Shirt*", "from Shirt1_4"), ("Face", "Face*", "from Face1_1"), ("BicepsL", "Biceps*", "from Biceps1_3"),
            ("BicepsR", "Biceps*", "from Biceps1_3"), ("ShoeL", "Shoe*", "from Shoe1_1"),
        })
        {
            var a = rig.Transform.FindDescendant(anchor)!.Object;
            Assert.Equal([copy], Children(a));
            Assert.Equal(source, Source(Child(a, copy)));
        }
    }

    /// <summary>
    /// The anchor name matches two parts, the plain one once its side letter is dropped and the
    /// sided one in full. Both copies are kept, the plain one first.
    /// </summary>
    [Fact]
    public void An_UpTrousersL_anchor_holds_a_copy_of_UpTrousers_and_one_of_UpTrousersL()
    {
        Part("UpTrousers1_1");
        Part("UpTrousersL1_1");
        Part("UpTrousersR1_1");
        var rig = Rig("PROJECTION_TYPE_FRONT", "1", """{ "name": "UpTrousersL" }, { "name": "UpTrousersR" }""");

        var left = Child(rig, "UpTrousersL");
        Assert.Equal(["UpTrousers*", "UpTrousersL*"], Children(left));
        Assert.Equal("from UpTrousers1_1", Source(Child(left, "UpTrousers*")));
        Assert.Equal("from UpTrousersL1_1", Source(Child(left, "UpTrousersL*")));
        Assert.Equal(["UpTrousers*", "UpTrousersR*"], Children(Child(rig, "UpTrousersR")));
    }

    /// <summary>
    /// The starred children written into the rig play the part of copies left by an earlier
    /// assembly. A child without the star, such as "kept", belongs to the rig and must survive.
    /// </summary>
    [Fact]
    public void Hair_and_beard_stay_empty_and_lose_earlier_copies_while_a_missing_template_only_removes()
    {
        // These templates do exist, so the empty anchors below cannot be explained by a failed
        // load.
        Part("Hair1_1");
        Part("Beard1_1");
        // No Biceps template: its old copy goes and nothing replaces it.
        var rig = Rig("PROJECTION_TYPE_FRONT", "1", """
            { "name": "Hair", "children": [ { "name": "Hair*" } ] }, { "name": "BeardL", "children": [ { "name": "Beard*" }, { "name": "kept" } ] },
            { "name": "Biceps", "children": [ { "name": "Biceps*" } ] }
            """);

        Assert.Empty(Children(Child(rig, "Hair")));
        Assert.Equal(["kept"], Children(Child(rig, "BeardL")));
        Assert.Empty(Children(Child(rig, "Biceps")));
    }

    /// <summary>
    /// In side view the right arm and leg are the far ones. Their renderers and the part copies
    /// below them are lowered by 30, except for HandR and what hangs under it, which keep their
    /// orders.
    /// </summary>
    [Fact]
    public void Side_view_puts_the_far_limbs_30_back_once_but_keeps_the_bar_hand()
    {
        Part("Biceps2_3", order: 26);
        Part("Forearm2_3", order: 25);
        // Both arms share this shape; each capital X is replaced by the side letter. HandR is
        // written out, so the left arm has a hand of that name too.
        const string Arm = """
            "components": [ { "type": "SpriteRenderer", "Sprite": "Dot", "SortingOrder": 24 } ], "children": [ { "name": "BicepsX" },
              { "name": "LowerArm", "children": [ { "name": "ForearmX" },
                { "name": "HandR", "components": [ { "type": "SpriteRenderer", "Sprite": "Dot", "SortingOrder": 29 } ], "children": [ { "name": "ForearmX" } ] } ] } ]
            """;
        var rig = Rig("PROJECTION_TYPE_SIDE", "1", $$"""
            { "name": "ArmR", {{Arm.Replace("X", "R")}} }, { "name": "ArmL", {{Arm.Replace("X", "L")}} },
            { "name": "LegUpR", "components": [ { "type": "SpriteRenderer", "Sprite": "Dot", "SortingOrder": 10 } ] }
            """);
        var skin = rig.GetComponent<Skin>()!;

        // The first pass checks the assembly made by Rig, the second the one made by UpdateSkin at
        // the end of the first. Lowering the rig's own renderers again would give 24 - 60 = -36 in
        // place of -6.
        for (var assembly = 0; assembly < 2; assembly++)
        {
            var far = Child(rig, "ArmR");
            Assert.Equal(24 - 30, far.GetComponent<SpriteRenderer>()!.SortingOrder);
            Assert.Equal(26 - 30, Order(far, "BicepsR/Biceps*"));
            Assert.Equal(25 - 30, Order(far, "LowerArm/ForearmR/Forearm*"));
            Assert.Equal(29, Order(far, "LowerArm/HandR"));
            Assert.Equal(25, Order(far, "LowerArm/HandR/ForearmR/Forearm*"));
            Assert.Equal(10 - 30, Child(rig, "LegUpR").GetComponent<SpriteRenderer>()!.SortingOrder);
            var near = Child(rig, "ArmL");
            Assert.Equal(24, near.GetComponent<SpriteRenderer>()!.SortingOrder);
            Assert.Equal(26, Order(near, "BicepsL/Biceps*"));
            skin.UpdateSkin(Player.player!);
        }
    }

    private static int Order(SceneObject from, string path)
    {
        var o = from.Transform.Find(path)!.Object;
        // An authored limb carries its renderer itself, while a part copy has it on the child,
        // hence the fallback.
        return (o.GetComponent<SpriteRenderer>() ?? o.GetComponentInChildren<SpriteRenderer>(true))!.SortingOrder;
    }

    /// <summary>
    /// The order is body, eyes, hair, outfit, whatever the order within the name: the first name
    /// lists the four backwards and still gets the skin colour.
    /// </summary>
    [Fact]
    public void Colour_groups_tint_by_the_first_prefix_found_in_a_fixed_order()
    {
        // The authored colour differs from the expected tints, so a renderer that was left alone
        // can be told apart, as "plain" is.
        static string R(string name) => $$"""{ "name": "{{name}}", "components": [ { "type": "SpriteRenderer", "Sprite": "Dot", "Color": "#336699" } ] }""";
        var rig = Rig("PROJECTION_TYPE_FRONT", "1", string.Join(",",
            R("ColorOutfit ColorHair ColorEyes ColorBody arm"), R("eyes ColorEyes ColorHair"), R("ColorOutfit ColorHair"), R("ColorOutfit shirt"), R("plain")));
        Color Tint(string name) => Child(rig, name).GetComponent<SpriteRenderer>()!.Color;

        Assert.Equal(Skin.skin_color[0], Tint("ColorOutfit ColorHair ColorEyes ColorBody arm"));
        Assert.Equal(Skin.eyes_color[0], Tint("eyes ColorEyes ColorHair"));
        Assert.Equal(Skin.hair_beard_color[0], Tint("ColorOutfit ColorHair"));
        Assert.Equal(Skin.outfit_color[0], Tint("ColorOutfit shirt"));
        Assert.Equal(Color.FromHex("#336699"), Tint("plain"));
    }

    /// <summary>
    /// Both folders hold a Face4_1, so a lookup in the female folder would succeed and show itself
    /// by its child's name.
    /// </summary>
    [Fact]
    public void A_female_record_is_still_drawn_from_the_male_templates()
    {
        Part("Face4_1");
        Part("Face4_1", folder: "Characters/CustomFemale/Prefabs/");
        // Replaces the female template with one whose child is named differently; Part names the
        // child after the file and would make the two folders look alike.
        t.Write("Characters/CustomFemale/Prefabs/Face4_1.template.json", """{ "name": "female", "children": [ { "name": "from female" } ] }""");
        Player.player!.player_type = ePlayerType.PLAYER_TYPE_FEMALE;

        // A back rig asks for parts starting with 4.
        var rig = Rig("PROJECTION_TYPE_BACK", "1", """{ "name": "Face" }""");

        Assert.Equal("from Face4_1", Source(Child(Child(rig, "Face"), "Face*")));
    }

    /// <summary>
    /// Skin has to visit the renderers inside the copies it has just made, since the one without a
    /// sprite comes from a part template and not from the rig.
    /// </summary>
    [Fact]
    public void Renderers_without_a_sprite_are_switched_off_and_the_others_left_on()
    {
        Part("Shirt1_1", sprite: false);
        Part("Face1_1");
        var rig = Rig("PROJECTION_TYPE_FRONT", "1", """{ "name": "Shirt" }, { "name": "Face" }""");

        Assert.False(rig.Transform.FindDescendant("from Shirt1_1")!.Object.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(rig.Transform.FindDescendant("from Face1_1")!.Object.GetComponent<SpriteRenderer>()!.Enabled);
    }
}
