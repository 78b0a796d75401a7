namespace IronRep.Engine.Headless;

/// <summary>
/// One parsed line of a play-through script: its verb and argument, already checked, with the
/// value it needs (a wait's seconds, a count, a key, a comparison) and, for repeat, its body.
/// </summary>
public sealed record ScriptCommand(int Line, string Text, string Verb, string Argument)
{
    public double Seconds { get; init; }
    public int Count { get; init; }
    public Input.Key Key { get; init; }
    /// <summary>The modifier held with the key (Shift, Alt), or None.</summary>
    public Input.Key Modifier { get; init; }
    public ScriptComparison? Comparison { get; init; }
    public IReadOnlyList<ScriptCommand> Body { get; init; } = [];
}
