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
          --width N --height N  window size in pixels (default 1280×720)
          --headless          run without a window (virtual clock, no sound)
          --script FILE       run a play-through script (wait, tap, hover, key, print, expect, screenshot);
                              with --headless no window opens, else it plays on screen
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as PNG when stopping (window runs)
          --help              show this text
        """;

    public string Scene { get; set; } = "Main";
    public string? DataDir { get; set; }
    public string? Language { get; set; }
    public int? Width { get; set; }
    public int? Height { get; set; }
    public bool Headless { get; set; }
    public string? Script { get; set; }
    public long? Frames { get; set; }
    public string? Screenshot { get; set; }
    public bool Help { get; set; }

    /// <summary>Parses; throws ArgumentException with a message for the user on a bad line.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Number() => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException($"{args[i - 1]} needs a positive whole number");
            switch (args[i])
            {
                case "--scene": o.Scene = Value(); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--lang":
                    o.Language = Value() switch
                    {
                        "ru" => "Russian",
                        "en" => "English",
                        var other => throw new ArgumentException($"--lang takes ru or en, not {other}"),
                    };
                    break;
                case "--width": o.Width = Number(); break;
                case "--height": o.Height = Number(); break;
                case "--headless": o.Headless = true; break;
                case "--script": o.Script = Value(); break;
                case "--frames": o.Frames = Number(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"unknown option {args[i]} (see --help)");
            }
        }
        return o;
    }
}
