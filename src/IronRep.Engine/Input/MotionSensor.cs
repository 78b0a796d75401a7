using System.Numerics;
using IronRep.Engine.Services;

namespace IronRep.Engine.Input;

/// <summary>
/// The host's motion sensor. A desktop has none: then the readings stay at rest (no user
/// acceleration). With a source (by default the recording named by the "motionRecording"
/// setting), each frame's input gets the reading for the game time since the sensor was switched
/// on through <see cref="InputState.MotionSensorEnabled"/>; switching it on again starts over.
/// </summary>
public sealed class MotionSensor
{
    private IMotionSource? source;
    private bool resolved;
    private bool wasEnabled;
    private double enabledAt;

    /// <summary>Where readings come from; left unset, the settings decide at the first use.</summary>
    public IMotionSource? Source
    {
        get
        {
            if (!resolved)
            {
                source = MotionRecording.FromSettings(App.Settings, App.Resources);
                resolved = true;
            }
            return source;
        }
        set
        {
            source = value;
            resolved = true;
        }
    }

    /// <summary>Fills this frame's readings (the input phase calls it).</summary>
    internal void Fill(InputState input, double now)
    {
        if (!input.MotionSensorEnabled)
        {
            if (wasEnabled) input.UserAcceleration = Vector3.Zero;
            wasEnabled = false;
            return;
        }
        if (!wasEnabled)
        {
            wasEnabled = true;
            enabledAt = now;
        }
        var from = Source;
        if (from == null) return;
        from.Read(now - enabledAt, out var acceleration, out var gravity);
        input.UserAcceleration = acceleration;
        input.Gravity = gravity;
    }
}
