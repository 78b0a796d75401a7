using IronRep.AssetForge.Atlas;
using IronRep.AssetForge.Families;

namespace IronRep.AssetForge.Core;

/// <summary>The one list of everything the forge writes, in a fixed order.</summary>
public static class ArtCatalog
{
    public static IReadOnlyList<IArtFamily> Families { get; } =
    [
        new UiKit(),
        new Icons(),
        new ExerciseIcons(),
        new Logo(),
        new Backgrounds(),
        new ShopShirts(),
        new ScoreImages(),
        new ShopBadges(),
        new BarArt(),
        new HudArt(),
        new MusicTracks(),
        new VoiceSounds(),
        new CharacterParts(),
        new WeightProps(),
        new ExerciseProps(),
        new BodyMuscles(),
        new DressRoomFigures(),
        new RatingArt(),
        new StepsArt(),
        new MotionRecordings(),
        new TestProbe(),
    ];

    public static IReadOnlyList<ArtFile> Files { get; } = Families.SelectMany(f => f.Files).ToList();

    public static IReadOnlyList<ForgedFile> DataFiles { get; } = Families.SelectMany(f => f.DataFiles).ToList();

    /// <summary>The atlas pages' families: which sprites share a page (docs/ATLASES.md); they are packed once drawn.</summary>
    public static IReadOnlyList<AtlasFamily> AtlasFamilies { get; } = AtlasPlan.Families(Files);

    /// <summary>Every output file (PNGs, sidecars, sounds, data, atlas pages and their index), relative to the output root, "/"-separated.</summary>
    public static IReadOnlyList<string> OutputPaths { get; } =
        Files.SelectMany(f => f.OutputPaths()).Concat(DataFiles.Select(f => f.Path))
            .Concat(AtlasFamilies.Select(a => a.PngPath)).Append(AtlasPlan.IndexPath).ToList();

    /// <summary>The folders under the output root that only the forge writes into.</summary>
    public static IReadOnlyList<string> OwnedFolders { get; } = ["Textures", AtlasPlan.Folder];
}
