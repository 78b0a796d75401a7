using System.Formats.Nrbf;
using IronRep.Engine.Services;
using IronRep.Game.Model;

namespace IronRep.Game.Progress;

/// <summary>
/// The muscles' training histories of a save file written before the history was dated: the game
/// never reads them back, so they are taken over once, when no progress file exists yet. Their
/// entries carry no time, so they are dated by the save file's last write, the nearest time known.
/// </summary>
public static class SavedTrainings
{
    /// <summary>One record per history entry of the save file in <paramref name="folder"/>; empty when there is none or it cannot be read.</summary>
    public static List<TrainingRecord> Read(string folder)
    {
        // A save still being written would otherwise be read as the one before it.
        SaveFile.WaitForSaves();
        var path = Path.Combine(folder, SaveFile.SAVE_FILE_NAME);
        var records = new List<TrainingRecord>();
        try
        {
            if (!File.Exists(path)) return records;
            var written = File.GetLastWriteTimeUtc(path);
            // Through the save reader's checks: a FIFO or an oversized file must not hang or swamp the start.
            var bytes = SaveFileReader.ReadBytes(path, out var why);
            if (bytes == null)
            {
                DebugLog.Log("progress: " + path + " is not read for its histories: " + why);
                return records;
            }
            using var stream = new MemoryStream(bytes, writable: false);
            if (NrbfDecoder.Decode(stream) is not ClassRecord player || player.GetClassRecord("muscles") is not { } muscles) return records;
            foreach (var value in Items(muscles.GetArrayRecord("Values")))
            {
                if (value is not ClassRecord muscle) continue;
                var type = (eMuscleType)EnumValue(muscle.GetClassRecord("muscle_type"));
                var trainings = muscle.GetClassRecord("trainings");
                if (trainings == null) continue;
                var size = trainings.GetInt32("_size");
                var items = Items(trainings.GetArrayRecord("_items"));
                for (var i = 0; i < size && i < items.Length; i++)
                {
                    if (items[i] is not ClassRecord training) continue;
                    records.Add(new TrainingRecord
                    {
                        time = written,
                        muscle = type,
                        exercise = null,
                        coefficient = training.GetSingle("coefficient"),
                        repetitions = 1,
                    });
                }
            }
        }
        catch (Exception e)
        {
            DebugLog.LogFailure(e);
            records.Clear();
        }
        return records;
    }

    /// <summary>The elements of a one-dimensional array: an object array's (the hash table's values) or a class array's (the list's items).</summary>
    private static object?[] Items(ArrayRecord? array) => array switch
    {
        null => [],
        SZArrayRecord<SerializationRecord> records => records.GetArray(),
        _ => (object?[])array.GetArray(typeof(object[])),
    };

    private static int EnumValue(ClassRecord? record) => record?.GetInt32("value__") ?? 0;
}
