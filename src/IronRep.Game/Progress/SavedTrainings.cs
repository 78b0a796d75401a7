using System.Formats.Nrbf;
using IronRep.Engine.Services;
using IronRep.Engine.Services.Persistence;
using IronRep.Game.Model;

namespace IronRep.Game.Progress;

/// <summary>
/// The muscles' training histories of a save file written before the history was dated: the game
/// never reads them back, so they are taken over once, when no progress file exists yet. Their
/// entries carry no time, so they are dated by the save file's last write, the nearest time known.
/// </summary>
public static class SavedTrainings
{
    private const string MUSCLES = "muscles";
    private const string MUSCLE_TYPE = "muscle_type";
    private const string TRAININGS = "trainings";
    private const string COEFFICIENT = "coefficient";

    /// <summary>One record per history entry of the save file in <paramref name="folder"/>; empty when there is none or it cannot be read.</summary>
    public static List<TrainingRecord> Read(string folder)
    {
        // A save still being written would otherwise be read as the one before it.
        SaveFile.WaitForSaves();
        var path = Path.Combine(folder, SaveFile.SAVE_FILE_NAME);
        try
        {
            if (!File.Exists(path)) return [];
            var written = File.GetLastWriteTimeUtc(path);
            // Through the save reader's checks: a FIFO or an oversized file must not hang or swamp the start.
            var bytes = SaveFileReader.ReadBytes(path, out var why);
            if (bytes == null)
            {
                DebugLog.Log("progress: " + path + " is not read for its histories: " + why);
                return [];
            }
            return Walked(bytes, written) ?? Decoded(bytes, written);
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            return [];
        }
    }

    /// <summary>The histories read by walking the records in place, as the load walks them (a long history builds no graph); null for a payload the walk does not take.</summary>
    internal static List<TrainingRecord>? Walked(byte[] bytes, DateTime written)
    {
        var walked = new NrbfTableOfLists(MUSCLES, MUSCLE_TYPE, TRAININGS, COEFFICIENT);
        if (!NrbfRootScanner.TryReadTableOfLists(bytes, PlayerSaveFormat.PLAYER_CLASS_NAME, "clothes_type", "money", walked)) return null;
        var records = new List<TrainingRecord>(walked.Pairs.Count);
        foreach (var (muscle, coefficient) in walked.Pairs) records.Add(Record(written, (eMuscleType)muscle, coefficient));
        return records;
    }

    /// <summary>The histories from the full decoder's record graph, which decides what a payload holds; throws for one it refuses.</summary>
    internal static List<TrainingRecord> Decoded(byte[] bytes, DateTime written)
    {
        var records = new List<TrainingRecord>();
        using var stream = new MemoryStream(bytes, writable: false);
        if (NrbfDecoder.Decode(stream) is not ClassRecord player || player.GetClassRecord(MUSCLES) is not { } muscles) return records;
        foreach (var value in Items(muscles.GetArrayRecord("Values")))
        {
            if (value is not ClassRecord muscle) continue;
            var type = (eMuscleType)EnumValue(muscle.GetClassRecord(MUSCLE_TYPE));
            var trainings = muscle.GetClassRecord(TRAININGS);
            if (trainings == null) continue;
            var size = trainings.GetInt32("_size");
            var items = Items(trainings.GetArrayRecord("_items"));
            for (var i = 0; i < size && i < items.Length; i++)
            {
                if (items[i] is not ClassRecord training) continue;
                records.Add(Record(written, type, training.GetSingle(COEFFICIENT)));
            }
        }
        return records;
    }

    private static TrainingRecord Record(DateTime written, eMuscleType muscle, float coefficient) => new()
    {
        time = written,
        muscle = muscle,
        exercise = null,
        coefficient = coefficient,
        repetitions = 1,
    };

    /// <summary>The elements of a one-dimensional array: an object array's (the hash table's values) or a class array's (the list's items).</summary>
    private static object?[] Items(ArrayRecord? array) => array switch
    {
        null => [],
        SZArrayRecord<SerializationRecord> records => records.GetArray(),
        _ => (object?[])array.GetArray(typeof(object[])),
    };

    private static int EnumValue(ClassRecord? record) => record?.GetInt32("value__") ?? 0;
}
