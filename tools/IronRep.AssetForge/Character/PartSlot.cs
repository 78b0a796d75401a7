namespace IronRep.AssetForge.Character;

/// <summary>
/// One part the skin fills: its template name, the variant it is asked for (0 = the outfit number),
/// the bone(s) that carry its anchor and the anchor's name on each, and the drawing per view and outfit.
/// Variant 0 is a part the skin never fills (hair, beard): an anchor and no template.
/// </summary>
public sealed record PartSlot(string Part, int Variant, (string bone, string anchor)[] Anchors, Func<Projection, int, Piece> Art)
{
    public const int Clothes = -1;
    public const int Never = 0;

    public bool IsClothes => Variant == Clothes;
}
