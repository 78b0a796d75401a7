using System.Numerics;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Animation;

/// <summary>
/// The keys of one property of one bone. The bone is named by its path from the animation
/// player's object ("" is that object itself, "Torso/ArmL" walks children).
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimationProperty property, AnimationInterpolation interpolation, AnimationKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"track \"{path}\" {property} has no keys");
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException($"track \"{path}\" {property}: keys are not in time order");
        Path = path;
        Property = property;
        Interpolation = property is AnimationProperty.Sprite or AnimationProperty.Enabled ? AnimationInterpolation.Step : interpolation;
        Keys = keys;
    }

    public string Path { get; }
    public AnimationProperty Property { get; }
    public AnimationInterpolation Interpolation { get; }
    public AnimationKey[] Keys { get; }
    public float EndTime => Keys[^1].Time;

    /// <summary>The blended value at a clip time (position, rotation in X, scale).</summary>
    public Vector2 SampleValue(float time)
    {
        var i = SegmentStart(time);
        var a = Keys[i];
        if (i == Keys.Length - 1 || time <= a.Time || Interpolation == AnimationInterpolation.Step) return a.Value;
        var b = Keys[i + 1];
        var span = b.Time - a.Time;
        var t = span <= 0 ? 1f : (time - a.Time) / span;
        if (Interpolation == AnimationInterpolation.Smooth) t = t * t * (3f - 2f * t);
        return Vector2.Lerp(a.Value, b.Value, t);
    }

    /// <summary>The key in force at a clip time (for sprite and enabled tracks).</summary>
    public AnimationKey SampleKey(float time) => Keys[SegmentStart(time)];

    // The last key at or before the time; the first key before the track begins.
    private int SegmentStart(float time)
    {
        var i = 0;
        while (i + 1 < Keys.Length && Keys[i + 1].Time <= time) i++;
        return i;
    }
}
