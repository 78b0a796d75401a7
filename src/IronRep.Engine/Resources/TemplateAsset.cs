using System.Text.Json;

namespace IronRep.Engine.Resources;

/// <summary>A template object or a scene as stored: the parsed data file. The scene loader instantiates it.</summary>
public sealed class TemplateAsset : Resource
{
    public TemplateAsset(JsonElement root) { Root = root; }
    public JsonElement Root { get; }
}
