namespace IronRep.Game.Model;

/// <summary>
/// What the save file holds of a record, taken in one go on the thread that owns the record for a
/// writer on another thread (<see cref="SaveFile.SaveGameInBackground()"/>). The values are copied;
/// each history is a window onto the list's own storage (<see cref="HistoryWindow"/>), so taking a
/// snapshot costs O(muscles) and allocates nothing that grows with the history, however long it is.
/// </summary>
public sealed class PlayerSaveSnapshot
{
    /// <summary>The muscles table's entries, in its enumeration order.</summary>
    public SavedMuscle[] Muscles { get; }
    /// <summary>The bar items table's entries, in its enumeration order; copies of the items (null where the table holds null).</summary>
    public KeyValuePair<eBarItemType, BarItem?>[] BarItems { get; }
    public string PlayerName { get; }
    public ePlayerType PlayerType { get; }
    public int ClothesType { get; }
    public int Money { get; }
    /// <summary>Whether some history was cut to its newest entries to keep the file within its bound.</summary>
    public bool HistoryCut { get; }

    private PlayerSaveSnapshot(Player player, int newest_kept)
    {
        Muscles = new SavedMuscle[player.muscles.Count];
        var index = 0;
        foreach (var (key, muscle) in player.muscles)
            Muscles[index++] = muscle == null
                ? new SavedMuscle(key, true, default, 0f, default)
                : new SavedMuscle(key, false, muscle.muscle_type, muscle.coefficient, HistoryWindow.Newest(muscle.trainings, newest_kept));
        BarItems = new KeyValuePair<eBarItemType, BarItem?>[player.bar_items.Count];
        index = 0;
        foreach (var (key, item) in player.bar_items)
            BarItems[index++] = new(key, item == null ? null : new BarItem { item_type = item.item_type, quantity = item.quantity });
        PlayerName = player.player_name;
        PlayerType = player.player_type;
        ClothesType = player.clothes_type;
        Money = player.money;
        HistoryCut = newest_kept != int.MaxValue;
    }

    /// <summary>A snapshot of every entry of every history.</summary>
    public static PlayerSaveSnapshot Take(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return new PlayerSaveSnapshot(player, int.MaxValue);
    }

    /// <summary>
    /// A snapshot whose record fits in <paramref name="max_bytes"/>: a history too long for it keeps
    /// its newest entries (<see cref="PlayerSaveFormat.NewestEntriesKept"/>), the rest all of theirs.
    /// </summary>
    public static PlayerSaveSnapshot Take(Player player, long max_bytes)
    {
        ArgumentNullException.ThrowIfNull(player);
        return new PlayerSaveSnapshot(player, PlayerSaveFormat.NewestEntriesKept(player, max_bytes));
    }

    /// <summary>The training entries the snapshot holds, over all muscles.</summary>
    public long EntryCount
    {
        get
        {
            long entries = 0;
            foreach (var muscle in Muscles) entries += muscle.History.Count;
            return entries;
        }
    }
}
