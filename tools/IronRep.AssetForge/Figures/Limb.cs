namespace IronRep.AssetForge.Figures;

/// <summary>A body part as a thick polyline (x, y pairs); far limbs are drawn lighter, behind.</summary>
public sealed record Limb(float Width, bool Far, float[] Points)
{
    public static Limb Near(float width, params float[] xy) => new(width, false, xy);

    public static Limb Back(float width, params float[] xy) => new(width, true, xy);
}
