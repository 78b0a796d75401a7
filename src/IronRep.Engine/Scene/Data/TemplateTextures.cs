using System.Runtime.CompilerServices;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine;

/// <summary>
/// The textures a template's copies will draw, for prefetching parts that are only put together
/// when they show (a character's rig). Each template is looked at once, in a copy that joins no scene.
/// </summary>
public static class TemplateTextures
{
    private static readonly ConditionalWeakTable<TemplateAsset, Texture[]> known = new();
    private static readonly List<ITextureHolder> holders = new();

    /// <summary>Adds the textures of every texture holder in a copy of the template.</summary>
    public static void Collect(TemplateAsset template, ResourceStore resources, ISet<Texture> into)
    {
        if (!known.TryGetValue(template, out var textures))
        {
            var found = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
            SceneDataLoader.BuildDetached(template, resources).GetComponentsInChildren(holders, includeInactive: true);
            foreach (var holder in holders) holder.CollectTextures(found);
            holders.Clear();
            textures = found.ToArray();
            known.AddOrUpdate(template, textures);
        }
        foreach (var texture in textures) into.Add(texture);
    }
}
