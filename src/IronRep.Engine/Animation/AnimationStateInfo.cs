namespace IronRep.Engine.Animation;

/// <summary>
/// The state playing on a layer: its name, its normalized time (seconds played ÷ length; it
/// passes 1.0 at the clip's end and runs on, also for looping clips) and its length in seconds.
/// An idle layer has the empty name and 0 for both.
/// </summary>
public readonly record struct AnimationStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
