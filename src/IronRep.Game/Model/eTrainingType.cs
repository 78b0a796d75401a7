namespace IronRep.Game.Model;

/// <summary>The sixteen gym exercises. TRAINING_TYPE_COUNT is a count. Which exercise trains which type is the exercise catalogue's (ExerciseCatalog).</summary>
public enum eTrainingType
{
    TRAINING_TYPE_ABDO_UP = 0,
    TRAINING_TYPE_BACK = 1,
    TRAINING_TYPE_BACK_DUMBBELL = 2,
    TRAINING_TYPE_BARBELL_STAND = 3,
    TRAINING_TYPE_BICEPS_BAR = 4,
    TRAINING_TYPE_DUMBBELL = 5,
    TRAINING_TYPE_FRENCH_TRICEPS = 6,
    TRAINING_TYPE_LEG_BACK = 7,
    TRAINING_TYPE_LEG_FRONT = 8,
    TRAINING_TYPE_LEG_LOWER = 9,
    TRAINING_TYPE_LEG_SMITH = 10,
    TRAINING_TYPE_LEG_UP = 11,
    TRAINING_TYPE_LIFTING = 12,
    TRAINING_TYPE_BARBELL_LAY = 13,
    TRAINING_TYPE_SIDES_DUMBBELL = 14,
    TRAINING_TYPE_STEP = 15,
    TRAINING_TYPE_COUNT = 16
}
