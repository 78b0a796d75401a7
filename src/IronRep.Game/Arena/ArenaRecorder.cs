using IronRep.Arena;

namespace IronRep.Game.Arena;

/// <summary>
/// Keeps the local player's tap times of the round under way and how far they pushed; at the
/// round's end the round becomes the new ghost when it pushed further than the kept one.
/// </summary>
public sealed class ArenaRecorder
{
    private readonly List<float> times = new(ArenaGhost.MAX_PRESSES);
    private float pushed;

    /// <summary>The best recording so far (the file's, or a better round of this visit).</summary>
    public ArenaGhost? best;

    public ArenaRecorder(ArenaGhost? best) => this.best = best;

    public void BeginRound()
    {
        times.Clear();
        pushed = 0f;
    }

    /// <summary>An accepted tap at <paramref name="round_time"/> that moved the marker by <paramref name="push"/>.</summary>
    public void AddPress(float round_time, float push)
    {
        if (times.Count >= ArenaGhost.MAX_PRESSES) return;
        times.Add(round_time);
        pushed += push;
    }

    /// <summary>The round as a ghost when it beat the best one (it then becomes the best); null otherwise.</summary>
    public ArenaGhost? EndRound(float coefficient)
    {
        if (times.Count == 0 || (best != null && pushed <= best.total_push)) return null;
        best = new ArenaGhost(coefficient, [.. times], pushed);
        return best;
    }
}
