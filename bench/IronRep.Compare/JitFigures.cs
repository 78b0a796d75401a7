using System.Globalization;

namespace IronRep.Compare;

/// <summary>Methods the runtime compiled by the game's first frame and the time it took: on all threads, and on the main thread.</summary>
public sealed record JitFigures(double Methods, double Ms, double MainMethods, double MainMs)
{
    public static string Describe(IReadOnlyList<JitFigures> runs) => string.Create(CultureInfo.InvariantCulture,
        $"{Sample.Median(runs.Select(r => r.Methods).ToList()):F0} methods, {Sample.Median(runs.Select(r => r.Ms).ToList()):F0} ms; " +
        $"on the main thread {Sample.Median(runs.Select(r => r.MainMethods).ToList()):F0} methods, {Sample.Median(runs.Select(r => r.MainMs).ToList()):F0} ms");
}
