namespace IronRep.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum AnimationInterpolation
{
    Linear,
    /// <summary>Cubic ease in and out: starts and stops with zero speed at every key.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
