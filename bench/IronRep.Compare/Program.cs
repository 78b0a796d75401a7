using System.Diagnostics;
using System.Globalization;
using IronRep.Bench;
using IronRep.Compare;

// The game against the floor (bare Raylib-cs drawing the game's own quads), interleaved run by run,
// plus the in-process figures (save and load, the UI frame). Build Release first; under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/IronRep.Compare [-- --pairs N] [--game PATH]
// --game measures another build of the game, e.g. a published one; --scene NAME another exercise's frame and first entry.
if (args is [FirstLoad.OPTION, var saved]) return FirstLoad.Run(saved);
var pairs = 5;
var scene = "AbdoUp";
string? gameOption = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--pairs") pairs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--game") gameOption = Path.GetFullPath(args[i + 1]);
    else if (args[i] == "--scene") scene = args[i + 1];
    else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
}
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var root = RepoRoot();
var game = gameOption ?? Path.Combine(root, "src/IronRep/bin/Release/net10.0/IronRep");
var floor = Path.Combine(root, "bench/IronRep.Floor/bin/Release/net10.0/IronRep.Floor");
foreach (var program in new[] { game, floor })
    if (!File.Exists(program)) { Console.Error.WriteLine($"{program} is missing: dotnet build IronRep.sln -c Release"); return 1; }
var work = Directory.CreateTempSubdirectory("ironrep-compare").FullName;
var table = new Table();

if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) WindowFigures();
else Console.WriteLine("no DISPLAY: the window figures need one (run under xvfb-run); only the headless figures follow");
HeadlessFigures();
table.Print(Console.Out);
Directory.Delete(work, recursive: true);
return 0;

