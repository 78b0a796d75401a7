namespace IronRep.Engine;

/// <summary>A scene or template file that cannot be loaded: names the file and the place inside it.</summary>
public sealed class DataLoadException : Exception
{
    public DataLoadException(string file, string where, string problem)
        : base(where.Length == 0 ? $"{file}: {problem}" : $"{file}: {where}: {problem}")
    {
        File = file;
        Where = where;
        Problem = problem;
    }

    public string File { get; }
    public string Where { get; }
    public string Problem { get; }
}
