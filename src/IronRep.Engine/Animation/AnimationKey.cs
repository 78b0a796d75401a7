using System.Numerics;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Animation;

/// <summary>One key of a track: its time in seconds and the value for the track's property.</summary>
public readonly record struct AnimationKey(float Time, Vector2 Value, Sprite? Sprite = null, bool Flag = false);
