namespace IronRep.Engine.Headless;

/// <summary>
/// Runs a play-through script (the language: docs/SCRIPTS.md; the checks: <see cref="ScriptParser"/>).
/// The whole script is parsed first: a bad line rejects the run before it starts (exit 2). While
/// it runs, every failing line is reported with its number; the run goes on, and fails at the end.
/// </summary>
public sealed class ScriptRunner
{
    private readonly HeadlessRunner runner;
    private readonly TextWriter output;
    private readonly Action<string>? screenshot;
    private string file = "script";

    public ScriptRunner(HeadlessRunner runner, TextWriter output, Action<string>? screenshot = null)
    {
        this.runner = runner;
        this.output = output;
        this.screenshot = screenshot;
    }

    public int Failures { get; private set; }

    /// <summary>Runs the lines; returns 0 when every line passed, 1 when one failed, 2 when the script does not parse.</summary>
    public int Run(IEnumerable<string> lines, string file = "script")
    {
        this.file = file;
        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = ScriptParser.Parse(lines, file);
        }
        catch (ScriptParseException e)
        {
            foreach (var error in e.Errors) output.WriteLine(error);
            output.WriteLine($"script rejected: {e.Errors.Count} bad line(s), nothing was run");
            return 2;
        }
        RunAll(commands);
        output.WriteLine(Failures == 0 ? "script passed" : $"script failed: {Failures} failing line(s)");
        return Failures == 0 ? 0 : 1;
    }

    private void RunAll(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            // A quit (a signal) ends the script where it is, like closing the window.
            if (runner.Host.QuitRequested) return;
            if (command.Verb == "repeat")
            {
                for (var i = 0; i < command.Count; i++) RunAll(command.Body);
                continue;
            }
            try
            {
                Execute(command);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or DataLoadException)
            {
                Failures++;
                output.WriteLine($"{file}:{command.Line}: {command.Text}: {e.Message}");
            }
        }
    }

    private void Execute(ScriptCommand command)
    {
        var rest = command.Argument;
        switch (command.Verb)
        {
            case "scene":
                runner.Load(rest);
                break;
            case "wait":
                runner.StepSeconds(command.Seconds);
                break;
            case "frames":
                runner.Step(command.Count);
                break;
            case "tap":
                if (!runner.Tap(rest)) throw new ArgumentException($"nothing named \"{rest}\" is on screen to tap");
                break;
            case "hover":
                if (!runner.Hover(rest)) throw new ArgumentException($"nothing named \"{rest}\" is on screen to hover over");
                break;
            case "key":
                runner.PressKey(command.Key, command.Modifier);
                runner.Step(2);
                break;
            case "print":
                output.WriteLine($"{rest} = {ScriptValue.Format(ScriptValue.Read(rest, runner.Scene))}");
                break;
            case "expect":
                var comparison = command.Comparison!;
                var value = ScriptValue.Read(comparison.Expression, runner.Scene);
                if (!comparison.Holds(value))
                    throw new ArgumentException($"expected {Expected(comparison)}, got {ScriptValue.Format(value)}");
                break;
            case "screenshot":
                if (screenshot == null) output.WriteLine($"screenshot {rest}: no window in a headless run, skipped");
                else screenshot(rest);
                break;
        }
    }

    private static string Expected(ScriptComparison c) => c.Operator switch
    {
        "==" => c.Expected,
        "!=" => "not " + c.Expected,
        _ => c.Operator + " " + c.Expected,
    };
}
