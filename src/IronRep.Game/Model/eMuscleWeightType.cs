namespace IronRep.Game.Model;

/// <summary>The two weight descriptors of a muscle (Overview, Part 1.1).</summary>
public enum eMuscleWeightType
{
    MUSCLE_WEIGHT_TYPE_MIN = 0,
    MUSCLE_WEIGHT_TYPE_MAX = 1
}
