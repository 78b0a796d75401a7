namespace IronRep.AssetForge.Figures;

/// <summary>A piece of equipment in an exercise picture. Meaning of the numbers by kind:
/// Pad: centre, size, angle. Post: from (X, Y) to (W, H). Barbell: centre, length, plate height, angle.
/// Dumbbell: centre, length, angle. Disk and Roller: centre, radius. Box: left, top, width, height.
/// Arrow (a motion hint): centre, length, angle (0 points up).</summary>
public sealed record Prop(PropKind Kind, float X, float Y, float W, float H = 0, float Angle = 0, bool Front = false);
