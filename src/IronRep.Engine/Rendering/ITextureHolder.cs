using IronRep.Engine.Resources;

namespace IronRep.Engine.Rendering;

/// <summary>A component that draws (or may swap in) textures: it names them so they can be got ready before it shows.</summary>
public interface ITextureHolder
{
    /// <summary>Adds every texture this component may draw.</summary>
    void CollectTextures(ISet<Texture> into);
}
