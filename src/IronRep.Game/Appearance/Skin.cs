using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Animation;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Game.Model;

namespace IronRep.Game.Appearance;

/// <summary>
/// Assembles a character rig from part templates: a fresh copy of the right template under every
/// anchor of every part, the four colour groups tinted, the far limbs of a side view pushed behind
/// the body, and empty renderers switched off. The body and muscles use fixed variants; only the
/// clothes follow the player record.
/// </summary>
public sealed class Skin : Component, ITextureHolder
{
    public const int SIDE_LAYER_ORDER_OFFSET = -30;


    private readonly string skin_objects_prefix = "ColorBody";
    private readonly string hair_beard_objects_prefix = "ColorHair";
    private readonly string eyes_objects_prefix = "ColorEyes";
    private readonly string outfit_objects_prefix = "ColorOutfit";

    internal List<SpriteRenderer> skin_color_objs = new();
    internal List<SpriteRenderer> hair_beard_color_objs = new();
    internal List<SpriteRenderer> eyes_color_objs = new();
    internal List<SpriteRenderer> outfit_color_objs = new();

    private Player? player;
    // Another athlete's record (an opponent's) that this figure shows instead of the current player.
    private Player? shown_record;
    public eProjectionType projection_type;
    /// <summary>Renderers already pushed behind the body, so a reassembly does not push them again.</summary>
    private readonly HashSet<SpriteRenderer> side_shifted = new();
    public int body_template_index;

    public static readonly Color[] skin_color = [new(1, 1, 1), new(0.75f, 0.75f, 0.75f), new(0.5f, 0.5f, 0.5f), new(0.25f, 0.25f, 0.25f)];
    public static readonly Color[] hair_beard_color = [new(1, 0.75f, 1), new(0.5f, 0.25f, 0.75f), new(0.15f, 0.15f, 0.5f), new(0.25f, 0.525f, 0.25f)];
    public static readonly Color[] eyes_color = [new(1, 0.5f, 0.5f), new(0.5f, 1, 0.5f), new(0.5f, 0.5f, 1)];
    public static readonly Color[] outfit_color = [new(1, 0.75f, 1), new(0.5f, 0.25f, 0.75f), new(0.15f, 0.15f, 0.5f), new(0.25f, 0.525f, 0.25f)];

    private const string BODY = "Body";
    private const string COPY_SUFFIX = "*";
    /// <summary>Marks the parts whose variant is the record's clothes_type.</summary>
    private const int CLOTHES = -1;
    /// <summary>The outfit a new player record wears.</summary>
    private const int FIRST_OUTFIT = 1;

    /// <summary>The assembly: parts in this order, each with its variant.</summary>
    private static readonly (eBodyPartType type, int variant)[] ASSEMBLY =
    [
        (eBodyPartType.BODY_PART_TYPE_BODY, 3),
        (eBodyPartType.BODY_PART_TYPE_FOREARM, 3),
        (eBodyPartType.BODY_PART_TYPE_FACE, 1),
        (eBodyPartType.BODY_PART_TYPE_HAIR, 0),
        (eBodyPartType.BODY_PART_TYPE_BEARD, 0),
        (eBodyPartType.BODY_PART_TYPE_SHOULDER, 2),
        (eBodyPartType.BODY_PART_TYPE_ABDO, 3),
        (eBodyPartType.BODY_PART_TYPE_BICEPS, 3),
        (eBodyPartType.BODY_PART_TYPE_TRICEPS, 3),
        (eBodyPartType.BODY_PART_TYPE_BREAST, 3),
        (eBodyPartType.BODY_PART_TYPE_LEG_UP_MUSCLE, 3),
        (eBodyPartType.BODY_PART_TYPE_LEG_UP_MUSCLE_BACK, 3),
        (eBodyPartType.BODY_PART_TYPE_LEG_DOWN_MUSCLE, 3),
        (eBodyPartType.BODY_PART_TYPE_SHIRT, CLOTHES),
        (eBodyPartType.BODY_PART_TYPE_SHIRT_BACK, CLOTHES),
        (eBodyPartType.BODY_PART_TYPE_SHIRT_SIDE, CLOTHES),
        (eBodyPartType.BODY_PART_TYPE_SHIRT_FRONT_LAY, CLOTHES),
        (eBodyPartType.BODY_PART_TYPE_BUTT_TROUSERS, CLOTHES),
        (eBodyPartType.BODY_PART_TYPE_UP_TROUSERS, CLOTHES),
        (eBodyPartType.BODY_PART_TYPE_UP_TROUSERS_L, CLOTHES),
        (eBodyPartType.BODY_PART_TYPE_UP_TROUSERS_R, CLOTHES),
        (eBodyPartType.BODY_PART_TYPE_SHOE, 1),
    ];

