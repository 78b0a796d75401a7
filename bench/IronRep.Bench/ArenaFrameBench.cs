using BenchmarkDotNet.Attributes;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Arena;
using ArenaScreen = IronRep.Game.Arena.Arena;
using IronRep.Game.Model;

namespace IronRep.Bench;

/// <summary>
/// The arena against a ghost, mid-round: one headless frame runs the match on, moves the sweep,
/// the rope marker and the figures, fades the feedback. Steady state must allocate nothing but the
/// time line's text, built once a second (once in sixty frames).
/// </summary>
[MemoryDiagnoser]
public class ArenaFrameBench
{
    private HeadlessRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        Player.InitPlayer();
        var data = BenchGame.NewDataFolder();
        Directory.CreateDirectory(data);
        // A ghost that never taps: the round runs its whole length, the screen as busy as ever.
        ArenaScreen.ghost_path = Path.Combine(data, "ghost.txt");
        File.WriteAllText(ArenaScreen.ghost_path, "ironrep-arena-ghost 1\ncoefficient 0\ntotal 0\npresses\n");
        ArenaScreen.mode = eArenaMode.ARENA_MODE_GHOST;
        runner = BenchGame.Load("Arena", data);
        for (var i = 0; i < 60 * 8; i++) Frame();
    }

    [Benchmark]
    public void Frame() => runner.Host.RunFrame(1f / 60f);
}
