using System.Numerics;
using IronRep.Engine.Input;

namespace IronRep.Game.Tests.Steps;

/// <summary>A sensor that reads the same acceleration and gravity throughout (which a test may change between frames).</summary>
public sealed class SteadyMotion : IMotionSource
{
    public Vector3 Acceleration;
    public Vector3 Gravity = new(0, -1, 0);

    /// <summary>A reading whose signal is <paramref name="signal"/>: straight along gravity.</summary>
    public static SteadyMotion Along(float signal) => new() { Acceleration = new Vector3(0, -signal, 0) };

    public void Read(double seconds, out Vector3 userAcceleration, out Vector3 gravity)
    {
        userAcceleration = Acceleration;
        gravity = Gravity;
    }
}
