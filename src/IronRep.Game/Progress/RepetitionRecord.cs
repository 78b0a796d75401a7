using IronRep.Game.Model;

namespace IronRep.Game.Progress;

/// <summary>One scored repetition: when, of which exercise, and the money it paid.</summary>
public sealed class RepetitionRecord
{
    /// <summary>UTC.</summary>
    public DateTime time;
    public eTrainingType exercise;
    public int money;
}
