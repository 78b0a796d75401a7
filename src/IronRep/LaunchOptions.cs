/*
 * Turns the command line into typed options and checks the paths among them. Parse walks the
 * arguments once, with local functions that take an option's value and move the index past it; a
 * bad line ends in an ArgumentException whose message is meant for the user. CheckPaths looks at
 * the disk and is called separately, by Launcher before it touches the data folder. Options left
 * out keep their defaults or stay null, and the runners choose what null means.
 */
using System.Globalization;

namespace IronRep;

/// <summary>The command line.</summary>
public sealed class LaunchOptions
{
    public const string Usage = """
        IronRep — a 2D gym game.

        Usage: IronRep [options]

          --scene NAME        start in this scene (default: Main; e.g. DemoMenu)
          --data-dir DIR      keep the save file, settings and log in DIR (DIR/player.dat)
          --lang ru|en        interface language (default: the system's)
          --width N --height N  window size in pixels, width 320..8192, height 180..8192 (default
                              1280×720; held to the display's size when larger)
          --headless          run without a window (virtual clock, no sound)
          --script FILE       run a play-through script (docs/SCRIPTS.md); with --headless
                              no window opens, else it plays on screen
          --frames N          stop after N frames, 1..100000000
          --screenshot FILE   save the last frame as PNG when stopping (window runs)
          --frame-times FILE  time every frame with the 60 FPS cap lifted and write the times to FILE (window runs)
          --capture-quads FILE  write the last frame's draw list and textures for bench/IronRep.Floor (window runs)
          --help              show this text

        Exit codes: 0 done, 1 a script line failed or no window could open, 2 a bad command line or script,
        3 a scene or template that cannot be loaded, 70 an internal error (see debug.log).
        """;

    // The window's own minimum size, and a bound no display reaches; a window larger than its
    // monitor is then held to the monitor by the backend.
    public const int MIN_WINDOW_WIDTH = 320;
    public const int MIN_WINDOW_HEIGHT = 180;
    public const int MAX_WINDOW_SIZE = 8192;
    /// <summary>
    /// Small enough for an int, to which the headless run casts the frame count.
    /// </summary>
    public const long MAX_FRAMES = 100_000_000;

    public string Scene { get; set; } = "Main";
    public string? DataDir { get; set; }
    public string? Language { get; set; }
    /// <summary>
    /// Null when not given: the window then takes its size from the settings. Giving either width
    /// or height also keeps the saved window mode from being applied.
    /// </summary>
    public int? Width { get; set; }
    public int? Height { get; set; }
    public bool Headless { get; set; }
    public string? Script { get; set; }
    /// <summary>
    /// Null lets a window run until it is closed, while a headless run without a script takes 60
    /// steps.
    /// </summary>
    public long? Frames { get; set; }
    public string? Screenshot { get; set; }
    public string? FrameTimes { get; set; }
    public string? CaptureQuads { get; set; }
    public bool Help { get; set; }

    /// <summary>Parses; throws ArgumentException with a message for the user on a bad line.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Moves the shared index on to the value, so afterwards args[i] is the value and
            // args[i - 1] the option: for "--width 800" at 0 and 1, i goes from 0 to 1. When
            // nothing follows, i stays put and the message names the option. The next argument is
            // taken as it is, even if it starts with dashes.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // Value has already moved the index when the message is built, hence args[i - 1] for
            // the option's name.
            string PathValue() => Value() is { Length: > 0 } v ? v : throw new ArgumentException($"{args[i - 1]} needs a path, not an empty string");
            // Text that is no whole number, a number too large for a long and one outside the
            // bounds all get the same message; both bounds are allowed. A sign is accepted,
            // thousands separators are not.
            long Number(long min, long max) =>
                long.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                    ? n : throw new ArgumentException($"{args[i - 1]} takes a whole number from {min} to {max}, not \"{args[i]}\"");
            // An option given twice keeps its last value, since a later one overwrites it.
            switch (args[i])
            {
                case "--scene": o.Scene = Value() is { Length: > 0 } scene ? scene : throw new ArgumentException("--scene needs a scene name"); break;
                case "--data-dir": o.DataDir = PathValue(); break;
                case "--lang":
                    // The short codes become the language names that Launcher puts in the settings
                    // for this run.
                    o.Language = Value() switch
                    {
                        "ru" => "Russian",
                        "en" => "English",
                        var other => throw new ArgumentException($"--lang takes ru or en, not {other}"),
                    };
                    break;
                // The cast loses nothing, because Number has already held the value to at most
                // 8192.
                case "--width": o.Width = (int)Number(MIN_WINDOW_WIDTH, MAX_WINDOW_SIZE); break;
                case "--height": o.Height = (int)Number(MIN_WINDOW_HEIGHT, MAX_WINDOW_SIZE); break;
                case "--headless": o.Headless = true; break;
                case "--script": o.Script = PathValue(); break;
                case "--frames": o.Frames = Number(1, MAX_FRAMES); break;
                case "--screenshot": o.Screenshot = PathValue(); break;
                case "--frame-times": o.FrameTimes = PathValue(); break;
                case "--capture-quads": o.CaptureQuads = PathValue(); break;
                // Does not end the parsing, so a bad option after it still throws.
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"unknown option {args[i]} (see --help)");
            }
        }
        return o;
    }

    /// <summary>Why the named files and folders cannot serve, or null: a script that is not a file, a data folder that is a file.</summary>
    public string? CheckPaths()
    {
        // Split in two so that the message tells a folder given by mistake from a path that does
        // not exist.
        if (Script != null && !File.Exists(Script))
            return Directory.Exists(Script) ? $"--script {Script}: a folder, not a script file" : $"--script {Script}: no such file";
        // A folder that does not exist yet passes, because Launcher creates it when it tests
        // whether it can write there.
        if (DataDir != null && File.Exists(DataDir)) return $"--data-dir {DataDir}: a file, not a folder";
        if (Screenshot != null && Directory.Exists(Screenshot)) return $"--screenshot {Screenshot}: a folder, not a file name";
        return null;
    }
}
