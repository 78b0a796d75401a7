namespace IronRep.Game.Model;

/// <summary>
/// One muscle of a player record: its type, its strength coefficient and its
/// training history. Saved in the save file with these three members in this order.
/// </summary>
public class Muscle
{
    /// <summary>Which muscle.</summary>
    public eMuscleType muscle_type;
    /// <summary>The muscle's strength coefficient; 0 on a new record. A training never changes it.</summary>
    public float coefficient;
    /// <summary>The training history, oldest first. Always exists.</summary>
    public List<MuscleTraining> trainings;

    /// <summary>A <c>MUSCLE_TYPE_BACK</c> muscle with coefficient 0 and an empty history (used when decoding a match record).</summary>
    public Muscle() : this(eMuscleType.MUSCLE_TYPE_BACK, 0f) { }

    /// <summary>A muscle of the given type and coefficient with an empty history.</summary>
    public Muscle(eMuscleType muscle_type, float coefficient)
    {
        this.muscle_type = muscle_type;
        this.coefficient = coefficient;
        trainings = new List<MuscleTraining>();
    }
}
