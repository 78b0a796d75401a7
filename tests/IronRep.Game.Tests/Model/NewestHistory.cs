namespace IronRep.Game.Model.Tests;

/// <summary>
/// The record a save file should hold, built apart from the save's own snapshot: each history cut
/// to its newest <see cref="PlayerSaveFormat.NewestEntriesKept"/> entries in a copy.
/// </summary>
internal static class NewestHistory
{
    public static Player Of(Player player, long max_bytes)
    {
        var kept = PlayerSaveFormat.NewestEntriesKept(player, max_bytes);
        if (kept == int.MaxValue) return player;
        var muscles = new Dictionary<int, Muscle>(player.muscles.Count);
        foreach (var (key, muscle) in player.muscles)
        {
            if (muscle?.trainings == null || muscle.trainings.Count <= kept) { muscles[key] = muscle!; continue; }
            var cut = new Muscle(muscle.muscle_type, muscle.coefficient);
            cut.trainings.AddRange(muscle.trainings.GetRange(muscle.trainings.Count - kept, kept));
            muscles[key] = cut;
        }
        return new Player
        {
            muscles = muscles,
            bar_items = player.bar_items,
            player_name = player.player_name,
            player_type = player.player_type,
            clothes_type = player.clothes_type,
            money = player.money,
        };
    }
}
