using IronRep.AssetForge.Drawing;

namespace IronRep.AssetForge.Character;

/// <summary>
/// The four rigs and the parts each one's anchors ask for. Bones: Hips → Torso → Head, ArmL/R →
/// LowerArmL/R → HandL/R; Hips → LegUpL/R → LegDownL/R → FootL/R. Every anchor sits at its bone's
/// joint; the part templates place their sprites in the bone's frame.
/// </summary>
public static class Rigs
{
    public static readonly Projection[] All = [Projection.Front, Projection.Side, Projection.Top, Projection.Back];

    public static string RigPath(Projection p) => $"Characters/Rigs/{p}";

    public static string TemplatePath(string part, int number, int variant) => $"Characters/CustomMale/Prefabs/{part}{number}_{variant}";

    private static (string, string)[] Sided(string bone, string part) => [(bone + "L", part + "L"), (bone + "R", part + "R")];

    /// <summary>The parts a projection's rig carries. Names of the shirt family say which piece a view uses them for.</summary>
    public static IReadOnlyList<PartSlot> Parts(Projection p)
    {
        var side = p == Projection.Side;
        var back = p == Projection.Back;
        var torsoShirt = p switch { Projection.Side => "ShirtSide", Projection.Top => "ShirtFrontLay", Projection.Back => "ShirtBack", _ => "Shirt" };
        var upperSleeve = side ? "ShirtSideTwo" : "ShirtSide";
        var lowerSleeve = side ? "ShirtBack" : "ShirtSideTwo";
        Outfit O(int n) => Palette.Outfits[n - 1];

        var parts = new List<PartSlot>
        {
            new("Face", 1, [("Head", "Face")], (v, _) => MusclePieces.Face(v)),
            // The skin asks for no hair and no beard (variant 0); the anchors are there for it to clear.
            new("Hair", 0, [("Head", "Hair")], (_, _) => Piece.None(Layers.Face)),
            new("Beard", 0, [("Head", "Beard")], (_, _) => Piece.None(Layers.Face)),
            new("ShoulderMuscule", 2, Sided("Arm", "ShoulderMuscule"), (v, _) => MusclePieces.Shoulder(v)),
            new("Triceps", 3, Sided("Arm", "Triceps"), (v, _) => MusclePieces.Triceps(v)),
            new("Forearm", 3, Sided("LowerArm", "Forearm"), (v, _) => MusclePieces.Forearm(v)),
            new("LegDownMuscule", 3, Sided("LegDown", "LegDownMuscule"), (v, _) => MusclePieces.LegDown(v)),
            new("Shoe", 1, Sided("Foot", "Shoe"), (v, _) => OutfitPieces.Shoe(v)),
            new(torsoShirt, PartSlot.Clothes, [("Torso", torsoShirt)], (v, n) => OutfitPieces.Torso(v, O(n))),
            new(upperSleeve, PartSlot.Clothes, Sided("Arm", upperSleeve), (v, n) => OutfitPieces.UpperSleeve(v, O(n))),
            new(lowerSleeve, PartSlot.Clothes, Sided("LowerArm", lowerSleeve), (v, n) => OutfitPieces.LowerSleeve(v, O(n))),
            new("ButtTrousers", PartSlot.Clothes, [("Hips", "ButtTrousers")], (v, n) => OutfitPieces.Seat(v, O(n))),
            // Both thighs take the plain name; the shins take "UpTrousersLL" / "UpTrousersRR", which
            // only the side-named templates match, so thigh and shin pieces never land on one bone.
            new("UpTrousers", PartSlot.Clothes, [("LegUpL", "UpTrousers"), ("LegUpR", "UpTrousers")], (v, n) => OutfitPieces.Thigh(v, O(n))),
            new("UpTrousersL", PartSlot.Clothes, [("LegDownL", "UpTrousersLL")], (v, n) => OutfitPieces.Shin(v, O(n))),
            new("UpTrousersR", PartSlot.Clothes, [("LegDownR", "UpTrousersRR")], (v, n) => OutfitPieces.Shin(v, O(n))),
        };
        if (!back)
        {
            parts.Add(new("Abdo", 3, [("Torso", "Abdo")], (v, _) => MusclePieces.Abdo(v)));
            parts.Add(new("Breast", 3, [("Torso", "Breast")], (v, _) => MusclePieces.Breast(v)));
            parts.Add(new("Biceps", 3, Sided("Arm", "Biceps"), (v, _) => MusclePieces.Biceps(v)));
            parts.Add(new("LegUpMuscule", 3, Sided("LegUp", "LegUpMuscule"), (v, _) => MusclePieces.LegUp(v)));
        }
        if (side || back) parts.Add(new("LegUpMusculeBack", 3, Sided("LegUp", "LegUpMusculeBack"), (v, _) => MusclePieces.LegUpBack(v)));
        return parts;
    }

    /// <summary>The body template: a soft floor shadow that stays put while the bones move.</summary>
    public static Piece Body(Projection p) => BodyPieces.Shadow(p);

    /// <summary>The bone tree with the bare pieces. Front and top: the character's left is on the viewer's right; back: the other way; side: facing right, the far (right) limbs slightly behind.</summary>
    public static RigNode Skeleton(Projection p)
    {
        var side = p == Projection.Side;
        var left = p == Projection.Back ? -1f : 1f;
        RigNode Arm(string s, float x, float y, bool mirrored) =>
            new("Arm" + s, x, y, mirrored, [BodyPieces.UpperArm(p)],
            [
                new("LowerArm" + s, 0, -0.8f, mirrored, [BodyPieces.LowerArm(p)],
                [
                    new("Hand" + s, 0, -0.72f, mirrored, [BodyPieces.Hand(p)], []),
                ]),
            ]);
        RigNode Leg(string s, float x, bool mirrored) =>
            new("LegUp" + s, x, -0.06f, mirrored, [BodyPieces.Thigh(p)],
            [
                new("LegDown" + s, 0, -0.96f, mirrored, [BodyPieces.Shin(p)],
                [
                    new("Foot" + s, 0, -0.86f, mirrored, [], []),
                ]),
            ]);

        var arms = side
            ? new[] { Arm("R", -0.05f, 1.17f, false), Arm("L", 0.02f, 1.14f, false) }
            : [Arm("L", 0.6f * left, 1.16f, left < 0), Arm("R", -0.6f * left, 1.16f, left > 0)];
        var legs = side
            ? new[] { Leg("R", -0.06f, false), Leg("L", 0.03f, false) }
            : [Leg("L", 0.24f * left, left < 0), Leg("R", -0.24f * left, left > 0)];
        var torso = new RigNode("Torso", 0, 0.06f, false, [BodyPieces.Torso(p)],
            [new RigNode("Head", side ? 0.02f : 0f, 1.36f, false, [BodyPieces.Head(p)], []), .. arms]);
        return new RigNode("Hips", 0, 2.0f, false, [BodyPieces.Pelvis(p)], [torso, .. legs]);
    }
}
