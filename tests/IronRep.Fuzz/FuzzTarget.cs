namespace IronRep.Fuzz;

/// <summary>
/// One entry point under fuzzing: its seed corpus folder and the check of one input, which
/// throws <see cref="FuzzCrash"/> (or lets an unexpected exception escape) when the input finds a fault.
/// </summary>
public sealed record FuzzTarget(string Name, string Corpus, Action<byte[]> Check, bool Parallel = true);
