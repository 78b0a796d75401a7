namespace IronRep.Game.Model;

/// <summary>
/// The newest entries of a training history as it stood when the window was taken, for a save
/// written later on another thread, without copying them: the list's own storage array and the
/// range of it that held those entries. A null history gives a window without entries
/// (<see cref="IsNull"/>).
/// </summary>
public readonly struct HistoryWindow
{
    private readonly MuscleTraining[]? storage;
    private readonly int start;

    /// <summary>How many entries the window holds.</summary>
    public int Count { get; }
    /// <summary>Whether the history itself was null (written as a null reference).</summary>
    public bool IsNull => storage == null;

    private HistoryWindow(MuscleTraining[]? storage, int start, int count) => (this.storage, this.start, Count) = (storage, start, count);

    /// <summary>
    /// The newest <paramref name="newest_kept"/> entries of <paramref name="history"/> (all of them
    /// when it holds fewer), in O(1).
    /// </summary>
    /// <remarks>
    /// Exact for as long as the history is only appended to (<see cref="Player.UpdateMuscleCoefficient"/>)
    /// or replaced by another list (the web restore), which is all the game does to one: an Add within
    /// the list's capacity writes past the window, one that grows the list copies into a new array and
    /// leaves this one as it was, and an entry never changes (<see cref="MuscleTraining"/>); the save
    /// queue hands the window to its writer, which orders the writer's reads after this. Code that
    /// set, removed, inserted or cleared entries of the same list in place while its save is written
    /// would change what the window reads.
    /// </remarks>
    public static HistoryWindow Newest(List<MuscleTraining>? history, int newest_kept = int.MaxValue)
    {
        if (history == null) return default;
        var count = Math.Min(history.Count, Math.Max(0, newest_kept));
        return new HistoryWindow(ListStorage<MuscleTraining>.Of(history), history.Count - count, count);
    }

    /// <summary>Entry <paramref name="index"/> of the window (0 is its oldest).</summary>
    public MuscleTraining this[int index] =>
        (uint)index < (uint)Count ? storage![start + index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Whether any entry of the window is a null reference.</summary>
    public bool HasNullEntry => storage != null && Array.IndexOf(storage, null, start, Count) >= 0;
}
