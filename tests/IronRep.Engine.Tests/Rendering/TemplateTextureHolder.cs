using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests.Rendering;

/// <summary>A holder that puts a template's copy in when it starts, as a rig does: it names that template's textures, which may hold such holders again.</summary>
public sealed class TemplateTextureHolder : Component, ITextureHolder
{
    /// <summary>The store its detached copies look templates up in (a copy in no scene has no host).</summary>
    public static ResourceStore? Store;

    public TemplateAsset? template;

    public void CollectTextures(ISet<Texture> into)
    {
        if (template != null) TextureHolders.CollectOfTemplate(template, Store!, into);
    }
}
