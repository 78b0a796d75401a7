namespace IronRep.Engine.Headless;

/// <summary>A script that does not parse: every bad line, one "file:line: text: why" each.</summary>
public sealed class ScriptParseException : Exception
{
    public ScriptParseException(IReadOnlyList<string> errors) : base(string.Join("\n", errors)) { Errors = errors; }

    public IReadOnlyList<string> Errors { get; }
}
