/*
 * Assembles the shipped character rigs headlessly and checks what ends up being drawn. Load
 * instantiates a rig under an inactive holder and notes its empty objects, the anchors; activating
 * the holder and stepping one frame then lets the rig's Skin hang parts under them. Drawn lists
 * the sprite renderers that show afterwards. The outfit comes from the static current player,
 * which a test sets before the rig is activated and Dispose clears.
 */
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Appearance;
using IronRep.Game.Model;

namespace IronRep.Game.Tests.Appearance;

/// <summary>The shipped rigs with the shipped part templates: every anchor but hair and beard is filled, in every outfit.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RigAssemblyTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new ResourceStore(ResourceStore.FindAssetsRoot()), new AppServices { PersistentDataPath = Path.GetTempPath() });

    public void Dispose() => Player.player = null;

    /// <summary>
    /// The first value is the rig's name under Characters/Rigs, the second the projection its Skin
    /// must carry.
    /// </summary>
    public static TheoryData<string, eProjectionType> Rigs => new()
    {
        { "Front", eProjectionType.PROJECTION_TYPE_FRONT },
        { "Side", eProjectionType.PROJECTION_TYPE_SIDE },
        { "Top", eProjectionType.PROJECTION_TYPE_TOP },
        { "Back", eProjectionType.PROJECTION_TYPE_BACK },
    };

    /// <summary>The rig before its first frame (under an inactive holder) and its anchors: the empty objects.</summary>
    private (SceneObject holder, SceneObject rig, List<SceneObject> anchors) Load(string view)
    {
        var holder = runner.Scene.CreateObject("Holder");
        // The holder must be inactive before the rig is put under it. Otherwise the parts could
        // already be attached when the anchors are collected, and filled anchors would no longer
        // count as empty.
        holder.SetActive(false);
        var rig = runner.Scene.Instantiate("Characters/Rigs/" + view, holder.Transform)!;
        var anchors = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            foreach (var c in o.Transform.Children)
            {
                // An anchor has neither children nor components. Both are tested, since a
                // childless object with a component is a piece of the rig itself.
                if (c.ChildCount == 0 && c.Object.Components.Count == 0) anchors.Add(c.Object);
                Walk(c.Object);
            }
        }
        Walk(rig);
        return (holder, rig, anchors);
    }

    /// <summary>
    /// Takes in inactive objects first and then filters, so a renderer counts when it is enabled
    /// and its whole chain of parents is active. Under an inactive holder the result is empty.
    /// </summary>
    private static List<SpriteRenderer> Drawn(SceneObject rig)
    {
        var all = new List<SpriteRenderer>();
        rig.GetComponentsInChildren(all, includeInactive: true);
        return all.Where(r => r.Enabled && r.Object.ActiveInHierarchy).ToList();
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_anchor_gets_its_part_in_every_outfit_and_the_outfit_shows(string view, eProjectionType projection)
    {
        // Filled in outfit order, so index 0 is outfit 1 and index 2 is outfit 3 in the comparison
        // at the end.
        var spritesPerOutfit = new List<int>();
        for (var outfit = 1; outfit <= 5; outfit++)
        {
            Player.player = new Player { clothes_type = outfit };
            var (holder, rig, anchors) = Load(view);
            Assert.Equal(projection, rig.GetComponent<Skin>()!.projection_type);
            Assert.NotEmpty(anchors);

            holder.SetActive(true);
            runner.Step();

            // An attached part is recognised by the trailing asterisk in its name, and it must be
            // a direct child of the anchor.
            var empty = anchors.Where(a => !a.Transform.Children.Any(c => c.Object.Name.EndsWith('*'))).Select(a => a.Name).ToList();
            // The comparison depends on order: Hair has to come before Beard in the rig's
            // hierarchy, as the anchors were collected depth first.
            Assert.True(empty.SequenceEqual(["Hair", "Beard"]), $"{view}, outfit {outfit}: no part under {string.Join(", ", empty)}");
            Assert.NotNull(rig.Transform.Find("Body*"));
            var drawn = Drawn(rig);
            Assert.All(drawn, r => Assert.NotNull(r.Sprite));
            // The slash and the end of the path pin the whole file name, so another sprite whose
            // name merely ends in the same text does not count.
            Assert.Contains(drawn, r => r.Sprite!.ResourcePath.EndsWith("/Shirt" + outfit, StringComparison.Ordinal));
            spritesPerOutfit.Add(drawn.Count);
            // All five outfits share one scene, so the old rig is removed before the next is
            // loaded.
            runner.Scene.Destroy(holder);
        }
        // Outfit 1 is a tank top and shorts, outfit 3 a long-sleeve tee and joggers: more pieces show.
        Assert.True(spritesPerOutfit[2] > spritesPerOutfit[0], string.Join(", ", spritesPerOutfit));
    }

    /// <summary>
    /// Changes clothes_type on the same player and calls UpdateSkin directly. No frame is stepped
    /// afterwards, so the new parts must be in place when the call returns.
    /// </summary>
    [Fact]
    public void Reassembly_dresses_the_rig_in_the_outfit_bought_since()
    {
        Player.player = new Player { clothes_type = 1 };
        var (holder, rig, _) = Load("Front");
        holder.SetActive(true);
        runner.Step();

        Player.player.clothes_type = 5;
        rig.GetComponent<Skin>()!.UpdateSkin(Player.player);

        var shirts = Drawn(rig).Select(r => r.Sprite!.ResourcePath).Where(p => p.Contains("/Shirt", StringComparison.Ordinal)).ToList();
        // Exactly one shirt may show: a leftover Shirt1 from the first assembly would make the
        // list longer and fail.
        Assert.Equal(["Characters/CustomMale/Sprites/Front/Shirt5"], shirts);
    }
}
