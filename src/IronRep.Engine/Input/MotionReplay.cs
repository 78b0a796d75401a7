using System.Numerics;

namespace IronRep.Engine.Input;

/// <summary>
/// Replays a recording in game time, looping, holding each sample until the next one's time.
/// Reads move a cursor, so a steady replay costs O(1) a frame and allocates nothing.
/// </summary>
public sealed class MotionReplay : IMotionSource
{
    private readonly MotionRecording recording;
    private int cursor;

    public MotionReplay(MotionRecording recording) { this.recording = recording; }

    public MotionRecording Recording => recording;

    public void Read(double seconds, out Vector3 userAcceleration, out Vector3 gravity)
    {
        var times = recording.Times;
        var first = times[0];
        // One sample period past the last sample, so a loop does not repeat the last one twice over.
        var period = recording.Count > 1 ? recording.Duration + recording.Duration / (recording.Count - 1) : 1.0;
        var t = first + (seconds <= 0 ? 0 : seconds % period);
        if (t < times[cursor]) cursor = 0;
        while (cursor + 1 < times.Count && times[cursor + 1] <= t) cursor++;
        userAcceleration = recording.Accelerations[cursor];
        gravity = recording.Gravities[cursor];
    }
}
