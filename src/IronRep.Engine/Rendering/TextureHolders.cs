using IronRep.Engine.Resources;

namespace IronRep.Engine.Rendering;

/// <summary>
/// The walks that ask <see cref="ITextureHolder"/>s for their textures: under an object of the
/// scene, and in what a template's copies will hold. They keep no state between calls, so a holder
/// may walk again from inside its own <see cref="ITextureHolder.CollectTextures"/> (a rig whose
/// part templates hold iron of their own).
/// </summary>
public static class TextureHolders
{
    /// <summary>Adds the textures of every holder on <paramref name="root"/> and under it, active or not, except in the subtree of <paramref name="except"/>.</summary>
    public static void CollectUnder(SceneObject root, ResourceStore resources, ISet<Texture> into, SceneObject? except = null)
    {
        if (root == except) return;
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ITextureHolder holder && !components[i].IsDestroyed) holder.CollectTextures(into, resources);
        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++) CollectUnder(transform.GetChild(i).Object, resources, into, except);
    }

    /// <summary>
    /// Adds the textures a copy of <paramref name="template"/> will draw, for parts that are only put
    /// together when they show (a character's rig). Each template is looked at once, in its next
    /// instance before that joins a scene.
    /// </summary>
    public static void CollectOfTemplate(TemplateAsset template, ResourceStore resources, ISet<Texture> into)
    {
        if (template.HeldTextures is not { } textures)
        {
            var found = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
            CollectUnder(SceneDataLoader.Spare(template, resources), resources, found);
            template.HeldTextures = textures = [.. found];
        }
        foreach (var texture in textures) into.Add(texture);
    }
}
