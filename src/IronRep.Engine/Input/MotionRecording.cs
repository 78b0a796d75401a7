using System.Globalization;
using System.Numerics;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Engine.Input;

/// <summary>
/// A recorded motion file: CSV lines "time,ax,ay,az,gx,gy,gz" — seconds from the start (rising),
/// the user acceleration (gravity removed) and the gravity vector, both in g. Lines starting with
/// "#", blank lines and a header line starting with "time" are skipped. See docs/MOTION.md.
/// </summary>
public sealed class MotionRecording
{
    /// <summary>The setting that names the recording the sensor replays (empty: no sensor).</summary>
    public const string SettingName = "motionRecording";
    /// <summary>Shipped recordings: a setting value without folders or extension names one of these.</summary>
    public const string ResourceFolder = "Motion/";
    public const string Extension = ".csv";

    private MotionRecording(double[] times, Vector3[] accelerations, Vector3[] gravities)
    {
        Times = times;
        Accelerations = accelerations;
        Gravities = gravities;
    }

    public IReadOnlyList<double> Times { get; }
    public IReadOnlyList<Vector3> Accelerations { get; }
    public IReadOnlyList<Vector3> Gravities { get; }
    public int Count => Times.Count;
    /// <summary>Seconds from the first sample to the last.</summary>
    public double Duration => Times[^1] - Times[0];

    /// <summary>Parses a recording; a bad line throws a <see cref="FormatException"/> naming the file and line.</summary>
    public static MotionRecording Parse(TextReader reader, string name)
    {
        var times = new List<double>();
        var accelerations = new List<Vector3>();
        var gravities = new List<Vector3>();
        Span<double> values = stackalloc double[7];
        var number = 0;
        while (reader.ReadLine() is { } raw)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || line.StartsWith("time", StringComparison.OrdinalIgnoreCase)) continue;
            var fields = line.Split(',');
            if (fields.Length != values.Length)
                throw new FormatException($"{name}:{number}: {fields.Length} fields, expected 7 (time,ax,ay,az,gx,gy,gz)");
            for (var i = 0; i < values.Length; i++)
            {
                if (!double.TryParse(fields[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !double.IsFinite(values[i]))
                    throw new FormatException($"{name}:{number}: \"{fields[i].Trim()}\" is not a number");
            }
            if (times.Count > 0 && values[0] <= times[^1])
                throw new FormatException($"{name}:{number}: time {values[0].ToString(CultureInfo.InvariantCulture)} does not rise");
            times.Add(values[0]);
            accelerations.Add(new Vector3((float)values[1], (float)values[2], (float)values[3]));
            gravities.Add(new Vector3((float)values[4], (float)values[5], (float)values[6]));
        }
        if (times.Count == 0) throw new FormatException($"{name}: no samples");
        return new MotionRecording(times.ToArray(), accelerations.ToArray(), gravities.ToArray());
    }

    /// <summary>Reads a recording file; null, with one log line naming the file (and line), when it cannot be used.</summary>
    public static MotionRecording? TryLoad(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return Parse(reader, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or NotSupportedException)
        {
            DebugLog.Log($"motion recording {(e is FormatException ? "" : path + ": ")}{e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The file a setting value names: a bare name ("walking") is a shipped recording under the
    /// assets' Motion folder, anything else a file path.
    /// </summary>
    public static string PathFor(string value, ResourceStore resources)
    {
        var bare = value.IndexOfAny(['/', '\\']) < 0 && !Path.HasExtension(value);
        return bare ? Path.Combine(resources.Root, ResourceFolder + value + Extension) : value;
    }

    /// <summary>The replay the settings ask for, or null for no sensor (the setting is empty or its file unusable).</summary>
    public static IMotionSource? FromSettings(Settings settings, ResourceStore resources)
    {
        var value = settings.Get(SettingName, "").Trim();
        if (value.Length == 0) return null;
        var recording = TryLoad(PathFor(value, resources));
        return recording == null ? null : new MotionReplay(recording);
    }
}
