using IronRep.AssetForge.Core;
using IronRep.AssetForge.Motion;

namespace IronRep.AssetForge.Families;

/// <summary>The shipped motion recordings under Motion/, which the step counter can replay.</summary>
public sealed class MotionRecordings : IArtFamily
{
    public IReadOnlyList<ArtFile> Files { get; } = [];

    public IReadOnlyList<ForgedFile> DataFiles { get; } = [new("Motion/walking.csv", WalkModel.Csv)];
}
