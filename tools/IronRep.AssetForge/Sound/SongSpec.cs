namespace IronRep.AssetForge.Sound;

/// <summary>One background track: tempo, length in bars, one chord per bar (root as a MIDI note,
/// minor or major), the lead's scale notes and the seed of its melody.</summary>
public sealed record SongSpec(string Name, float Bpm, int Bars, int[] Roots, bool[] Minor, uint Seed, bool FourOnTheFloor);
