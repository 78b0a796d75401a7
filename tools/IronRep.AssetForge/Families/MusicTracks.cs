using IronRep.AssetForge.Core;
using IronRep.AssetForge.Sound;

namespace IronRep.AssetForge.Families;

/// <summary>The three background tracks under Music/ (the player takes every file there).</summary>
public sealed class MusicTracks : IArtFamily
{
    public static readonly IReadOnlyList<SongSpec> Songs =
    [
        // C G Am F, bright gym-pop.
        new("GymPop", 118, 24, [60, 55, 57, 53], [false, false, true, false], 0xC0FFEEu, FourOnTheFloor: false),
        // Am F C G, driving.
        new("PumpIt", 128, 24, [57, 53, 60, 55], [true, false, false, false], 0xBADA55u, FourOnTheFloor: true),
        // D Bm G A, laid back.
        new("CoolDown", 100, 20, [62, 59, 55, 57], [false, true, false, false], 0x5EA5EAu, FourOnTheFloor: false),
    ];

    public IReadOnlyList<ArtFile> Files { get; } = [];

    public IReadOnlyList<ForgedFile> DataFiles { get; } =
        Songs.Select(s => new ForgedFile("Music/" + s.Name + ".wav", () => WavWriter.Mono16(SongComposer.Render(s)))).ToList();
}
