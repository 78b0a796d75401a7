using System.Globalization;
using IronRep.Engine.Input;

namespace IronRep.Engine.Headless;

/// <summary>
/// Parses a play-through script (docs/SCRIPTS.md) before any line of it runs, so a bad line stops
/// the run at once with its number instead of after minutes of play, and no value can hang or
/// overflow the run: waits are finite seconds in (0, <see cref="MAX_WAIT_SECONDS"/>], counts whole
/// numbers in 1..<see cref="MAX_FRAMES"/> or 1..<see cref="MAX_REPEAT"/>, keys the engine's own,
/// and the whole run, repeats unrolled, at most <see cref="MAX_STEPS"/> lines and
/// <see cref="MAX_TOTAL_SECONDS"/> of game time.
/// </summary>
public static class ScriptParser
{
    public const double MAX_WAIT_SECONDS = 3600;
    public const int MAX_FRAMES = 1_000_000;
    public const int MAX_REPEAT = 10_000;
    public const long MAX_STEPS = 1_000_000;
    public const double MAX_TOTAL_SECONDS = 24 * 3600;

    /// <summary>The commands of the lines ("#" starts a comment); throws <see cref="ScriptParseException"/> naming every bad line.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(IEnumerable<string> lines, string file = "script")
    {
        var errors = new List<string>();
        // Open blocks: the top level, then one per unfinished repeat.
        var blocks = new Stack<(ScriptCommand? head, List<ScriptCommand> body)>();
        blocks.Push((null, new List<ScriptCommand>()));
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var space = line.IndexOf(' ');
            var verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            try
            {
                if (verb == "end")
                {
                    if (rest.Length > 0) throw new FormatException("end takes nothing after it");
                    if (blocks.Count == 1) throw new FormatException("end without a repeat");
                    var (head, body) = blocks.Pop();
                    blocks.Peek().body.Add(head! with { Body = body });
                    continue;
                }
                var command = Command(number, line, verb, rest);
                if (verb == "repeat") blocks.Push((command, new List<ScriptCommand>()));
                else blocks.Peek().body.Add(command);
            }
            catch (FormatException e)
            {
                errors.Add($"{file}:{number}: {line}: {e.Message}");
            }
        }
        while (blocks.Count > 1)
        {
            var (head, _) = blocks.Pop();
            errors.Add($"{file}:{head!.Line}: {head.Text}: repeat without an end");
        }
        var top = blocks.Pop().body;
        if (errors.Count == 0)
        {
            var (steps, seconds) = Cost(top);
            if (steps > MAX_STEPS) errors.Add($"{file}: the script runs {steps} lines with its repeats, more than {MAX_STEPS}");
            if (seconds > MAX_TOTAL_SECONDS) errors.Add($"{file}: the script waits {seconds} s with its repeats, more than {MAX_TOTAL_SECONDS}");
        }
        if (errors.Count > 0) throw new ScriptParseException(errors);
        return top;
    }

    private static ScriptCommand Command(int line, string text, string verb, string rest)
    {
        var command = new ScriptCommand(line, text, verb, rest);
        switch (verb)
        {
            case "wait": return command with { Seconds = Seconds(rest) };
            case "frames": return command with { Count = Count(rest, MAX_FRAMES) };
            case "repeat": return command with { Count = Count(rest, MAX_REPEAT) };
            case "key":
                var (modifier, key) = ChordOf(rest);
                return command with { Key = key, Modifier = modifier };
            case "expect": return command with { Comparison = ScriptComparison.Parse(rest) };
            case "scene" or "tap" or "hover" or "print" or "screenshot":
                if (rest.Length == 0) throw new FormatException($"{verb} needs an argument");
                return command;
            default: throw new FormatException($"unknown command \"{verb}\"");
        }
    }

    private static double Seconds(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s))
            throw new FormatException($"wait takes a number of seconds, not \"{text}\"");
        if (s <= 0 || s > MAX_WAIT_SECONDS) throw new FormatException($"wait takes more than 0 and at most {MAX_WAIT_SECONDS} seconds, not {text}");
        return s;
    }

    private static int Count(string text, int max)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
            throw new FormatException($"takes a whole number from 1 to {max}, not \"{text}\"");
        return (int)n;
    }

    /// <summary>A key by the engine's name in any case (W, Space, F5, Digit1) or a single digit (1).</summary>
    public static Key KeyOf(string text)
    {
        var name = text.Length == 1 && char.IsAsciiDigit(text[0]) ? "Digit" + text : text;
        // Names only: Enum.TryParse alone would also take "57" or "-1" as a key number.
        if (name.Length > 0 && char.IsAsciiLetter(name[0]) && Enum.TryParse<Key>(name, true, out var key) && key != Key.None && Enum.IsDefined(key))
            return key;
        throw new FormatException($"unknown key \"{text}\" (keys: {string.Join(" ", KeyNames())})");
    }

    /// <summary>A key alone, or with a modifier held: "Alt+Enter", "shift+tab".</summary>
    public static (Key modifier, Key key) ChordOf(string text)
    {
        var plus = text.IndexOf('+');
        if (plus <= 0) return (Key.None, KeyOf(text));
        var modifier = KeyOf(text[..plus].Trim());
        if (modifier is not (Key.Shift or Key.Alt)) throw new FormatException($"\"{text[..plus].Trim()}\" is not a modifier (Shift, Alt)");
        return (modifier, KeyOf(text[(plus + 1)..].Trim()));
    }

    /// <summary>The names the key command takes.</summary>
    public static IEnumerable<string> KeyNames()
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) yield return key.ToString();
    }

    private static (long steps, double seconds) Cost(IReadOnlyList<ScriptCommand> commands)
    {
        long steps = 0;
        double seconds = 0;
        foreach (var c in commands)
        {
            if (c.Verb == "repeat")
            {
                var (s, t) = Cost(c.Body);
                steps += c.Count * (s + 1);
                seconds += c.Count * t;
            }
            else
            {
                steps++;
                seconds += c.Verb == "wait" ? c.Seconds : c.Verb == "frames" ? c.Count * HeadlessRunner.DefaultFrameTime : 0;
            }
            // Saturate instead of overflowing on nested repeats.
            if (steps > MAX_STEPS) steps = MAX_STEPS + 1;
        }
        return (steps, seconds);
    }
}
