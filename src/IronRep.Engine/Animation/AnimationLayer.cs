namespace IronRep.Engine.Animation;

/// <summary>What one layer of a player is doing: the state it plays and how far in it is.</summary>
internal struct AnimationLayer
{
    public int State;
    public float Time;
    // Set by Play so the frame that played a state shows it at the asked time, not one step on.
    public bool JustPlayed;

    public static AnimationLayer Idle => new() { State = -1 };
}