    private static readonly Dictionary<eBodyPartType, string[]> ANCHOR_NAMES = new()
    {
        [eBodyPartType.BODY_PART_TYPE_BODY] = [BODY],
        [eBodyPartType.BODY_PART_TYPE_FACE] = ["Face"],
        [eBodyPartType.BODY_PART_TYPE_HAIR] = ["Hair"],
        [eBodyPartType.BODY_PART_TYPE_BEARD] = ["Beard"],
        [eBodyPartType.BODY_PART_TYPE_SHOULDER] = ["ShoulderMuscule"],
        [eBodyPartType.BODY_PART_TYPE_ABDO] = ["Abdo"],
        [eBodyPartType.BODY_PART_TYPE_BICEPS] = ["Biceps"],
        [eBodyPartType.BODY_PART_TYPE_TRICEPS] = ["Triceps"],
        [eBodyPartType.BODY_PART_TYPE_FOREARM] = ["Forearm"],
        [eBodyPartType.BODY_PART_TYPE_BREAST] = ["Breast"],
        [eBodyPartType.BODY_PART_TYPE_LEG_UP_MUSCLE] = ["LegUpMuscule"],
        [eBodyPartType.BODY_PART_TYPE_LEG_UP_MUSCLE_BACK] = ["LegUpMusculeBack"],
        [eBodyPartType.BODY_PART_TYPE_LEG_DOWN_MUSCLE] = ["LegDownMuscule"],
        [eBodyPartType.BODY_PART_TYPE_SHIRT] = ["Shirt"],
        [eBodyPartType.BODY_PART_TYPE_SHIRT_BACK] = ["ShirtBack"],
        [eBodyPartType.BODY_PART_TYPE_SHIRT_SIDE] = ["ShirtSide", "ShirtSideTwo"],
        [eBodyPartType.BODY_PART_TYPE_SHIRT_FRONT_LAY] = ["ShirtFrontLay"],
        [eBodyPartType.BODY_PART_TYPE_SHOE] = ["Shoe"],
        [eBodyPartType.BODY_PART_TYPE_BUTT_TROUSERS] = ["ButtTrousers"],
        [eBodyPartType.BODY_PART_TYPE_UP_TROUSERS] = ["UpTrousers"],
        [eBodyPartType.BODY_PART_TYPE_UP_TROUSERS_L] = ["UpTrousersL"],
        [eBodyPartType.BODY_PART_TYPE_UP_TROUSERS_R] = ["UpTrousersR"],
    };

    protected override void OnStart()
    {
        player = null;
        SetBodyParts();
        GetComponent<AnimationPlayer>()?.Rebind();
    }

    /// <summary>Reassembles with the record's clothes; the training launcher calls it when an exercise starts.</summary>
    public void UpdateSkin(Player player)
    {
        this.player = player;
        SetBodyParts();
    }

    /// <summary>Assembles the figure of another athlete from its record (its outfit); later assemblies keep showing it.</summary>
    public void AssembleFromRecord(Player record)
    {
        shown_record = record;
        SetBodyParts();
    }

    private void SetBodyParts()
    {
        skin_color_objs = new List<SpriteRenderer>();
        hair_beard_color_objs = new List<SpriteRenderer>();
        eyes_color_objs = new List<SpriteRenderer>();
        outfit_color_objs = new List<SpriteRenderer>();

        player = shown_record ?? Player.player;
        // An exercise scene started on its own (--scene) has no current player yet: it wears a new record's outfit instead of failing.
        var clothes = player?.clothes_type ?? FIRST_OUTFIT;

        // Always the male parts: there are no female templates.
        foreach (var (name, variant) in PartsOf(clothes)) UpdateBodyPart(ePlayerType.PLAYER_TYPE_MALE, name, variant);

        if (projection_type == eProjectionType.PROJECTION_TYPE_SIDE)
        {
            side_shifted.RemoveWhere(r => r.IsDestroyed);
            UpdateSpriteLayerOrder(Object, false);
        }

        GetColorObjects(Object);
        foreach (var r in skin_color_objs) r.Color = skin_color[0];
        foreach (var r in eyes_color_objs) r.Color = eyes_color[0];
        foreach (var r in hair_beard_color_objs) r.Color = hair_beard_color[0];
        foreach (var r in outfit_color_objs) r.Color = outfit_color[0];

        UpdateSpriteLayers(Object);
    }

    /// <summary>Every anchor name of the assembly in its order, with the variant it gets in the outfit <paramref name="clothes"/>.</summary>
    private static IEnumerable<(string name, int variant)> PartsOf(int clothes)
    {
        foreach (var (type, variant) in ASSEMBLY)
        {
            if (!ANCHOR_NAMES.TryGetValue(type, out var names)) continue;
            foreach (var name in names) yield return (name, variant == CLOTHES ? clothes : variant);
        }
    }

    private void UpdateBodyPart(ePlayerType player_type, string body_part_name, int body_part_index)
    {
        if (body_part_name == BODY)
        {
            DestroyCopy(Object, BODY);
            InsertBodyPart(player_type, BODY, body_part_index, Object);
            return;
        }
        foreach (var anchor in FindAllObjectsByName(Object, body_part_name))
        {
            // An anchor that lived inside a copy removed a moment ago is gone.
            if (anchor.IsDestroyed) continue;
            DestroyCopy(anchor, body_part_name);
            if (body_part_index != 0) InsertBodyPart(player_type, body_part_name, body_part_index, anchor);
        }
    }