void WindowFigures()
{
    // The runtime tiers up the training code (its physics steps run 50 times a second) over its
    // first ~1.5 s, compiling on a background thread that competes with the software rasteriser's
    // threads: frames are taken after that, and the p99 of the warm-up window is shown on its own row.
    const int TrainingFrames = 1600, FirstFrames = 100;
    const double WarmupSeconds = 2.0;
    // The entry script's last wait: its frames (and the tap's two) are the ones entering the exercise.
    const int EntryFrames = 2 + 60;
    var quads = Path.Combine(work, "abdo.quads");
    var times = Path.Combine(work, "times.txt");
    var runs = 0;
    string Data() => Directory.CreateDirectory(Path.Combine(work, $"data{runs++}")).FullName;
    string Script(string name, string text)
    {
        var file = Path.Combine(work, name);
        File.WriteAllText(file, text);
        return file;
    }
    var menu = Script("menu.script", "wait 3.5\n");
    var entry = Script("entry.script", $"wait 3.5\ntap Gym Button\nwait 1.5\ntap Start {scene}\nwait 1\n");
    // The frames above show the exercise waiting for its first tap: nothing moves. These train: a
    // tap of W every 7 frames (on the virtual clock), so the rig animates and repetitions score.
    const int TrainingTaps = 250, FramesPerTap = 7;
    var training = Script("training.script", $"wait 1\nrepeat {TrainingTaps}\n  key W\n  frames {FramesPerTap - 3}\nend\n");
    ChildRun.Start(game, ["--scene", scene, "--frames", "120", "--data-dir", Data(), "--capture-quads", quads]);
    var quadCount = File.ReadLines(quads).Count(l => l.StartsWith("quad ", StringComparison.Ordinal));
    var textureCount = File.ReadLines(quads).Count(l => l.StartsWith("texture ", StringComparison.Ordinal));
    var changes = TextureChanges(quads);

    var whole = new Pairs(); var first = new Pairs(); var frame = new Pairs(); var p99 = new Pairs(); var warmP99 = new Pairs(); var spread = new Pairs();
    var trainMedian = new List<double>(); var trainP99 = new List<double>(); var trainSpread = new List<double>();
    // Every run's steady frames, for where the slow frames' time went.
    var stillFrames = new List<double>(); var stillSplits = new List<FrameSplit>(); var trainFrames = new List<double>(); var trainSplits = new List<FrameSplit>();
    var floorFrames = new List<double>(); var floorSplits = new List<FrameSplit>();
    var jit = new List<JitFigures>();
    var target = new List<double>(); var gameSwitches = new List<double>(); var rss = new Pairs(); var entryMax = new List<double>(); var entryMedian = new List<double>();
    for (var pair = 0; pair < pairs; pair++)
    {
        // Alternating who goes first keeps a drift of the machine's load from favouring either side.
        var gameFirst = pair % 2 == 0;
        Both(gameFirst,
            () => { var r = ChildRun.Start(game, ["--frames", "1", "--data-dir", Data()]); whole.Game.Add(r.WallMs / 1000); first.Game.Add(r.FirstFrameMs); if (r.Jit is { } j) jit.Add(j); },
            () => { var r = ChildRun.Start(floor, ["--frames", "1"]); whole.Floor.Add(r.WallMs / 1000); first.Floor.Add(r.FirstFrameMs); });
        Both(gameFirst,
            () =>
            {
                var r = ChildRun.Start(game, ["--scene", scene, "--frames", $"{TrainingFrames}", "--data-dir", Data(), "--frame-times", times], times);
                var steady = Sample.AfterSeconds(r.FrameMs, WarmupSeconds);
                frame.Game.Add(Sample.Median(steady));
                p99.Game.Add(Sample.Percentile(steady, 0.99));
                spread.Game.Add(Sample.Percentile(steady, 0.99) / Sample.Median(steady));
                stillFrames.AddRange(steady);
                stillSplits.AddRange(r.Splits.TakeLast(steady.Length));
                warmP99.Game.Add(Sample.Percentile(Sample.WithinSeconds(r.FrameMs, FirstFrames, WarmupSeconds), 0.99));
                var t = ChildRun.Start(game, ["--scene", scene, "--script", training, "--data-dir", Data(), "--frame-times", times], times);
                var trained = Sample.AfterSeconds(t.FrameMs, WarmupSeconds);
                trainMedian.Add(Sample.Median(trained));
                trainP99.Add(Sample.Percentile(trained, 0.99));
                trainSpread.Add(Sample.Percentile(trained, 0.99) / Sample.Median(trained));
                trainFrames.AddRange(trained);
                trainSplits.AddRange(t.Splits.TakeLast(trained.Length));
            },
            () =>
            {
                var r = ChildRun.Start(floor, ["--quads", quads, "--frames", $"{TrainingFrames}", "--frame-times", times], times);
                var steady = Sample.AfterSeconds(r.FrameMs, WarmupSeconds);
                frame.Floor.Add(Sample.Median(steady));
                p99.Floor.Add(Sample.Percentile(steady, 0.99));
                spread.Floor.Add(Sample.Percentile(steady, 0.99) / Sample.Median(steady));
                warmP99.Floor.Add(Sample.Percentile(Sample.WithinSeconds(r.FrameMs, FirstFrames, WarmupSeconds), 0.99));
                var t = ChildRun.Start(floor, ["--quads", quads, "--frames", $"{TrainingFrames}", "--frame-times", times, "--through-target"], times);
                target.Add(Sample.Median(Sample.AfterSeconds(t.FrameMs, WarmupSeconds)));
                var b = ChildRun.Start(floor, ["--quads", quads, "--frames", $"{TrainingFrames}", "--frame-times", times, "--game-switches"], times);
                var blended = Sample.AfterSeconds(b.FrameMs, WarmupSeconds);
                gameSwitches.Add(Sample.Median(blended));
                floorFrames.AddRange(blended);
                floorSplits.AddRange(b.Splits.TakeLast(blended.Length));
            });
        Both(gameFirst,
            () => rss.Game.Add(ChildRun.Start(game, ["--script", menu, "--data-dir", Data(), "--frame-times", times], times).ResidentBytes / 1048576.0),
            () => rss.Floor.Add(ChildRun.Start(floor, ["--frames", "210", "--frame-times", times], times).ResidentBytes / 1048576.0));
        var e = ChildRun.Start(game, ["--script", entry, "--data-dir", Data(), "--frame-times", times], times);
        var entering = e.FrameMs.TakeLast(EntryFrames).ToArray();
        entryMax.Add(entering.Max());
        entryMedian.Add(Sample.Median(entering));
        Console.Error.WriteLine($"pair {pair + 1} of {pairs} done");
    }
    table.Add("whole process `--frames 1`", whole, "s", "≤ 1.3× the floor");
    table.Add("process start to first frame", first, "ms", "≤ 150 ms");
    if (jit.Count > 0) table.Add("compiled at run time by the first frame (medians)", JitFigures.Describe(jit));
    table.Add($"{scene} frame, window ({quadCount} quads, {textureCount} textures, {changes} texture changes), median", frame, "ms", "≤ 1.0× the floor");
    table.Add($"{scene} frame, p99 (this row and the median: the frames after the first {WarmupSeconds:F0} s)", p99, "ms", $"≤ 1.2× the game's median ({1.2 * Sample.Median(frame.Game):F2} ms)");
    table.Add($"{scene} frame, p99 ÷ median, run by run (the machine's own spread on the floor's side)", spread, "×", "≤ 1.2×");
    table.Add($"{scene} frame while training (W every {FramesPerTap} frames), median", Sample.Median(trainMedian), "ms");
    table.Add($"{scene} frame while training, p99", Sample.Median(trainP99), "ms", $"≤ 1.2× its median ({1.2 * Sample.Median(trainMedian):F2} ms)");
    table.Add($"{scene} frame while training, p99 ÷ median, run by run", Sample.Median(trainSpread), "×", "≤ 1.2×");
    table.Add($"{scene} frame, where the time went", FrameSplit.Describe(stillFrames, stillSplits, 0.99));
    table.Add($"{scene} frame while training, where the time went", FrameSplit.Describe(trainFrames, trainSplits, 0.99));
    table.Add($"{scene} frame, p99 while the runtime warms up (frame {FirstFrames} to {WarmupSeconds:F0} s)", warmP99, "ms", "");
    table.Add("the floor's same quads through a render texture", Sample.Median(target), "ms");
    table.Add("the floor's same quads with the game's switches (large opaque quads unblended, no clear under a covering one, texel-for-pixel ones sampled nearest)", Sample.Median(gameSwitches), "ms");
    table.Add("the floor with the game's switches, where the time went", FrameSplit.Describe(floorFrames, floorSplits, 0.99));
    table.Add("resident memory at the menu (floor: empty window)", rss, "MiB", "≤ 1.2× the floor");
    table.Add($"first entry into {scene}: longest of its {EntryFrames} frames (median frame)", Sample.Median(entryMax), "ms", $"≤ 25 ms ({Sample.Median(entryMedian):F2})");
}

