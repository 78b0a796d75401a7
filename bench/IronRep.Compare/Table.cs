/*
 * Collects the comparison's results as finished Markdown rows and writes them out at the end. Each
 * Add overload formats its values at once and appends one row, so rows appear in the order they
 * were added and later changes to a Pairs have no effect. Print puts the header above them.
 */
namespace IronRep.Compare;

/// <summary>The comparison's table, in Markdown: the game's figure, the floor's, their ratio and the goal.</summary>
public sealed class Table
{
    private readonly List<string> rows = new();

    public void Add(string figure, Pairs pairs, string unit, string goal)
    {
        // The ratio is taken between the two medians, not run by run: medians of 12 and 10 give
        // 1.20. A side without runs has a NaN median, which makes the ratio NaN too.
        double game = Sample.Median(pairs.Game), floor = Sample.Median(pairs.Floor);
        rows.Add($"| {figure} | {Format(game, unit)} | {Format(floor, unit)} | {game / floor:F2} | {goal} |");
    }

    public void Add(string figure, double value, string unit, string goal = "") =>
        rows.Add($"| {figure} | {Format(value, unit)} | — | — | {goal} |");

    public void Add(string figure, string text) => rows.Add($"| {figure} | {text} | — | — | |");

    public void Print(TextWriter output)
    {
        output.WriteLine("| figure | IronRep | raw raylib | ratio | goal |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (var row in rows) output.WriteLine(row);
    }

    /// <summary>
    /// The unit chooses the precision as well as the suffix; one not listed gets two decimals.
    /// </summary>
    private static string Format(double value, string unit) => unit switch
    {
        "s" => $"{value:F3} s",
        "MiB" => $"{value:F0} MiB",
        "× file" => $"{value:F2}× file",
        "B/frame" => $"{value:F1} B/frame",
        "µs" => $"{value:F1} µs",
        "×" => $"{value:F2}×",
        _ => $"{value:F2} {unit}",
    };
}
