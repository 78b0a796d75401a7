/*
 * Holds the coordinates of the exercise figures as plain data and looks them up by name. Of scans
 * All for an exact, case-sensitive match and throws when there is none, so a missing pose stops
 * the caller instead of giving an empty picture. FigurePainter turns an entry into strokes: Back
 * limbs are painted first, then Near and Over limbs together in list order. The order within an
 * entry therefore decides what overlaps what, and an Over arm has to follow the trunk it crosses.
 */
using static IronRep.AssetForge.Figures.Limb;

namespace IronRep.AssetForge.Figures;

/// <summary>The exercise poses, one per catalogue entry, in a 160×160 box (y down). Side views face left.</summary>
public static class ExercisePoses
{
    /// <summary>
    /// Stroke widths in box units. Side and Front are the trunk seen from the side and from the
    /// front; Thigh serves the whole leg, since hip, knee and foot are one polyline of a single
    /// width. Most bent arms are split into an Arm and a Fore piece because a limb has just one
    /// width, and the two pieces must repeat the elbow point to stay joined: in AbdoUp the upper
    /// arm ends at 66, 102 and the forearm starts there.
    /// </summary>
    private const float Arm = 10, Fore = 9, Thigh = 14, Side = 20, Front = 26;

    private static Prop P(PropKind k, float x, float y, float w, float h = 0, float a = 0, bool front = false) => new(k, x, y, w, h, a, front);

    /// <summary>The pose of the catalogue's exercise of that name.</summary>
    public static ExercisePose Of(string name) =>
        All.FirstOrDefault(p => p.Name == name) ?? throw new InvalidOperationException($"the catalogue's exercise {name} has no pose in ExercisePoses");

