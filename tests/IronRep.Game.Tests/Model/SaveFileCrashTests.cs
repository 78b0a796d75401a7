using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using IronRep.Engine.Services.Persistence;
using IronRep.Game.Model;
using Xunit.Abstractions;
using IronRep.Game.Tests;

namespace IronRep.Game.Model.Tests;

/// <summary>
/// Crash safety of the save file (the mended delete-then-copy fault). A child process
/// (tests/IronRep.SaveLoop) loads the player and then saves it again and again, the money one
/// higher each time, printing each completed save; the test kills it at a random moment, many
/// times over, and after each kill loads the folder: the money must be that of the last
/// completed save or of the save that was under way, never the defaults. Every third round first
/// damages or removes player.dat, so that the child's load has to fall back to player_temp.dat and
/// the kill lands in the saves that follow such a load (often in the very first one, while
/// player.dat is still the damaged file).
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SaveFileCrashTests
{
    private const int LANES = 4;
    /// <summary>Kills in all: 96 in the test run; the kill soak (scripts/kill-soak.sh) sets IRONREP_SOAK_KILLS, 500 by default.</summary>
    private static readonly int KILLS = int.TryParse(Environment.GetEnvironmentVariable("IRONREP_SOAK_KILLS"), out var kills) && kills >= LANES ? kills : 96;
    private static readonly int ROUNDS_PER_LANE = (KILLS + LANES - 1) / LANES;
    private const int SEED_MONEY = 1000;

    private readonly ITestOutputHelper output;

    public SaveFileCrashTests(ITestOutputHelper output) { this.output = output; }

    private enum RoundKind { Normal, AfterFallback, Early }

    private sealed class Tally
    {
        public int kills, afterFallback, inFirstSaveAfterFallback, verifiedByFallback, stagingLeft, killedBeforeLoad, completedSaves;
    }

    [Fact]
    public void Killing_a_saving_process_at_random_moments_never_loses_the_last_completed_save()
    {
        var child = typeof(SaveFileCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveLoopAssembly").Value!;
        Assert.True(File.Exists(child), "the child process is built with the tests: " + child);

        using var log = new DebugLogCapture();
        var tally = new Tally();
        var failures = new ConcurrentQueue<string>();
        var seed = Environment.TickCount;
        var clock = Stopwatch.StartNew();

        Parallel.For(0, LANES, new ParallelOptions { MaxDegreeOfParallelism = LANES }, lane =>
        {
            try { RunLane(child, new Random(seed + lane), tally); }
            catch (Exception e) { failures.Enqueue($"lane {lane}: {e}"); }
        });

        output.WriteLine($"kill soak: {tally.kills} kills, {tally.completedSaves} saves completed, {failures.Count} losses");
        output.WriteLine($"seed {seed}, {clock.Elapsed.TotalSeconds:F1} s: {tally.kills} kills, {tally.completedSaves} saves completed; " +
            $"{tally.afterFallback} kills after a load that fell back ({tally.inFirstSaveAfterFallback} before its first save completed), " +
            $"{tally.verifiedByFallback} checks that had to fall back themselves, {tally.stagingLeft} kills left a staging file, " +
            $"{tally.killedBeforeLoad} kills before the child's load");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        Assert.Equal(LANES * ROUNDS_PER_LANE, tally.kills);
        Assert.True(tally.afterFallback >= LANES * (ROUNDS_PER_LANE / 3));
        Assert.True(tally.stagingLeft > 0, "some kills landed in the middle of writing a file");
    }

    private static void RunLane(string child, Random random, Tally tally)
    {
        using var folder = new TempFolder("ironrep-crash");
        Assert.True(SaveFile.SaveGame(new Player { money = SEED_MONEY, clothes_type = 4 }, folder.Path));
        var known = SEED_MONEY; // what loading the folder gives now

        for (var round = 0; round < ROUNDS_PER_LANE; round++)
        {
            var kind = round % 3 == 1 ? RoundKind.AfterFallback : round % 6 == 5 ? RoundKind.Early : RoundKind.Normal;
            if (kind == RoundKind.AfterFallback) Damage(folder.File(SaveFile.SAVE_FILE_NAME), random.Next(4), random);

            var run = ChildRun.Start(child, folder.Path);
            int? loaded = null;
            if (kind == RoundKind.Early)
            {
                Thread.Sleep(random.Next(0, 120));
                if (run.TryGetLoaded(out var early, out _)) loaded = early;
            }
            else
            {
                var (money, result) = run.WaitLoaded(TimeSpan.FromSeconds(20));
                loaded = money;
                if (kind == RoundKind.AfterFallback)
                {
                    Assert.Equal(SaveFileLoadResult.LoadedFromTemp, result);
                    Assert.InRange(money, known, known + 1); // the temp file is as new as player.dat or one save newer
                }
                else if (money != known)
                {
                    run.Kill();
                    Assert.Fail($"round {round} ({kind}): the child loaded {money} ({result}), the folder held {known}; files: {Listing(folder.Path)}; child: {string.Join(" | ", run.Errors)}");
                }
                Thread.Sleep(kind == RoundKind.AfterFallback ? random.Next(0, 4) : random.Next(0, 25));
            }
            var printed = run.Kill();
            // An early kill may land after the child's load although the look before it came too soon:
            // what the child printed up to its death says whether it loaded.
            if (loaded == null && run.TryGetLoaded(out var late, out _)) loaded = late;

            // The save under way when the kill came is the one after the last printed (or after the load).
            var stagingLeft = File.Exists(folder.File(SaveFile.SAVE_FILE_NAME + SaveFile.STAGING_SUFFIX))
                || File.Exists(folder.File(SaveFile.TEMP_FILE_NAME + SaveFile.STAGING_SUFFIX));
            var check = new Player();
            var found = SaveFile.LoadGame(check, folder.Path);
            Assert.True(found is SaveFileLoadResult.Loaded or SaveFileLoadResult.LoadedFromTemp, $"round {round}: {found}");
            Assert.Equal(4, check.clothes_type);
            if (loaded == null)
            {
                Assert.Empty(printed);
                Assert.Equal(known, check.money);
            }
            else
            {
                var last = printed.Count > 0 ? printed[^1] : loaded.Value;
                Assert.InRange(check.money, last, last + 1);
                for (var i = 0; i < printed.Count; i++) Assert.Equal(loaded.Value + i + 1, printed[i]);
            }
            Assert.NotEqual(0, check.money);
            known = check.money;

            lock (tally)
            {
                tally.kills++;
                tally.completedSaves += printed.Count;
                if (kind == RoundKind.AfterFallback) tally.afterFallback++;
                if (kind == RoundKind.AfterFallback && printed.Count == 0) tally.inFirstSaveAfterFallback++;
                if (found == SaveFileLoadResult.LoadedFromTemp) tally.verifiedByFallback++;
                if (stagingLeft) tally.stagingLeft++;
                if (loaded == null) tally.killedBeforeLoad++;
            }
        }
    }

    private static string Listing(string path) =>
        string.Join(", ", Directory.GetFiles(path).Select(f => Path.GetFileName(f) + " " + new FileInfo(f).Length));

    /// <summary>Leaves player.dat as a crash of the old save order or a damaged disk would: missing, truncated, garbage or a foreign graph.</summary>
    private static void Damage(string main, int how, Random random)
    {
        if (!File.Exists(main)) how = 2; // a kill before the last save's rename left it missing: damage it another way
        switch (how)
        {
            case 0:
                File.Delete(main);
                break;
            case 1:
                var bytes = File.ReadAllBytes(main);
                File.WriteAllBytes(main, bytes[..random.Next(0, bytes.Length)]);
                break;
            case 2:
                var noise = new byte[random.Next(1, 4000)];
                random.NextBytes(noise);
                File.WriteAllBytes(main, noise);
                break;
            default:
                File.WriteAllBytes(main, NrbfWriter.ToBytes(NrbfStandard.Hashtable([NrbfValue.String("money")], [NrbfValue.Int32(0)])));
                break;
        }
    }

    /// <summary>One run of the child process, its printed lines collected as they come.</summary>
    private sealed class ChildRun
    {
        private readonly Process process;
        private readonly List<string> lines = new();
        private readonly List<string> errors = new();

        public string[] Errors { get { lock (errors) return errors.ToArray(); } }
        private readonly ManualResetEventSlim loadedSeen = new();

        private ChildRun(Process process) { this.process = process; }

        public static ChildRun Start(string child, string folder)
        {
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(child);
            info.ArgumentList.Add(folder);
            info.ArgumentList.Add("20");
            var run = new ChildRun(new Process { StartInfo = info });
            run.process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (run.lines) run.lines.Add(e.Data);
                if (e.Data.StartsWith("loaded ", StringComparison.Ordinal)) run.loadedSeen.Set();
            };
            run.process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (run.errors) run.errors.Add(e.Data); };
            run.process.Start();
            run.process.BeginOutputReadLine();
            run.process.BeginErrorReadLine();
            return run;
        }

        public (int money, SaveFileLoadResult result) WaitLoaded(TimeSpan timeout)
        {
            if (!loadedSeen.Wait(timeout))
            {
                process.Kill();
                throw new TimeoutException("the child did not load in time");
            }
            TryGetLoaded(out var money, out var result);
            return (money, result);
        }

        public bool TryGetLoaded(out int money, out SaveFileLoadResult result)
        {
            money = 0;
            result = SaveFileLoadResult.Failed;
            if (!loadedSeen.IsSet) return false;
            string first;
            lock (lines) first = lines[0];
            var parts = first.Split(' ');
            money = int.Parse(parts[1]);
            result = Enum.Parse<SaveFileLoadResult>(parts[2]);
            return true;
        }

        /// <summary>Kills the child, waits for it to be gone and returns the money values it printed after its load.</summary>
        public List<int> Kill()
        {
            try { process.Kill(); }
            catch (InvalidOperationException) { } // it had already exited
            process.WaitForExit(); // also drains the redirected output
            Assert.True(process.ExitCode != 0 || lines.Count > 0, "the child was killed, it did not stop by itself");
            lock (lines)
            {
                var values = lines.Skip(1).Select(int.Parse).ToList();
                if (lines.Count > 0) Assert.StartsWith("loaded ", lines[0]);
                process.Dispose();
                return values;
            }
        }
    }
}
