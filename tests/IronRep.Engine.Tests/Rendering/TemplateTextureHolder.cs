using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests.Rendering;

/// <summary>A holder that puts a template's copy in when it starts, as a rig does: it names that template's textures, which may hold such holders again.</summary>
public sealed class TemplateTextureHolder : Component, ITextureHolder
{
    public TemplateAsset? template;

    public void CollectTextures(ISet<Texture> into, ResourceStore resources)
    {
        if (template != null) TextureHolders.CollectOfTemplate(template, resources, into);
    }
}
