/*
 * Follows motion recordings from file to input state: MotionRecording turns CSV text into samples,
 * MotionReplay gives the reading for a time in seconds, and the host feeds readings to its input
 * while the sensor is switched on. A file that can't be used gives null and one log line, not an
 * exception, and the tests catch that line through Capture.
 */
using System.Numerics;
using IronRep.Engine.Input;
using IronRep.Engine.Services;

namespace IronRep.Engine.Tests.Input;

public sealed class MotionRecordingTests
{
    private const string Header = "# a phone on a table\ntime,ax,ay,az,gx,gy,gz\n";

    public static TheoryData<string, string> BadFiles => new()
    {
        { "", ": no samples" },
        { Header, ": no samples" },
        { Header + "0,0,0,0,0,-1,0\n0.01,0,0,0,0,-1\n", ":4: 6 fields" },
        { Header + "0,0,0,0,0,-1,0\n0.01,0,x,0,0,-1,0\n", ":4: \"x\" is not a number" },
        { Header + "0,0,0,0,0,-1,0\n0.01,0,NaN,0,0,-1,0\n", ":4: \"NaN\" is not a number" },
        { Header + "0.5,0,0,0,0,-1,0\n0.5,0,0,0,0,-1,0\n", ":4: time 0.5 does not rise" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_one_log_line_naming_the_file_and_line_and_no_recording(string content, string expected)
    {
        using var host = new TestHost();
        var path = host.Write("walk.csv", content);
        var log = Capture(() => Assert.Null(MotionRecording.TryLoad(path)));
        Assert.StartsWith("motion recording " + path + expected, Assert.Single(log));
    }

    [Fact]
    public void A_missing_or_unreadable_file_is_logged_once_and_the_sensor_stays_at_rest()
    {
        using var host = new TestHost();
        var missing = Path.Combine(host.Root, "nowhere.csv");
        // A folder is a path that exists but can't be read as a file, so it fails in another way
        // than the missing one.
        var folder = Path.Combine(host.Root, "a folder");
        Directory.CreateDirectory(folder);
        foreach (var path in new[] { missing, folder })
        {
            var settings = new Settings();
            settings.Override(MotionRecording.SettingName, path);
            var log = Capture(() => Assert.Null(MotionRecording.FromSettings(settings, host.Resources)));
            Assert.StartsWith("motion recording " + path + ": ", Assert.Single(log));
        }
    }

    [Fact]
    public void The_setting_names_a_shipped_recording_by_its_bare_name_and_any_other_file_by_path()
    {
        using var host = new TestHost();
        // A bare name gets the Motion folder and the .csv ending. A slash makes it a path, taken
        // as it stands even without an ending, as "walks/mine" shows. With no setting there is no
        // recording.
        Assert.Equal(Path.Combine(host.Root, "Motion/walking.csv"), MotionRecording.PathFor("walking", host.Resources));
        Assert.Equal("/tmp/my walk.csv", MotionRecording.PathFor("/tmp/my walk.csv", host.Resources));
        Assert.Equal("walks/mine", MotionRecording.PathFor("walks/mine", host.Resources));
        Assert.Null(MotionRecording.FromSettings(new Settings(), host.Resources));
    }

    [Fact]
    public void A_replay_holds_each_sample_until_the_next_and_loops_one_sample_period_after_the_last()
    {
        // The samples span 0.2 s; one more period of 0.1 s lets the last sample be held as long as
        // the others before the loop starts again.
        var recording = MotionRecording.Parse(new StringReader(Header + "1.0,1,0,0,0,-1,0\n1.1,2,0,0,0,-1,0\n1.2,3,0,0,0,-0.5,0\n"), "walk");
        var replay = new MotionReplay(recording);
        // Times count from the first sample; the loop is 0.3 s long.
        foreach (var (seconds, x) in new[] { (0.0, 1f), (0.05, 1f), (0.1, 2f), (0.25, 3f), (0.3, 1f), (0.41, 2f), (0.05, 1f), (-1.0, 1f) })
        {
            // The times go back as well as forward, so Read can't count on rising ones. 0.41 wraps
            // to 0.11 and gives the second sample. A time before the start gives the first sample;
            // wrapping -1 would lead to 0.2 and read 3.
            replay.Read(seconds, out var a, out _);
            Assert.True(x == a.X, $"at {seconds} s: {a.X}, expected {x}");
        }
        replay.Read(0.2, out _, out var g);
        Assert.Equal(new Vector3(0, -0.5f, 0), g);
    }

    [Fact]
    public void The_host_feeds_readings_from_the_moment_the_sensor_is_switched_on_and_starts_over_on_a_new_scene()
    {
        using var host = new TestHost();
        // The last sample lies at 10 s, so the loop point stays out of reach, and X tells which
        // sample is in use.
        var recording = MotionRecording.Parse(new StringReader("0,0,0,0,0,-1,0\n0.1,1,0,0,0,-1,0\n0.2,2,0,0,0,-1,0\n10,3,0,0,0,-1,0\n"), "walk");
        host.Host.Motion.Source = new MotionReplay(recording);
        host.Runner.FrameTime = 0.05f;
        // Half a second passes with the sensor off. Had the replay's time run from here, the first
        // reading below would be 2 and not 0.
        host.Runner.Step(10);
        Assert.Equal(Vector3.Zero, host.Host.Input.UserAcceleration); // off: no readings
        host.Host.Input.MotionSensorEnabled = true;
        host.Runner.Step(1);
        Assert.Equal(0f, host.Host.Input.UserAcceleration.X);
        // Two frames of 0.05 s make one sample period, so each such pair moves on by one sample.
        host.Runner.Step(2);
        Assert.Equal(1f, host.Host.Input.UserAcceleration.X);
        host.Runner.Step(2);
        Assert.Equal(2f, host.Host.Input.UserAcceleration.X);

        // A new scene switches the sensor off, so it must be switched on again, and the replay
        // then starts from its first sample.
        host.Host.NewScene();
        host.Runner.Step(1);
        Assert.False(host.Host.Input.MotionSensorEnabled);
        Assert.Equal(Vector3.Zero, host.Host.Input.UserAcceleration);
        host.Host.Input.MotionSensorEnabled = true;
        host.Runner.Step(1);
        Assert.Equal(0f, host.Host.Input.UserAcceleration.X);
    }

    /// <summary>
    /// Gives back the motion recording lines logged while the action runs. The sink comes off even
    /// when an assert inside the action throws; otherwise it would go on collecting during later
    /// tests.
    /// </summary>
    private static List<string> Capture(Action action)
    {
        var lines = new List<string>();
        void Sink(string line) { lock (lines) lines.Add(line); }
        DebugLog.AddSink(Sink);
        try { action(); }
        finally { DebugLog.RemoveSink(Sink); }
        // Other tests may log at the same time; only this file's lines count.
        return lines.Where(l => l.StartsWith("motion recording ", StringComparison.Ordinal)).ToList();
    }
}
