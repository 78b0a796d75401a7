/*
 * Checks that taps against a steady beat yield a proposed offset in whole milliseconds. Taps are
 * given in seconds from the first beat, each is measured from its nearest beat, and the mean is
 * proposed until a reset clears the taps.
 */
using IronRep.Game.Progress;

namespace IronRep.Game.Tests.Progress;

public class OffsetCalibrationTests
{
    [Theory]
    [InlineData(new[] { 50, 50, 50, 50, 50, 50, 50, 50, 50, 50 }, 50)]
    [InlineData(new[] { -30, -10, -20, -40, -20, -30, -10, -20, -40, -30 }, -25)]
    [InlineData(new[] { 120, -80, 40, 0, 20, 60, -20, 100, 10, 0 }, 25)]
    [InlineData(new[] { 290, -290, 290, -290, 290, -290, 290, -290, 290, -290 }, 0)]   // nearest beat on either side
    public void The_proposal_is_the_mean_offset_of_the_taps_from_their_nearest_beats(int[] offsets_ms, int expected)
    {
        var calibration = new OffsetCalibration();
        // Ten taps complete a calibration. In the third row the offsets add up to 250 ms, so the
        // mean is 25.
        for (var beat = 0; beat < offsets_ms.Length; beat++)
            calibration.Tap(beat * OffsetCalibration.BEAT_INTERVAL + offsets_ms[beat] / 1000f);
        Assert.True(calibration.done);
        Assert.Equal(expected, calibration.ProposedMilliseconds());
        calibration.Tap(5f);                       // an eleventh tap changes nothing
        Assert.Equal(expected, calibration.ProposedMilliseconds());
    }

    [Fact]
    public void No_tap_proposes_nothing_and_a_reset_starts_over()
    {
        var calibration = new OffsetCalibration();
        Assert.Equal(0, calibration.ProposedMilliseconds());
        calibration.Tap(0.1f);
        Assert.Equal(100, calibration.ProposedMilliseconds());
        calibration.Reset();
        Assert.Equal(0, calibration.taps);
        // A tap at 0.55 s is 50 ms before the beat at 0.6 s. Had the earlier +100 survived the
        // reset, the mean would be 25.
        calibration.Tap(0.6f - 0.05f);
        Assert.Equal(-50, calibration.ProposedMilliseconds());
    }
}
