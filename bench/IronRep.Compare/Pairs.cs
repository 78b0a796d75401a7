namespace IronRep.Compare;

/// <summary>One figure measured on both sides, run for run.</summary>
public sealed class Pairs
{
    public List<double> Game { get; } = new();
    public List<double> Floor { get; } = new();
}
