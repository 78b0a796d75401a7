// The fuzzing harness: feeds each reader of outside input inputs made from its seed corpus
// (tests/IronRep.Fuzz/corpus/TARGET/) for a bounded time and prints, per target, how many
// inputs it tried and how many crashed.
//
//   dotnet run -c Release --project tests/IronRep.Fuzz -- [--seconds N] [--target NAME] [--seed SEED]
//
// CsCheck generates the inputs: random testing in-process with reproducible seeds and shrinking
// of a failing input to a small one, with no instrumented build or outside fuzzer to install.
// A crash prints the shrunk input and its seed and exits 1; a hang exits 3.
using System.Diagnostics;
using System.Globalization;
using CsCheck;
using IronRep.Engine;
using IronRep.Engine.Services;
using IronRep.Fuzz;

var seconds = 20;
string? only = null;
string? seed = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seconds" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) && s is > 0 and <= 86400:
            seconds = s;
            i++;
            break;
        case "--target" when i + 1 < args.Length: only = args[++i]; break;
        case "--seed" when i + 1 < args.Length: seed = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: IronRep.Fuzz [--seconds 1..86400] [--target save|scene|text|settings|script] [--seed SEED]");
            return 2;
    }
}

DebugLog.EchoToStderr = false;
ComponentTypes.Register(typeof(IronRep.Game.GameInfo).Assembly);
var corpus = Path.Combine(AppContext.BaseDirectory, "corpus");
using var watchdog = new Watchdog();
var crashes = 0;
long total = 0;
foreach (var target in FuzzTargets.All(corpus))
{
    if (only != null && target.Name != only) continue;
    var seeds = Directory.GetFiles(target.Corpus).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();
    if (seeds.Length == 0)
    {
        Console.WriteLine($"fuzz {target.Name}: no seeds in {target.Corpus}");
        return 2;
    }
    watchdog.Target = target.Name;
    long tried = 0;
    var clock = Stopwatch.StartNew();
    try
    {
        // The seeds themselves first, then generated inputs for the time given.
        foreach (var s in seeds) Run(target, s);
        tried += seeds.Length;
        Mutator.From(seeds).Sample(input =>
        {
            Run(target, input);
            Interlocked.Increment(ref tried);
        }, seed: seed, iter: long.MaxValue, time: seconds, threads: target.Parallel ? -1 : 1,
           print: input => $"{input.Length} bytes, base64 {Convert.ToBase64String(input)}");
        Console.WriteLine($"fuzz {target.Name}: {tried} inputs tried, 0 crashes, {clock.Elapsed.TotalSeconds:F0} s, {seeds.Length} seeds");
    }
    catch (Exception e)
    {
        crashes++;
        var cause = e.InnerException is { } inner ? $"\n  {inner.GetType().Name}: {inner.Message}" + (inner.InnerException is { } root ? $"\n  {root.GetType().Name}: {root.Message}" : "") : "";
        Console.WriteLine($"fuzz {target.Name}: {tried} inputs tried, 1 crash (the run stops at the first): {e.Message}{cause}");
    }
    total += tried;
}
FuzzTargets.CleanUp();
Console.WriteLine($"fuzz: {total} inputs tried, {crashes} crashes");
return crashes == 0 ? 0 : 1;

void Run(FuzzTarget target, byte[] input)
{
    watchdog.Begin(input);
    try { target.Check(input); }
    finally { watchdog.End(); }
}
