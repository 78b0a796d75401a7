using IronRep.Game.Model;

namespace IronRep.Game.Progress;

/// <summary>
/// One dated entry of the training history: what one session (or one undated entry of an older
/// save) gave one muscle. <see cref="exercise"/> is null for entries taken over from a save file
/// written before the history was dated, whose exercise nobody knows.
/// </summary>
public sealed class TrainingRecord
{
    /// <summary>When the session began (UTC).</summary>
    public DateTime time;
    public eMuscleType muscle;
    public eTrainingType? exercise;
    /// <summary>The coefficient the muscle gained, summed over the session's recorded repetitions.</summary>
    public float coefficient;
    /// <summary>How many recorded repetitions the entry sums.</summary>
    public int repetitions;
}
