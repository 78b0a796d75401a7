using BenchmarkDotNet.Attributes;
using IronRep.Game.Model;

namespace IronRep.Bench;

/// <summary>
/// The save file of a player whose twelve muscles hold 10,000 training entries each
/// (120,000 MuscleTraining records, about 3.3 MB): building and writing the graph in memory, the
/// whole save (both files, each through a flushed staging file and a rename), decoding the
/// record in memory, the whole load, the one-time takeover of its histories, and the game's save off the calling thread. Run: dotnet run -c Release --project bench/IronRep.Bench
/// -- --filter *SaveFileBench* --job short
/// </summary>
[MemoryDiagnoser]
public class SaveFileBench
{
    private Player player = null!;
    private Player target = null!;
    private string folder = null!;
    private byte[] bytes = null!;
    private MemoryStream memory = null!;

    [Params(10_000)]
    public int EntriesPerMuscle { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        player = new Player { money = 12345, clothes_type = 3 };
        foreach (var muscle in player.muscles.Values)
            for (var i = 0; i < EntriesPerMuscle; i++)
                muscle.trainings.Add(new MuscleTraining(new DateTime(0L, DateTimeKind.Unspecified), i * 0.001f));
        target = new Player();
        folder = Path.Combine(Path.GetTempPath(), "ironrep-bench-" + Guid.NewGuid().ToString("N"));
        bytes = PlayerSaveFormat.ToBytes(player);
        memory = new MemoryStream(bytes.Length);
        if (!SaveFile.SaveGame(player, folder)) throw new InvalidOperationException("the first save failed");
    }

    /// <summary>The folder that holds the save.</summary>
    public string Folder => folder;

    /// <summary>The size of the save file on the disk (a history over the reader's bound is cut to its newest entries).</summary>
    public long FileBytes => new FileInfo(Path.Combine(folder, SaveFile.SAVE_FILE_NAME)).Length;

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Description = "serialize to memory")]
    public long Serialize()
    {
        memory.SetLength(0);
        PlayerSaveFormat.Write(player, memory);
        return memory.Length;
    }

    [Benchmark(Description = "SaveGame (2 files, fsync, rename)")]
    public bool Save() => SaveFile.SaveGame(player, folder);

    /// <summary>The game's save: the snapshot and the queueing on the calling thread, the write on a worker.</summary>
    public Task<bool> SaveInBackground() => SaveFile.SaveGameInBackground(player, folder);

    [Benchmark(Description = "SaveGameInBackground, to the end of its write")]
    public bool SaveInBackgroundAndWait() => SaveInBackground().Result;

    [Benchmark(Description = "snapshot for the save (the calling thread's part)")]
    public int Snapshot() => PlayerSaveSnapshot.Take(player, SaveFileReader.MAX_SAVE_FILE_BYTES).Money;

    [Benchmark(Description = "decode from memory")]
    public int Decode()
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return PlayerSaveFormat.Read(stream).money;
    }

    [Benchmark(Description = "LoadGame (player.dat)")]
    public SaveFileLoadResult Load() => SaveFile.LoadGame(target, folder);

    /// <summary>Once per player after the upgrade that dated the history: the save's histories read for the history file.</summary>
    [Benchmark(Description = "history takeover read (player.dat)")]
    public int TakeOverHistories() => IronRep.Game.Progress.SavedTrainings.Read(folder).Count;
}
