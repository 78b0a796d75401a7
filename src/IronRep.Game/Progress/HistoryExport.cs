/*
 * Turns the list of training records into two files of the same content and parses either text
 * back into records. Write saves the JSON through RecordFile first and goes on to the CSV only
 * when that succeeded, so a false result can leave a new JSON beside an old or absent CSV. ToCsv
 * and ParseCsv mirror each other: column order, line ending, time format and culture must change
 * in both together.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using IronRep.Game.Model;

namespace IronRep.Game.Progress;

/// <summary>
/// The whole training history as "training_history.csv" (a header, then one row per record: time
/// in ISO-8601 UTC, muscle, exercise, coefficient with a point, repetitions) and as
/// "training_history.json" (the same records), and both read back.
/// </summary>
public static class HistoryExport
{
    public const string CSV_FILE_NAME = "training_history.csv";
    public const string JSON_FILE_NAME = "training_history.json";
    public const string CSV_HEADER = "time,muscle,exercise,coefficient,repetitions";
    /// <summary>
    /// Seven fraction digits keep a time to the tick. The Z is literal text, so writing must
    /// convert to UTC first and parsing must be told to assume it.
    /// </summary>
    private const string TIME_FORMAT = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    /// <summary>Writes both files into <paramref name="folder"/>; false (after one log line) when either could not be written.</summary>
    public static bool Write(List<TrainingRecord> trainings, string folder) =>
        RecordFile.Save(Path.Combine(folder, JSON_FILE_NAME), trainings) && WriteText(Path.Combine(folder, CSV_FILE_NAME), ToCsv(trainings));

    public static string ToCsv(List<TrainingRecord> trainings)
    {
        // Only a starting capacity, with 72 characters guessed per row; longer rows make the
        // builder grow.
        var csv = new StringBuilder(CSV_HEADER.Length + 2 + trainings.Count * 72);
        csv.Append(CSV_HEADER).Append("\r\n");
        foreach (var record in trainings)
        {
            // Cells are not quoted, so none may contain a comma; the invariant culture prevents a
            // decimal comma from splitting the coefficient in two.
            csv.Append(record.time.ToUniversalTime().ToString(TIME_FORMAT, CultureInfo.InvariantCulture)).Append(',')
                .Append(record.muscle.ToString()).Append(',')
                .Append(record.exercise?.ToString() ?? "").Append(',')
                .Append(record.coefficient.ToString("R", CultureInfo.InvariantCulture)).Append(',')
                .Append(record.repetitions.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        }
        return csv.ToString();
    }

    /// <summary>The records of a file written by <see cref="ToCsv"/>; throws <see cref="FormatException"/> on any other text.</summary>
    public static List<TrainingRecord> ParseCsv(string text)
    {
        var lines = text.Split("\r\n");
        if (lines.Length == 0 || lines[0] != CSV_HEADER) throw new FormatException("the first line is not the header " + CSV_HEADER);
        var records = new List<TrainingRecord>(lines.Length);
        for (var i = 1; i < lines.Length; i++)
        {
            // The line break after the last row leaves one empty piece at the end. An empty line
            // anywhere else counts as one cell and is refused below.
            if (lines[i].Length == 0 && i == lines.Length - 1) break;
            var cells = lines[i].Split(',');
            if (cells.Length != 5) throw new FormatException("line " + (i + 1) + " has " + cells.Length + " cells, not 5");
            records.Add(new TrainingRecord
            {
                time = DateTime.ParseExact(cells[0], TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
                muscle = Named<eMuscleType>(cells[1]),
                exercise = cells[2].Length == 0 ? null : Named<eTrainingType>(cells[2]),
                coefficient = float.Parse(cells[3], NumberStyles.Float, CultureInfo.InvariantCulture),
                repetitions = int.Parse(cells[4], NumberStyles.Integer, CultureInfo.InvariantCulture),
            });
        }
        return records;
    }

    /// <summary>
    /// TryParse also accepts numbers, so "3" would pass as a member's value without the digit test.
    /// An empty name already fails in TryParse, before name[0] is read.
    /// </summary>
    private static T Named<T>(string name) where T : struct, Enum =>
        Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) && !char.IsAsciiDigit(name[0])
            ? value
            : throw new FormatException("\"" + name + "\" is no " + typeof(T).Name);

    /// <summary>
    /// The JSON text "null" deserializes to null and becomes a FormatException; malformed JSON
    /// throws JsonException instead.
    /// </summary>
    public static List<TrainingRecord> ParseJson(string text) =>
        JsonSerializer.Deserialize(text, RecordJson.Default.ListTrainingRecord) ?? throw new FormatException("the file holds no list");

    private static bool WriteText(string path, string text)
    {
        try
        {
            File.WriteAllText(path, text, new UTF8Encoding(false));
            return true;
        }
        catch (Exception e)
        {
            Engine.Services.DebugLog.LogFailure(e);
            return false;
        }
    }
}
