using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Game.Training;

/// <summary>
/// Stands for the iron of an exercise: before its first frame it swaps whatever is authored
/// under its object for the shared weight template of its type, so every exercise draws the
/// same barbells and dumbbells.
/// </summary>
public sealed class Weight : Component, ITextureHolder
{
    public const string TEMPLATE_FOLDER = "Iron/PrefabsWeights/";
    private const string TYPE_PREFIX = "WEIGHT_TYPE_";

    public eWeightType weight_type;
    private eWeightMassType weight_mass_type;

    private string TemplatePath() => TEMPLATE_FOLDER + weight_type.ToString()[TYPE_PREFIX.Length..] + (int)MassOf(weight_type);

    /// <summary>The textures of the weight template it puts in when it starts.</summary>
    public void CollectTextures(ISet<Texture> into, ResourceStore resources)
    {
        var template = resources.Load<TemplateAsset>(TemplatePath());
        if (template != null) TextureHolders.CollectOfTemplate(template, resources, into);
    }

    protected override void OnStart()
    {
        weight_mass_type = MassOf(weight_type);

        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Scene.Destroy(Transform.GetChild(i).Object);

        var type_word = weight_type.ToString()[TYPE_PREFIX.Length..];
        var instance = Scene.Instantiate(TemplatePath(), Transform);
        if (instance == null) return;

        instance.Name = InstanceName(type_word);
        instance.Transform.LocalScale = Vector2.One;
        instance.Transform.LocalPosition = Vector2.Zero;
        instance.Transform.LocalRotation = 0f;
        instance.SetActive(true);
    }

    internal static eWeightMassType MassOf(eWeightType type) => type switch
    {
        eWeightType.WEIGHT_TYPE_BARBELL => eWeightMassType.WEIGHT_MASS_TYPE_5,
        eWeightType.WEIGHT_TYPE_DUMBBACK => eWeightMassType.WEIGHT_MASS_TYPE_3,
        _ => eWeightMassType.WEIGHT_MASS_TYPE_4,
    };

    /// <summary>The type word in lower case plus "*", with every occurrence of its first letter upper-cased (BarBell*).</summary>
    internal static string InstanceName(string type_word)
    {
        var name = type_word.ToLowerInvariant() + "*";
        return name.Replace(name[0], char.ToUpperInvariant(name[0]));
    }
}