void HeadlessFigures()
{
    // The oversized history's one log line per save is expected here.
    IronRep.Engine.Services.DebugLog.EchoToStderr = false;
    foreach (var entries in new[] { 1_000, 10_000, 100_000 })
    {
        var bench = new SaveFileBench { EntriesPerMuscle = entries };
        bench.Setup();
        try
        {
            var (loadMs, loadBytes) = Timed(() => bench.Load());
            var (saveMs, _) = Timed(() => bench.Save());
            var queueMs = MainThreadPart(bench.SaveInBackground);
            const int Snapshots = 1000;
            var (snapshotsMs, snapshotsBytes) = Timed(() => { for (var i = 0; i < Snapshots; i++) bench.Snapshot(); });
            var size = $"{entries:N0} per muscle, {bench.FileBytes / 1048576.0:F2} MiB file";
            table.Add($"load ({size})", loadMs, "ms", entries == 10_000 ? "≤ 10 ms" : "");
            table.Add($"load allocations ({size})", loadBytes / (double)bench.FileBytes, "× file", entries == 10_000 ? "≤ 2×" : "");
            if (entries == 10_000)
            {
                var (firstMs, firstBytes) = FirstLoad.Measure(bench.Folder, pairs);
                table.Add($"load, the first of a fresh process, compilation included ({size})", firstMs, "ms", "");
                table.Add($"load allocations, the first of a fresh process ({size})", firstBytes / (double)bench.FileBytes, "× file", "");
            }
            table.Add($"save, the main thread's part: snapshot and queue ({size})", queueMs, "ms", "≤ 1 ms");
            table.Add($"save, the snapshot alone, and its allocations ({size})", $"{snapshotsMs * 1000 / Snapshots:F1} µs, {snapshotsBytes / (double)Snapshots:F0} B");
            table.Add($"save, the write on the worker: 2 files, fsync, rename ({size})", saveMs, "ms", "");
        }
        finally { bench.Cleanup(); }
    }
    var ui = new UiFrameBench();
    ui.Setup();
    foreach (var (name, run) in new (string, Action)[] { ("idle", ui.IdleFrame), ("scrolling", ui.ScrollingFrame) })
    {
        const int Frames = 3000;
        // A second of frames first for the JIT's tiers to settle: it recompiles a hot method only
        // after 30 calls and 100 ms without new compiles, more than 3000 frames of a few µs take.
        for (var warm = Stopwatch.StartNew(); warm.Elapsed.TotalSeconds < 1;) run();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) run();
        var us = clock.Elapsed.TotalMicroseconds / Frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        table.Add($"UI frame, {name} (gallery, 200 more rows)", us, "µs", name == "idle" ? "≤ 20 µs" : "");
        table.Add($"UI frame allocations, {name}", bytes / (double)Frames, "B/frame", "0");
    }
}

// The median of seven calls after one to warm up, and the bytes the median call allocated on this thread.
static (double Ms, long Bytes) Timed(Action call)
{
    call();
    var runs = new List<(double Ms, long Bytes)>();
    for (var i = 0; i < 7; i++)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        call();
        runs.Add((clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes));
    }
    return runs.OrderBy(r => r.Ms).ElementAt(runs.Count / 2);
}

// The median of seven calls' own time after one to warm up; each call's background work is awaited untimed.
static double MainThreadPart(Func<Task> call)
{
    call().Wait();
    var runs = new List<double>();
    for (var i = 0; i < 7; i++)
    {
        var clock = Stopwatch.StartNew();
        var work = call();
        runs.Add(clock.Elapsed.TotalMilliseconds);
        work.Wait();
    }
    return runs.Order().ElementAt(runs.Count / 2);
}

static void Both(bool gameFirst, Action game, Action floor)
{
    if (gameFirst) { game(); floor(); }
    else { floor(); game(); }
}

// Texture changes in the recorded frame: what breaks raylib's batch.
static int TextureChanges(string quads)
{
    var changes = 0;
    string? last = null;
    foreach (var line in File.ReadLines(quads))
    {
        if (!line.StartsWith("quad ", StringComparison.Ordinal)) continue;
        var id = line.Split(' ')[1];
        if (id != last) changes++;
        last = id;
    }
    return changes;
}

static string RepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "IronRep.sln"))) return dir.FullName;
    throw new InvalidOperationException("run from inside the IronRep repository");
}
