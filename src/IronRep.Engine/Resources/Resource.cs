namespace IronRep.Engine.Resources;

/// <summary>Something the resource store loads by path. Loaded once and shared from the cache.</summary>
public abstract class Resource
{
    /// <summary>The resource path: relative to assets/, "/" separated, no extension.</summary>
    public string ResourcePath { get; internal set; } = "";
    /// <summary>The file behind the resource.</summary>
    public string FilePath { get; internal set; } = "";
    public string Name => ResourcePath[(ResourcePath.LastIndexOf('/') + 1)..];
}
