using System.Runtime.InteropServices;

namespace IronRep.Game.Model;

/// <summary>The copy of a record's saved part that a save writes while the game plays on.</summary>
public partial class Player
{
    /// <summary>A record of only the saved fields; the reference tables stay empty, as in a record read back.</summary>
    private Player(Dictionary<int, Muscle> muscles, Dictionary<eBarItemType, BarItem> bar_items)
    {
        this.muscles = muscles;
        this.bar_items = bar_items;
        player_name = "";
        weight_descriptors = new();
        training_muscles_involved = new();
    }

    /// <summary>
    /// A copy of everything the save file holds, taken in one go on the thread that owns the record,
    /// for a writer on another thread. A history entry is never changed once recorded, so the copy
    /// shares the entries and copies only the lists that hold them (a memory copy, even for a long
    /// history).
    /// </summary>
    public Player SnapshotForSave() => SnapshotForSave(null);

    /// <summary>
    /// <see cref="SnapshotForSave()"/> into the lists of <paramref name="spare"/>, an earlier
    /// snapshot that no writer uses any more (<see cref="ReleaseSnapshot"/>): a long history is then
    /// copied into memory already there, with no large allocation that could start a collection on
    /// the thread that plays. Each history keeps its newest <paramref name="newest_kept"/> entries
    /// (those a save file holds, <see cref="PlayerSaveFormat.NewestEntriesKept"/>).
    /// </summary>
    public Player SnapshotForSave(Player? spare, int newest_kept = int.MaxValue)
    {
        var muscle_copies = new Dictionary<int, Muscle>(muscles.Count);
        foreach (var (key, muscle) in muscles)
        {
            if (muscle == null) { muscle_copies.Add(key, null!); continue; }
            var copy = new Muscle(muscle.muscle_type, muscle.coefficient);
            var spare_list = spare != null && spare.muscles.TryGetValue(key, out var old) ? old?.trainings : null;
            copy.trainings = muscle.trainings == null ? null! : CopyHistory(muscle.trainings, spare_list, newest_kept);
            muscle_copies.Add(key, copy);
        }
        var item_copies = new Dictionary<eBarItemType, BarItem>(bar_items.Count);
        foreach (var (key, item) in bar_items)
            item_copies.Add(key, item == null ? null! : new BarItem { item_type = item.item_type, quantity = item.quantity });
        return new Player(muscle_copies, item_copies)
        {
            player_name = player_name,
            player_type = player_type,
            clothes_type = clothes_type,
            money = money,
        };
    }

    /// <summary>
    /// Empties a snapshot's lists, keeping their memory, once its writer is done with it; the
    /// writer's thread pays for the clearing, and the spare keeps no history entry alive.
    /// </summary>
    public static void ReleaseSnapshot(Player snapshot)
    {
        foreach (var muscle in snapshot.muscles.Values)
            if (muscle?.trainings != null) CollectionsMarshal.SetCount(muscle.trainings, 0);
    }

    private static List<MuscleTraining> CopyHistory(List<MuscleTraining> history, List<MuscleTraining>? spare, int newest_kept)
    {
        var count = Math.Min(history.Count, Math.Max(0, newest_kept));
        // Headroom: the history grows between saves, and a spare that fits is used as it is.
        var copy = spare != null && spare.Count == 0 && spare.Capacity >= count ? spare : new List<MuscleTraining>(count + count / 4);
        CollectionsMarshal.SetCount(copy, count);
        CollectionsMarshal.AsSpan(history)[^count..].CopyTo(CollectionsMarshal.AsSpan(copy));
        return copy;
    }
}
