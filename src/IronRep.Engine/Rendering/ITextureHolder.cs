using IronRep.Engine.Resources;

namespace IronRep.Engine.Rendering;

/// <summary>A component that draws (or may swap in) textures: it names them so they can be got ready before it shows.</summary>
public interface ITextureHolder
{
    /// <summary>Adds every texture this component may draw; templates it puts in are looked up in <paramref name="resources"/> (a copy that joins no scene has no host to ask).</summary>
    void CollectTextures(ISet<Texture> into, ResourceStore resources);
}
