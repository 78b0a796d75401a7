namespace IronRep.AssetForge.Character;

/// <summary>Sorting orders of the figure's pieces, back to front. The side view's far limbs go 30 lower.</summary>
public static class Layers
{
    public const int Shadow = 0;
    public const int Leg = 10, LegMuscle = 11, Shoe = 12, ShinCloth = 13, ThighCloth = 14;
    public const int Head = 17, Face = 18, Pelvis = 19;
    public const int Torso = 20, Abdo = 21, Breast = 22, SeatCloth = 23, Shirt = 24;
    public const int Arm = 25, Triceps = 26, Biceps = 27, Shoulder = 28, Sleeve = 29;
    /// <summary>Iron in the hands sits over the body; the fists close over it.</summary>
    public const int HeldWeight = 30, Hand = 31;
    /// <summary>A dumbbell seen along its handle from behind: its near head hides the fist that holds it.</summary>
    public const int HeldWeightFacing = 32;
    /// <summary>A machine's weight stack stands behind the figure.</summary>
    public const int MachineWeight = 3;
}
