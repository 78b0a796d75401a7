using System.Text.Json;

namespace IronRep.Engine.Resources;

/// <summary>A template object or a scene as stored: the parsed data file. The scene loader instantiates it.</summary>
public sealed class TemplateAsset : Resource
{
    public TemplateAsset(JsonElement root) { Root = root; }
    public JsonElement Root { get; }

    /// <summary>The textures its copies hold, once worked out (<see cref="Rendering.TextureHolders.CollectOfTemplate"/>).</summary>
    internal Texture[]? HeldTextures { get; set; }
}
