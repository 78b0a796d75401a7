namespace IronRep.Engine.Timing;

/// <summary>
/// The game's clock. <see cref="TimeSinceStart"/> and the frame time stop while the app is
/// paused; the frame time is capped so a long stall does not run away with the physics.
/// </summary>
public sealed class GameTime
{
    public const float MaxFrameTime = 1f / 3f;
    public const float FixedStep = 0.02f;

    /// <summary>Game seconds since the host started, not counting pauses.</summary>
    public double TimeSinceStart { get; internal set; }
    /// <summary>This frame's step in seconds (capped at 1/3 s; 0 while paused).</summary>
    public float FrameTime { get; internal set; }
    /// <summary>The fixed physics step, 0.02 s.</summary>
    public float FixedStepTime => FixedStep;
    /// <summary>Inside a physics step the fixed step, else the frame time.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameTime;
    public long FrameCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }
    public bool Paused { get; internal set; }
    /// <summary>Time waiting to be stepped by physics, below one step.</summary>
    public double Accumulator { get; internal set; }
    public long PhysicsStepCount { get; internal set; }

    /// <summary>Adds a frame's real time; returns how many physics steps it pays for.</summary>
    internal int Advance(float realDelta)
    {
        FrameCount++;
        if (Paused)
        {
            FrameTime = 0;
            return 0;
        }
        FrameTime = Math.Clamp(realDelta, 0f, MaxFrameTime);
        TimeSinceStart += FrameTime;
        Accumulator += FrameTime;
        var steps = 0;
        // A small tolerance keeps 0.005 × 4 from missing its step to rounding.
        while (Accumulator >= FixedStep - 1e-7)
        {
            Accumulator = Math.Max(0, Accumulator - FixedStep);
            steps++;
        }
        return steps;
    }
}
