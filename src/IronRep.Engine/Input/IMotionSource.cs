using System.Numerics;

namespace IronRep.Engine.Input;

/// <summary>Where the motion sensor's readings come from: a device's sensor, or a recording replayed in game time.</summary>
public interface IMotionSource
{
    /// <summary>The reading <paramref name="seconds"/> after the sensor was switched on (user acceleration and gravity, in g).</summary>
    void Read(double seconds, out Vector3 userAcceleration, out Vector3 gravity);
}
