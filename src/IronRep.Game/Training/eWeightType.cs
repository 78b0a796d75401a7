namespace IronRep.Game.Training;

/// <summary>The kind of iron; the member name without its prefix is part of the template path.</summary>
public enum eWeightType
{
    WEIGHT_TYPE_BARBELL = 0,
    WEIGHT_TYPE_BLOCK = 1,
    WEIGHT_TYPE_DISK = 2,
    WEIGHT_TYPE_DUMB = 3,
    WEIGHT_TYPE_DUMBBACK = 4,
    WEIGHT_TYPE_DUMBLOWER = 5,
    WEIGHT_TYPE_DUMBSIDE = 6,
    WEIGHT_TYPE_DUMBSIDESTEP = 7,
}
