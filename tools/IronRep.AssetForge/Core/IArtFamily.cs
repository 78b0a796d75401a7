namespace IronRep.AssetForge.Core;

/// <summary>A family of related art (UI kit, icons, backgrounds…) and the files it writes.</summary>
public interface IArtFamily
{
    IReadOnlyList<ArtFile> Files { get; }

    /// <summary>Sounds and data files beside the pictures.</summary>
    IReadOnlyList<ForgedFile> DataFiles => [];
}
