namespace IronRep.Fuzz;

/// <summary>An input broke a promise of the entry point under fuzzing (a value out of range, a failure of the wrong kind).</summary>
public sealed class FuzzCrash(string message, Exception? inner = null) : Exception(message, inner);
