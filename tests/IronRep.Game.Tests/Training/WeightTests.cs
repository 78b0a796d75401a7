/*
 * Checks that a Weight component swaps the children of its object for one copy of a template
 * chosen by weight type. Most tests write small templates into a TestHost, add the object and step
 * a frame, because the swap happens when the scene runs. The last test loads the real assets
 * instead and checks that the templates can be drawn.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

public class WeightTests
{
    /// <summary>
    /// The children and the component are in place before the object enters the scene, so the first
    /// frame finds both the weight type and the authored children it has to replace.
    /// </summary>
    private static SceneObject AddWeight(TestHost t, eWeightType type, params string[] authoredChildren)
    {
        var o = new SceneObject("Iron");
        foreach (var name in authoredChildren) new SceneObject(name).Transform.SetParent(o.Transform);
        o.AddComponent(new Weight { weight_type = type });
        t.Scene.Add(o);
        return o;
    }

    [Fact]
    public void Step_weight_replaces_authored_children_with_one_unrotated_copy_at_the_origin()
    {
        using var t = new TestHost();
        // The root carries its own position, rotation and scale so the test can see them reset,
        // while its child proves which template was copied.
        t.Write("Iron/PrefabsWeights/DUMBSIDESTEP4.template.json", """
            { "name": "Pair", "position": [3, -2], "rotation": 40, "scale": [2, 0.5],
              "children": [ { "name": "From DUMBSIDESTEP4" } ] }
            """);
        // A second template with another mass sits beside it, so picking the wrong number would
        // show up in the child's name.
        t.Write("Iron/PrefabsWeights/DUMBSIDESTEP3.template.json", """{ "name": "Wrong mass" }""");
        var iron = AddWeight(t, eWeightType.WEIGHT_TYPE_DUMBSIDESTEP, "Old bar", "Old plate");

        t.Runner.Step();

        var child = Assert.Single(iron.Transform.Children);
        Assert.Equal("DumbsiDestep*", child.Object.Name);
        Assert.NotNull(child.Find("From DUMBSIDESTEP4"));
        Assert.Equal(Vector2.Zero, child.LocalPosition);
        Assert.Equal(0f, child.LocalRotation);
        Assert.Equal(Vector2.One, child.LocalScale);
        Assert.True(child.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_missing_template_leaves_no_children()
    {
        using var t = new TestHost();
        var iron = AddWeight(t, eWeightType.WEIGHT_TYPE_BLOCK, "Authored block");

        t.Runner.Step(2);

        // The authored child goes even when nothing can take its place, so a missing template
        // shows no iron rather than the old one.
        Assert.Equal(0, iron.Transform.ChildCount);
    }

    [Theory]
    [InlineData(eWeightType.WEIGHT_TYPE_BARBELL, "BARBELL5", "BarBell*")]
    [InlineData(eWeightType.WEIGHT_TYPE_BLOCK, "BLOCK4", "Block*")]
    [InlineData(eWeightType.WEIGHT_TYPE_DISK, "DISK4", "Disk*")]
    [InlineData(eWeightType.WEIGHT_TYPE_DUMB, "DUMB4", "Dumb*")]
    [InlineData(eWeightType.WEIGHT_TYPE_DUMBBACK, "DUMBBACK3", "Dumbback*")]
    [InlineData(eWeightType.WEIGHT_TYPE_DUMBLOWER, "DUMBLOWER4", "Dumblower*")]
    [InlineData(eWeightType.WEIGHT_TYPE_DUMBSIDE, "DUMBSIDE4", "DumbsiDe*")]
    [InlineData(eWeightType.WEIGHT_TYPE_DUMBSIDESTEP, "DUMBSIDESTEP4", "DumbsiDestep*")]
    public void Each_type_loads_its_mass_and_takes_its_name(eWeightType type, string template, string instanceName)
    {
        using var t = new TestHost();
        // Cutting the last digit gives the common stem: "BARBELL5" becomes BARBELL, and files for
        // masses 3, 4 and 5 are written. Only the child "mass 5" then proves the right choice,
        // because the instance name does not contain the mass. In the JSON literal, single braces
        // are plain text and double braces insert a value.
        foreach (var mass in new[] { 3, 4, 5 })
            t.Write($"Iron/PrefabsWeights/{template[..^1]}{mass}.template.json", $$"""{ "name": "Iron", "children": [ { "name": "mass {{mass}}" } ] }""");
        var iron = AddWeight(t, type);

        t.Runner.Step();

        var child = Assert.Single(iron.Transform.Children);
        Assert.Equal(instanceName, child.Object.Name);
        Assert.Equal("mass " + template[^1], Assert.Single(child.Children).Object.Name);
    }

    [Fact]
    public void Every_shipped_weight_template_draws_its_iron()
    {
        var runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()), new AppServices { PersistentDataPath = Path.GetTempPath() });
        // The loop runs over the enum itself, so a newly added weight type is covered here without
        // a change and needs a template among the assets.
        foreach (var type in Enum.GetValues<eWeightType>())
        {
            var o = new SceneObject("Iron");
            o.AddComponent(new Weight { weight_type = type });
            runner.Scene.Add(o);
            runner.Step();

            var renderers = new List<SpriteRenderer>();
            // Earlier objects stay in the scene, so the search starts from this object's single
            // child and cannot pick up their renderers.
            Assert.Single(o.Transform.Children).Object.GetComponentsInChildren(renderers);
            Assert.NotEmpty(renderers);
            // A renderer without a sprite would draw nothing, so finding the components alone is
            // not enough.
            Assert.All(renderers, r => Assert.NotNull(r.Sprite));
        }
    }
}
