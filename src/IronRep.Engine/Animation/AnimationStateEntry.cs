namespace IronRep.Engine.Animation;

/// <summary>An authored state of an animation player: a name and the clip it plays.</summary>
public sealed class AnimationStateEntry
{
    public string Name = "";
    public AnimationClip? Clip;
}
