using System.Globalization;
using IronRep.Engine.Input;

namespace IronRep.Engine.Headless;

/// <summary>
/// Runs a play-through script, one command a line ("#" starts a comment):
///   scene NAME · wait SECONDS · frames N · tap OBJECT NAME · hover OBJECT NAME · key KEY ·
///   print EXPR · expect EXPR == VALUE (or !=) · screenshot FILE
/// Every failing line is reported with its number; the run goes on, and fails at the end.
/// </summary>
public sealed class ScriptRunner
{
    private readonly HeadlessRunner runner;
    private readonly TextWriter output;
    private readonly Action<string>? screenshot;

    public ScriptRunner(HeadlessRunner runner, TextWriter output, Action<string>? screenshot = null)
    {
        this.runner = runner;
        this.output = output;
        this.screenshot = screenshot;
    }

    public int Failures { get; private set; }

    /// <summary>Runs the lines; returns 0 when every line passed, 1 otherwise.</summary>
    public int Run(IEnumerable<string> lines, string file = "script")
    {
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try
            {
                Execute(line);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or DataLoadException)
            {
                Fail(file, number, line, e.Message);
            }
        }
        output.WriteLine(Failures == 0 ? "script passed" : $"script failed: {Failures} failing line(s)");
        return Failures == 0 ? 0 : 1;
    }

    private void Execute(string line)
    {
        var space = line.IndexOf(' ');
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (verb)
        {
            case "scene":
                runner.Load(rest);
                break;
            case "wait":
                runner.StepSeconds(double.Parse(rest, CultureInfo.InvariantCulture));
                break;
            case "frames":
                runner.Step(int.Parse(rest, CultureInfo.InvariantCulture));
                break;
            case "tap":
                if (!runner.Tap(rest)) throw new ArgumentException($"nothing named \"{rest}\" is on screen to tap");
                break;
            case "hover":
                if (!runner.Hover(rest)) throw new ArgumentException($"nothing named \"{rest}\" is on screen to hover over");
                break;
            case "key":
                if (!Enum.TryParse<Key>(rest, true, out var key)) throw new ArgumentException($"unknown key \"{rest}\"");
                runner.PressKey(key);
                runner.Step(2);
                break;
            case "print":
                output.WriteLine($"{rest} = {ScriptValue.Format(ScriptValue.Read(rest, runner.Scene))}");
                break;
            case "expect":
                Expect(rest);
                break;
            case "screenshot":
                if (screenshot == null) output.WriteLine($"screenshot {rest}: no window in a headless run, skipped");
                else screenshot(rest);
                break;
            default:
                throw new ArgumentException($"unknown command \"{verb}\"");
        }
    }

    private void Expect(string rest)
    {
        var negate = rest.Contains("!=");
        var parts = rest.Split(negate ? "!=" : "==", 2);
        if (parts.Length != 2) throw new ArgumentException("expect needs EXPR == VALUE or EXPR != VALUE");
        var value = ScriptValue.Read(parts[0].Trim(), runner.Scene);
        var expected = parts[1].Trim().Trim('"');
        if (ScriptValue.Matches(value, expected) == negate)
            throw new ArgumentException($"expected {(negate ? "not " : "")}{expected}, got {ScriptValue.Format(value)}");
    }

    private void Fail(string file, int number, string line, string why)
    {
        Failures++;
        output.WriteLine($"{file}:{number}: {line}: {why}");
    }
}
