namespace IronRep.Game.Model;

/// <summary>The muscles. The four values before TOTAL_MUSCLES_IN_BACK_COUNT (4) are the back group; 4 is a marker, not a muscle, and no player record holds a muscle under it. MUSCLE_TYPE_COUNT is a count.</summary>
public enum eMuscleType
{
    MUSCLE_TYPE_BACK = 0,
    MUSCLE_TYPE_SHOULDER_SIDE_BACK = 1,
    MUSCLE_TYPE_FOREARM = 2,
    MUSCLE_TYPE_ASS = 3,
    TOTAL_MUSCLES_IN_BACK_COUNT = 4,
    MUSCLE_TYPE_BREAST = 5,
    MUSCLE_TYPE_ABDO = 6,
    MUSCLE_TYPE_SHOULDER_FRONT = 7,
    MUSCLE_TYPE_BICEPS = 8,
    MUSCLE_TYPE_TRICEPS = 9,
    MUSCLE_TYPE_UPPER_FRONT_LEG = 10,
    MUSCLE_TYPE_UPPER_BACK_LEG = 11,
    MUSCLE_TYPE_LOWER_LEG = 12,
    MUSCLE_TYPE_COUNT = 13
}
