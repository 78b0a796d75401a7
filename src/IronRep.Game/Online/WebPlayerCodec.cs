/*
 * Converts between the live Player and the service's JSON, holding both directions to the same
 * limits. WebSync uploads what ToJson writes, passes a restored record to Apply, and turns a
 * rating reply into board rows with ReadRows. Outgoing values are clamped or cut to fit, while
 * incoming ones are checked by Int and Number, which return null for anything unfit so that the
 * caller can leave the field or entry out. Apply changes the given player in place, field by
 * field, so a partly usable record is partly applied.
 */
using System.Text;
using System.Text.Json;
using IronRep.Game.Model;

namespace IronRep.Game.Online;

/// <summary>
/// The player record as the web service takes it and gives it back (docs/WEBSERVICE.md): name,
/// type, outfit, money and each muscle's coefficient and history. Replies are outside input: a
/// value out of range is skipped, never applied.
/// </summary>
public static class WebPlayerCodec
{
    public const int MAX_NAME_LENGTH = 24;
    /// <summary>The newest entries of a muscle's history that are uploaded; the service takes no more.</summary>
    public const int MAX_TRAININGS_PER_MUSCLE = 2000;
    public const int MAX_CLOTHES_TYPE = 63;
    public const int MAX_MONEY = 1_000_000_000;
    public const double MAX_COEFFICIENT = 1_000_000;

    /// <summary>
    /// Field names here must match those Apply reads, since a restored record comes back in the
    /// same shape.
    /// </summary>
    public static string ToJson(Player player)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            var name = player.player_name ?? "";
            json.WriteString("name", name.Length > MAX_NAME_LENGTH ? name[..MAX_NAME_LENGTH] : name);
            json.WriteNumber("player_type", (int)player.player_type);
            json.WriteNumber("clothes_type", Math.Clamp(player.clothes_type, 0, MAX_CLOTHES_TYPE));
            json.WriteNumber("money", Math.Clamp(player.money, 0, MAX_MONEY));
            json.WriteStartArray("muscles");
            foreach (var (type, muscle) in player.muscles)
            {
                json.WriteStartObject();
                json.WriteNumber("muscle_type", type);
                json.WriteNumber("coefficient", Sound(muscle.coefficient));
                json.WriteStartArray("trainings");
                // Starts late enough to keep only the end of the list, where the newest entries
                // are: with 2500 trainings it begins at 500 and writes 2000; with 2000 or fewer it
                // begins at 0.
                for (var i = Math.Max(0, muscle.trainings.Count - MAX_TRAININGS_PER_MUSCLE); i < muscle.trainings.Count; i++)
                {
                    json.WriteStartObject();
                    json.WriteNumber("ticks", muscle.trainings[i].training_datetime.Ticks);
                    json.WriteNumber("coefficient", Sound(muscle.trainings[i].coefficient));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // The writer has to be disposed first, as that flushes its last bytes into the buffer.
        // GetBuffer returns the whole backing array, so the length limits decoding to the bytes
        // written.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Takes a restored record into <paramref name="player"/>: the fields in range, the muscles the record has.</summary>
    public static void Apply(JsonElement restored, Player player)
    {
        if (restored.ValueKind != JsonValueKind.Object) return;
        // A name that is too long is refused here, not cut as in ToJson, and the player keeps the
        // current one.
        if (restored.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String && name.GetString()!.Length <= MAX_NAME_LENGTH)
            player.player_name = name.GetString()!;
        if (Int(restored, "player_type", 0, (int)ePlayerType.PLAYER_TYPE_FEMALE) is int type) player.player_type = (ePlayerType)type;
        if (Int(restored, "clothes_type", 0, MAX_CLOTHES_TYPE) is int clothes) player.clothes_type = clothes;
        if (Int(restored, "money", 0, MAX_MONEY) is int money) player.money = money;
        // The fields above stay applied even when the record has no muscle list.
        if (!restored.TryGetProperty("muscles", out var muscles) || muscles.ValueKind != JsonValueKind.Array) return;
        foreach (var entry in muscles.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || Int(entry, "muscle_type", 0, int.MaxValue) is not int muscle_type) continue;
            // Only muscles the player already has are updated; an unknown type adds nothing.
            if (!player.muscles.TryGetValue(muscle_type, out var muscle)) continue;
            if (Number(entry, "coefficient") is double coefficient) muscle.coefficient = (float)coefficient;
            if (!entry.TryGetProperty("trainings", out var trainings) || trainings.ValueKind != JsonValueKind.Array) continue;
            // The history is collected apart and then replaces the old one whole, so nothing is
            // merged and an empty array clears it. Without a trainings array the old history
            // stays, though the coefficient above may have changed.
            var history = new List<MuscleTraining>();
            foreach (var training in trainings.EnumerateArray())
            {
                if (training.ValueKind != JsonValueKind.Object || Number(training, "coefficient") is not double gained) continue;
                // An entry with missing or out-of-range ticks is kept for its coefficient and
                // dated tick 0, the earliest DateTime; the upper bound keeps the DateTime
                // constructor from throwing.
                var ticks = training.TryGetProperty("ticks", out var t) && t.TryGetInt64(out var v) && v >= 0 && v <= DateTime.MaxValue.Ticks ? v : 0;
                history.Add(new MuscleTraining(new DateTime(ticks), (float)gained));
            }
            muscle.trainings = history;
        }
    }

    /// <summary>The rows of a rating reply: position and name each; a row without them is skipped.</summary>
    public static List<tagRatingInfo> ReadRows(JsonElement rows)
    {
        // Rows keep the order of the reply, and anything but an array gives an empty list, not
        // null.
        var list = new List<tagRatingInfo>();
        if (rows.ValueKind != JsonValueKind.Array) return list;
        foreach (var row in rows.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Object || Int(row, "position", 1, int.MaxValue) is not int position) continue;
            if (!row.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String) continue;
            list.Add(new tagRatingInfo(position, name.GetString()!));
        }
        return list;
    }

    /// <summary>
    /// JSON has no NaN or infinity and the writer throws on them, so these and negatives are sent
    /// as 0. The cap matches the one in Number, so an uploaded coefficient is accepted on its
    /// return.
    /// </summary>
    private static double Sound(float value) => float.IsFinite(value) && value >= 0 ? Math.Min(value, MAX_COEFFICIENT) : 0;

    /// <summary>
    /// Read as a 64-bit value and compared before the cast, so 3000000000 is rejected by the range
    /// and never wraps. A fraction such as 2.5 also gives null.
    /// </summary>
    private static int? Int(JsonElement o, string field, int min, int max) =>
        o.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) && n >= min && n <= max ? (int)n : null;

    private static double? Number(JsonElement o, string field) =>
        o.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d >= 0 && d <= MAX_COEFFICIENT ? d : null;
}