    private void DestroyCopy(SceneObject anchor, string body_part_name)
    {
        var copy = anchor.Transform.Find(body_part_name + COPY_SUFFIX);
        if (copy != null) Scene.Destroy(copy.Object);
    }

    private string PartTemplatePath(ePlayerType player_type, string body_part_name, int body_part_index)
    {
        var sex_folder = player_type switch
        {
            ePlayerType.PLAYER_TYPE_MALE => "CustomMale/",
            ePlayerType.PLAYER_TYPE_FEMALE => "CustomFemale/",
            _ => "",
        };
        var number = body_part_name == BODY ? body_template_index : (int)projection_type;
        return "Characters/" + sex_folder + "Prefabs/" + body_part_name + number + "_" + body_part_index;
    }

    /// <summary>The textures of the parts the next assembly puts in (the rig's own sprites are its renderers').</summary>
    public void CollectTextures(ISet<Texture> into, ResourceStore resources)
    {
        var clothes = (shown_record ?? Player.player)?.clothes_type ?? FIRST_OUTFIT;
        foreach (var (name, variant) in PartsOf(clothes))
        {
            // Variant 0 puts nothing in (the body always has one).
            if (variant == 0 && name != BODY) continue;
            var template = resources.Load<TemplateAsset>(PartTemplatePath(ePlayerType.PLAYER_TYPE_MALE, name, variant));
            if (template != null) TextureHolders.CollectOfTemplate(template, resources, into);
        }
    }

    private void InsertBodyPart(ePlayerType player_type, string body_part_name, int body_part_index, SceneObject parent_game_object)
    {
        var template = Resources.Load<TemplateAsset>(PartTemplatePath(player_type, body_part_name, body_part_index));
        if (template == null) return;

        var copy = Scene.Instantiate(template, parent_game_object.Transform);
        copy.Name = body_part_name + COPY_SUFFIX;
        copy.Transform.LocalScale = Vector2.One;
        copy.Transform.LocalPosition = Vector2.Zero;
        copy.Transform.LocalRotation = 0f;
        copy.SetActive(true);
    }

    /// <summary>Anchors named N, N + "L" or N + "R" below the parent, depth first, each before its descendants.</summary>
    private static List<SceneObject> FindAllObjectsByName(SceneObject parent, string name)
    {
        var found = new List<SceneObject>();
        CollectAnchors(parent, name, name + "L", name + "R", found);
        return found;
    }

    private static void CollectAnchors(SceneObject parent, string name, string left, string right, List<SceneObject> into)
    {
        foreach (var child in parent.Transform.Children)
        {
            var n = child.Object.Name;
            if (n == name || n == left || n == right) into.Add(child.Object);
            if (child.ChildCount > 0) CollectAnchors(child.Object, name, left, right, into);
        }
    }

    private void GetColorObjects(SceneObject parent)
    {
        foreach (var child in parent.Transform.Children)
        {
            var renderer = child.Object.GetComponent<SpriteRenderer>();
            if (renderer != null)
            {
                var n = child.Object.Name;
                if (n.Contains(skin_objects_prefix, StringComparison.Ordinal)) skin_color_objs.Add(renderer);
                else if (n.Contains(eyes_objects_prefix, StringComparison.Ordinal)) eyes_color_objs.Add(renderer);
                else if (n.Contains(hair_beard_objects_prefix, StringComparison.Ordinal)) hair_beard_color_objs.Add(renderer);
                else if (n.Contains(outfit_objects_prefix, StringComparison.Ordinal)) outfit_color_objs.Add(renderer);
            }
            GetColorObjects(child.Object);
        }
    }

    /// <summary>
    /// Side view: the far arm and leg ("ArmR", "LegUpR") and all below them go behind the body,
    /// except a "HandR" that holds the bar. Each renderer moves once: the rig's own sprites survive
    /// every reassembly, and shifting them again would sink the far limbs further back at every
    /// exercise start, in the end behind the scenery.
    /// </summary>
    private void UpdateSpriteLayerOrder(SceneObject game_object, bool update)
    {
        var children_update = false;
        if (game_object.Name is "ArmR" or "LegUpR" || update)
        {
            var renderer = game_object.GetComponent<SpriteRenderer>();
            if (renderer != null && side_shifted.Add(renderer)) renderer.SortingOrder += SIDE_LAYER_ORDER_OFFSET;
            children_update = true;
        }
        foreach (var child in game_object.Transform.Children)
        {
            if (child.Object.Name == "HandR") continue;
            UpdateSpriteLayerOrder(child.Object, children_update);
        }
    }

    private static void UpdateSpriteLayers(SceneObject game_object)
    {
        foreach (var child in game_object.Transform.Children) UpdateSpriteLayers(child.Object);
        var renderer = game_object.GetComponent<SpriteRenderer>();
        if (renderer != null && renderer.Sprite == null) renderer.Enabled = false;
    }
}
