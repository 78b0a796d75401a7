namespace IronRep.Game.Model;

/// <summary>
/// A plain value record (copied by value into the lists of <see cref="Player.training_muscles_involved"/>):
/// a muscle worked by an exercise and the share of the exercise that goes to it.
/// </summary>
public struct tagTrainingMuscleInvolve
{
    public eMuscleType muscle_type;
    public float coefficient;

    public tagTrainingMuscleInvolve(eMuscleType muscle_type, float coefficient)
    {
        this.muscle_type = muscle_type;
        this.coefficient = coefficient;
    }
}
