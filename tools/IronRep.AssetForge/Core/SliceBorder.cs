namespace IronRep.AssetForge.Core;

/// <summary>The part of a 9-slice sprite that stays unstretched, in pixels, in the engine's
/// order: left, bottom, right, top.</summary>
public sealed record SliceBorder(int Left, int Bottom, int Right, int Top)
{
    public static SliceBorder All(int px) => new(px, px, px, px);

    public string ToJson() => FormattableString.Invariant($"{{ \"border\": [{Left}, {Bottom}, {Right}, {Top}] }}\n");
}
