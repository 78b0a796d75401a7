/*
 * Writes a large random journal to a new folder, then opens the progress screen on that folder
 * through the app's services. The two benchmarks share that runner and screen: one rebuilds the
 * screen directly, the other only runs frames. The time taken once in Setup both dates the records
 * and is passed to each rebuild, so the history keeps the same age however long the run lasts.
 */
using BenchmarkDotNet.Attributes;
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Progress;

namespace IronRep.Bench;

/// <summary>
/// The progress screen over a long journal: 10,000 history records for each of the 12 muscles,
/// 10,000 repetitions and 10,000 timing records. One rebuild (loads, the heat map's pieces, every
/// chart), as a window toggle or an exercise step costs, must fit in a 60 Hz frame; a frame of the
/// screen at rest must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ProgressScreenBench
{
    public const int RECORDS_PER_MUSCLE = 10_000;

    private HeadlessRunner runner = null!;
    private ProgressScreen screen = null!;
    private DateTime now;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        Player.InitPlayer();
        var folder = Path.Combine(Path.GetTempPath(), "ironrep-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        now = DateTime.UtcNow;
        WriteJournal(folder);
        // The journal was saved by its data folder, while the services take a persistent path; the
        // conversion makes both lead to the same place.
        var services = new AppServices { PersistentDataPath = SaveFile.PersistentDataPathForDataDir(folder) };
        App.Services = services;
        // Clears the static journal before the scene loads, so that the screen does not start from
        // one already in memory.
        ProgressJournal.current = null;
        runner = new HeadlessRunner(new ResourceStore(ResourceStore.FindAssetsRoot()), services);
        runner.Load("Progress");
        runner.StepSeconds(1.5);
        screen = runner.Scene.FindFirst<ProgressScreen>()!;
        for (var i = 0; i < 600; i++) runner.Host.RunFrame(1f / 60f);
    }

    private void WriteJournal(string folder)
    {
        var journal = ProgressJournal.Load(folder);
        // The fixed seed repeats the same ages, exercises and amounts on each run; only the dates
        // shift with the current time.
        var random = new Random(19);
        var muscles = new List<eMuscleType>();
        // The enum's range also holds a count that is no muscle, which the check leaves out.
        for (var m = eMuscleType.MUSCLE_TYPE_BACK; m < eMuscleType.MUSCLE_TYPE_COUNT; m++)
            if (m != eMuscleType.TOTAL_MUSCLES_IN_BACK_COUNT) muscles.Add(m);
        foreach (var muscle in muscles)
            for (var i = 0; i < RECORDS_PER_MUSCLE; i++)
                journal.trainings.Add(new TrainingRecord
                {
                    time = now - TimeSpan.FromHours(random.NextDouble() * 24 * 60), muscle = muscle,
                    exercise = (eTrainingType)random.Next(16), coefficient = 0.001f, repetitions = random.Next(1, 20),
                });
        // A repetition and its timing share one moment within the last 60 days, but draw their
        // exercises separately. Offsets lie between -0.5 and 0.5, so about three in four fall
        // inside the 0.375 half window.
        for (var i = 0; i < RECORDS_PER_MUSCLE; i++)
        {
            var time = now - TimeSpan.FromHours(random.NextDouble() * 24 * 60);
            journal.repetitions.Add(new RepetitionRecord { time = time, exercise = (eTrainingType)random.Next(16), money = random.Next(1, 31) });
            journal.timings.Add(new TimingRecord
            {
                time = time, exercise = (eTrainingType)random.Next(16), kind = (eTimingKind)random.Next(3),
                offset = random.NextSingle() - 0.5f, half_window = 0.375f, stamina = random.NextSingle(),
            });
        }
        journal.Save();
    }

    [Benchmark]
    public void Rebuild() => screen.Rebuild(now);

    [Benchmark]
    public void FrameAtRest() => runner.Host.RunFrame(1f / 60f);
}
