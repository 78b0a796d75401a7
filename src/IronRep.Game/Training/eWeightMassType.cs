namespace IronRep.Game.Training;

/// <summary>The mass level; its number ends the template path. There is no level 0.</summary>
public enum eWeightMassType
{
    WEIGHT_MASS_TYPE_1 = 1,
    WEIGHT_MASS_TYPE_2 = 2,
    WEIGHT_MASS_TYPE_3 = 3,
    WEIGHT_MASS_TYPE_4 = 4,
    WEIGHT_MASS_TYPE_5 = 5,
    WEIGHT_MASS_TYPE_6 = 6,
    WEIGHT_MASS_TYPE_7 = 7,
    WEIGHT_MASS_TYPE_8 = 8,
}
