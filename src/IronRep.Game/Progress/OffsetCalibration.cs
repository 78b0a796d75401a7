namespace IronRep.Game.Progress;

/// <summary>
/// Tap along to a metronome: every tap is compared with the nearest beat, and after
/// <see cref="BEATS"/> taps the mean of those offsets is the proposed audio/visual offset.
/// </summary>
public sealed class OffsetCalibration
{
    public const int BEATS = 10;
    public const float BEAT_INTERVAL = 0.6f;

    private readonly float[] offsets = new float[BEATS];
    public int taps { get; private set; }
    public bool done => taps >= BEATS;

    /// <summary>A tap <paramref name="since_start"/> seconds after the first beat.</summary>
    public void Tap(float since_start)
    {
        if (done) return;
        var beat = MathF.Round(since_start / BEAT_INTERVAL);
        offsets[taps++] = since_start - beat * BEAT_INTERVAL;
    }

    /// <summary>The mean offset of the taps so far, in whole milliseconds (positive: the player taps late).</summary>
    public int ProposedMilliseconds()
    {
        if (taps == 0) return 0;
        var sum = 0f;
        for (var i = 0; i < taps; i++) sum += offsets[i];
        return (int)MathF.Round(sum / taps * 1000f);
    }

    public void Reset() => taps = 0;
}
