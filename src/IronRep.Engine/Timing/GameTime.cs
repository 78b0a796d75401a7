namespace IronRep.Engine.Timing;

/// <summary>
/// The game's clock. <see cref="TimeSinceStart"/> and the frame time stop while the app is
/// paused; the frame time is capped so a long stall does not run away with the physics.
/// </summary>
public sealed class GameTime
{
    public const float MaxFrameTime = 1f / 3f;
    public const float FixedStep = 0.02f;

    private double frameClock;
    private double stepClock;

    /// <summary>Game seconds since the host started, not counting pauses; inside a physics step the time of that step.</summary>
    public double TimeSinceStart
    {
        get => InPhysicsStep ? stepClock : frameClock;
        internal set => frameClock = value;
    }
    /// <summary>Game seconds up to the end of the last physics step; it trails the frame clock by the accumulator.</summary>
    public double PhysicsTime => stepClock;
    /// <summary>This frame's step in seconds (capped at 1/3 s; 0 while paused).</summary>
    public float FrameTime { get; internal set; }
    /// <summary>The fixed physics step, 0.02 s.</summary>
    public float FixedStepTime => FixedStep;
    /// <summary>Inside a physics step the fixed step, else the frame time.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameTime;
    public long FrameCount { get; internal set; }
    public bool InPhysicsStep { get; private set; }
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
        frameClock += FrameTime;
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

    /// <summary>Opens the next physics step: its clock moves on by one fixed step, so each step of a frame sees its own time.</summary>
    internal void BeginPhysicsStep()
    {
        stepClock += FixedStep;
        InPhysicsStep = true;
    }

    internal void EndPhysicsStep()
    {
        InPhysicsStep = false;
        PhysicsStepCount++;
    }
}
