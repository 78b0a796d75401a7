namespace IronRep.AssetForge.Figures;

/// <summary>A body part as a thick polyline (x, y pairs). Far limbs are drawn lighter, behind;
/// cut limbs get a thin gap around them so an arm over the chest still reads.</summary>
public sealed record Limb(float Width, bool Far, bool Cut, float[] Points)
{
    public static Limb Near(float width, params float[] xy) => new(width, false, false, xy);

    public static Limb Over(float width, params float[] xy) => new(width, false, true, xy);

    public static Limb Back(float width, params float[] xy) => new(width, true, false, xy);
}
