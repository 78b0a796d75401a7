namespace IronRep.Game.Model;

/// <summary>
/// One training event of one muscle: when, and how much training the muscle received. Never
/// changed once recorded (a save being written on another thread reads the entries it was given).
/// </summary>
public class MuscleTraining
{
    /// <summary>When the training happened: a 64-bit tick count with a kind. The muscle rules store the zero date-time (ticks 0, kind unspecified).</summary>
    public readonly DateTime training_datetime;
    /// <summary>The amount of training the muscle received (a 32-bit float).</summary>
    public readonly float coefficient;

    public MuscleTraining(DateTime training_datetime, float coefficient)
    {
        this.training_datetime = training_datetime;
        this.coefficient = coefficient;
    }
}
