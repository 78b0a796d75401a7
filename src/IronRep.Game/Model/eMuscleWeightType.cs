namespace IronRep.Game.Model;

/// <summary>The two weight descriptors of a muscle.</summary>
public enum eMuscleWeightType
{
    MUSCLE_WEIGHT_TYPE_MIN = 0,
    MUSCLE_WEIGHT_TYPE_MAX = 1
}