    /// <summary>
    /// Names are the lookup keys; if two entries shared one, Of would return the first. Joints are
    /// repeated by hand, so moving one means editing each limb that meets there: the hip of AbdoUp,
    /// 88, 104, ends the trunk and starts both legs. Poses with a Front trunk mirror their limbs
    /// about x = 80, as in LegSmith, where the knees sit at 54 and 106, 26 to either side. Static
    /// fields initialise in textual order, so a non-constant static value used by an entry must be
    /// declared above this list.
    /// </summary>
    public static readonly IReadOnlyList<ExercisePose> All =
    [
        new("AbdoUp", 48, 74,
            [Back(Thigh, 88, 104, 108, 84, 122, 106), Near(Side, 60, 88, 88, 104), Near(Thigh, 88, 104, 112, 82, 126, 104),
             Over(Arm, 60, 88, 66, 102), Over(Fore, 66, 102, 74, 88)],
            [P(PropKind.Pad, 80, 114, 96, 10), P(PropKind.Post, 44, 118, 44, 136), P(PropKind.Post, 116, 118, 116, 136),
             P(PropKind.Disk, 72, 86, 12, front: true)]),
        new("Back", 50, 50,
            [Back(Thigh, 94, 90, 112, 106, 128, 122), Near(Side, 62, 62, 94, 90), Near(Thigh, 94, 90, 110, 107, 126, 124),
             Over(Arm, 62, 64, 72, 80), Over(Fore, 72, 80, 64, 70)],
            [P(PropKind.Post, 104, 100, 104, 134), P(PropKind.Post, 76, 134, 136, 134), P(PropKind.Pad, 96, 98, 30, 12, 40),
             P(PropKind.Roller, 128, 128, 6), P(PropKind.Disk, 66, 72, 11, front: true)]),
        new("BackDumbbell", 34, 66,
            [Back(Arm, 48, 74, 40, 88, 36, 102), Back(Thigh, 82, 88, 88, 110, 86, 132), Near(Side, 48, 74, 82, 88),
             Near(Thigh, 82, 88, 76, 110, 72, 132), Over(Arm, 48, 74, 70, 80), Over(Fore, 70, 80, 96, 74)],
            [P(PropKind.Pad, 36, 108, 44, 9), P(PropKind.Post, 24, 112, 24, 134), P(PropKind.Post, 48, 112, 48, 134),
             P(PropKind.Dumbbell, 98, 74, 26, 0, 90, true)]),
        new("BarbellStand", 80, 60,
            [Near(Front, 80, 74, 80, 106), Near(Thigh, 73, 106, 71, 122, 70, 140), Near(Thigh, 87, 106, 89, 122, 90, 140),
             Over(Arm, 68, 76, 52, 64), Over(Fore, 52, 64, 56, 46), Over(Arm, 92, 76, 108, 64), Over(Fore, 108, 64, 104, 46)],
            [P(PropKind.Barbell, 80, 44, 112, 28, front: true)]),
        new("BicepsBar", 80, 40,
            [Near(Front, 80, 56, 80, 94), Near(Thigh, 73, 94, 70, 114, 68, 136), Near(Thigh, 87, 94, 90, 114, 92, 136),
             Over(Arm, 68, 58, 62, 82), Over(Fore, 62, 82, 58, 66), Over(Arm, 92, 58, 98, 82), Over(Fore, 98, 82, 102, 66)],
            [P(PropKind.Barbell, 80, 66, 120, 30, front: true)]),
        new("Dumbbell", 84, 50,
            [Near(Side, 80, 66, 80, 104), Near(Thigh, 80, 104, 108, 104, 110, 132),
             Over(Arm, 78, 68, 62, 54), Over(Fore, 62, 54, 64, 34)],
            [P(PropKind.Pad, 96, 82, 10, 50), P(PropKind.Pad, 84, 112, 50, 10), P(PropKind.Post, 84, 116, 84, 136),
             P(PropKind.Post, 62, 136, 106, 136), P(PropKind.Dumbbell, 64, 30, 26, 0, 0, true), P(PropKind.Arrow, 40, 46, 22)]),
        new("FrenchTriceps", 72, 46,
            [Back(Thigh, 82, 94, 88, 114, 90, 136), Near(Side, 82, 60, 82, 94), Near(Thigh, 82, 94, 78, 115, 74, 136),
             Over(Arm, 84, 62, 90, 30), Over(Fore, 90, 30, 108, 44)],
            [P(PropKind.Dumbbell, 110, 46, 26, 0, 70, true)]),
        new("LegBack", 30, 88,
            [Back(Thigh, 92, 100, 122, 102, 114, 72), Near(Side, 42, 96, 92, 100), Over(Arm, 44, 98, 38, 112),
             Near(Thigh, 92, 100, 122, 104, 120, 74)],
            [P(PropKind.Pad, 74, 110, 96, 10), P(PropKind.Post, 40, 114, 40, 136), P(PropKind.Post, 112, 114, 112, 136),
             P(PropKind.Post, 126, 108, 122, 70), P(PropKind.Roller, 121, 68, 8, front: true)]),
        new("LegFront", 66, 48,
            [Near(Side, 66, 64, 72, 100), Near(Thigh, 72, 100, 102, 100, 130, 90), Over(Arm, 66, 66, 70, 86), Over(Fore, 70, 86, 80, 104)],
            [P(PropKind.Pad, 52, 82, 10, 46), P(PropKind.Pad, 76, 108, 50, 10), P(PropKind.Post, 76, 112, 76, 136),
             P(PropKind.Post, 52, 136, 112, 136), P(PropKind.Post, 102, 104, 108, 128), P(PropKind.Roller, 128, 98, 7, front: true)]),
        new("LegLower", 78, 30,
            [Back(Thigh, 80, 86, 83, 104, 84, 118, 96, 124), Near(Side + 2, 80, 44, 80, 86), Near(Thigh, 80, 86, 79, 104, 80, 118, 92, 124),
             Over(Arm, 80, 48, 74, 66), Over(Fore, 74, 66, 72, 86)],
            [P(PropKind.Box, 74, 124, 40, 12), P(PropKind.Dumbbell, 72, 94, 22, 0, 90, true), P(PropKind.Arrow, 112, 100, 26)]),
        new("LegSmith", 80, 42,
            [Near(Front, 80, 58, 80, 88), Near(Thigh, 72, 88, 54, 104, 62, 134), Near(Thigh, 88, 88, 106, 104, 98, 134),
             Near(Arm, 68, 60, 56, 72), Near(Fore, 56, 72, 52, 56), Near(Arm, 92, 60, 104, 72), Near(Fore, 104, 72, 108, 56)],
            [P(PropKind.Post, 30, 22, 30, 138), P(PropKind.Post, 130, 22, 130, 138), P(PropKind.Barbell, 80, 56, 120, 30, front: true)]),
        new("LegUp", 30, 74,
            [Near(Side, 40, 86, 62, 110), Near(Thigh, 62, 110, 84, 84, 104, 70), Back(Thigh, 62, 110, 90, 90, 106, 76),
             Over(Arm, 42, 88, 50, 104), Over(Fore, 50, 104, 62, 102)],
            [P(PropKind.Pad, 42, 98, 50, 11, 45), P(PropKind.Post, 84, 132, 140, 60), P(PropKind.Post, 40, 134, 100, 134),
             P(PropKind.Pad, 112, 70, 10, 40, 38, true)]),
        new("Lifting", 80, 42,
            [Near(Front, 80, 58, 80, 90), Near(Thigh, 73, 90, 62, 112, 64, 136), Near(Thigh, 87, 90, 98, 112, 96, 136),
             Over(Arm, 67, 60, 61, 82), Over(Fore, 61, 82, 58, 104), Over(Arm, 93, 60, 99, 82), Over(Fore, 99, 82, 102, 104)],
            [P(PropKind.Barbell, 80, 108, 136, 38, front: true), P(PropKind.Arrow, 128, 66, 24)]),
        new("BarbellLay", 80, 42,
            [Near(Thigh, 73, 104, 60, 122, 56, 146), Near(Thigh, 87, 104, 100, 122, 104, 146), Near(Front, 80, 60, 80, 104),
             Over(Arm, 68, 62, 52, 70), Over(Fore, 52, 70, 48, 56), Over(Arm, 92, 62, 108, 70), Over(Fore, 108, 70, 112, 56)],
            [P(PropKind.Pad, 80, 90, 42, 112), P(PropKind.Barbell, 80, 56, 136, 28, front: true)]),
        new("SidesDumbbell", 80, 40,
            [Near(Front, 80, 56, 80, 92), Near(Thigh, 73, 92, 71, 113, 69, 134), Near(Thigh, 87, 92, 89, 113, 91, 134),
             Near(Arm, 68, 58, 46, 58), Near(Fore, 46, 58, 28, 60), Near(Arm, 92, 58, 114, 58), Near(Fore, 114, 58, 132, 60)],
            [P(PropKind.Dumbbell, 26, 60, 22, 0, 90, true), P(PropKind.Dumbbell, 134, 60, 22, 0, 90, true)]),
        new("Step", 84, 32,
            [Back(Arm, 82, 48, 88, 66), Back(Fore, 88, 66, 90, 84), Back(Thigh, 80, 84, 74, 108, 66, 132),
             Near(Side, 82, 46, 80, 84), Near(Thigh, 80, 84, 98, 94, 102, 112), Over(Arm, 82, 48, 78, 66), Over(Fore, 78, 66, 80, 84)],
            [P(PropKind.Box, 84, 112, 44, 24), P(PropKind.Dumbbell, 90, 90, 22, 0, 90), P(PropKind.Dumbbell, 80, 90, 22, 0, 90, true)]),
    ];
}
