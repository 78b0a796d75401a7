using System.Globalization;
using System.Text.Json;
using IronRep.Game.Model;
using IronRep.Game.Model.Tests;
using IronRep.Game.Progress;

namespace IronRep.Game.Tests.Progress;

[Collection(GameStaticsCollection.Name)]
public class HistoryExportTests
{
    private static readonly List<TrainingRecord> Records =
    [
        new() { time = new DateTime(2026, 12, 20, 8, 30, 5, DateTimeKind.Utc).AddTicks(1234567), muscle = eMuscleType.MUSCLE_TYPE_ABDO,
                exercise = eTrainingType.TRAINING_TYPE_ABDO_UP, coefficient = 0.0060000005f, repetitions = 12 },
        new() { time = new DateTime(2026, 12, 21, 23, 59, 59, DateTimeKind.Utc), muscle = eMuscleType.MUSCLE_TYPE_BACK,
                exercise = null, coefficient = 0f, repetitions = 1 },
        new() { time = new DateTime(2026, 12, 22, 0, 0, 0, DateTimeKind.Utc), muscle = eMuscleType.MUSCLE_TYPE_UPPER_BACK_LEG,
                exercise = eTrainingType.TRAINING_TYPE_LEG_SMITH, coefficient = 1.5e-7f, repetitions = 30 },
    ];

    [Fact]
    public void Csv_and_json_read_back_to_the_same_records_under_a_comma_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("ru-RU");
        try
        {
            using var folder = new TempFolder();
            Assert.True(HistoryExport.Write(Records, folder.Path));
            var csv = File.ReadAllText(folder.File(HistoryExport.CSV_FILE_NAME));
            var json = File.ReadAllText(folder.File(HistoryExport.JSON_FILE_NAME));
            foreach (var back in new[] { HistoryExport.ParseCsv(csv), HistoryExport.ParseJson(json) })
            {
                Assert.Equal(Records.Count, back.Count);
                for (var i = 0; i < Records.Count; i++)
                {
                    Assert.Equal(Records[i].time, back[i].time);
                    Assert.Equal(DateTimeKind.Utc, back[i].time.Kind);
                    Assert.Equal(Records[i].muscle, back[i].muscle);
                    Assert.Equal(Records[i].exercise, back[i].exercise);
                    Assert.Equal(Records[i].coefficient, back[i].coefficient);
                    Assert.Equal(Records[i].repetitions, back[i].repetitions);
                }
            }
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Csv_has_a_header_iso_times_and_a_decimal_point_as_a_spreadsheet_expects()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var lines = HistoryExport.ToCsv(Records).Split("\r\n");
            Assert.Equal("time,muscle,exercise,coefficient,repetitions", lines[0]);
            Assert.Equal("2026-12-20T08:30:05.1234567Z,MUSCLE_TYPE_ABDO,TRAINING_TYPE_ABDO_UP,0.0060000005,12", lines[1]);
            Assert.Equal("2026-12-21T23:59:59.0000000Z,MUSCLE_TYPE_BACK,,0,1", lines[2]);
            foreach (var line in lines[1..^1])
            {
                var cells = line.Split(',');
                Assert.Equal(5, cells.Length);
                Assert.Equal(DateTimeOffset.Parse(cells[0], CultureInfo.InvariantCulture).UtcDateTime,
                    DateTime.Parse(cells[0], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal));
                Assert.True(double.TryParse(cells[3], NumberStyles.Float, CultureInfo.InvariantCulture, out _), cells[3]);
            }
            Assert.Equal("", lines[^1]);
            using var json = JsonDocument.Parse(JsonSerializer.Serialize(Records, RecordFile.OPTIONS));
            Assert.Equal("2026-12-21T23:59:59Z", json.RootElement[1].GetProperty("time").GetString());
            Assert.Equal("MUSCLE_TYPE_BACK", json.RootElement[1].GetProperty("muscle").GetString());
            Assert.Equal(JsonValueKind.Null, json.RootElement[1].GetProperty("exercise").ValueKind);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    [InlineData("time;muscle;exercise;coefficient;repetitions\r\n")]
    [InlineData("time,muscle,exercise,coefficient,repetitions\r\n2026-12-20T08:30:05.0000000Z,MUSCLE_TYPE_NECK,,0,5\r\n")]
    [InlineData("time,muscle,exercise,coefficient,repetitions\r\n2026-12-20T08:30:05.0000000Z,7,,0,5\r\n")]
    [InlineData("time,muscle,exercise,coefficient,repetitions\r\n2026-12-20T08:30:05.0000000Z,MUSCLE_TYPE_ABDO,,0\r\n")]
    [InlineData("time,muscle,exercise,coefficient,repetitions\r\n2026-12-20T08:30:05.0000000Z,MUSCLE_TYPE_ABDO,,0,5\r\n2026-12-20,MUSCLE_TYPE_ABDO,,0,5\r\n")]
    public void Csv_that_is_not_ours_is_refused(string text) =>
        Assert.ThrowsAny<FormatException>(() => HistoryExport.ParseCsv(text));

    [Fact]
    public void Export_into_a_folder_that_cannot_be_written_fails_with_one_log_line()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        using var log = new DebugLogCapture();
        Assert.False(HistoryExport.Write(Records, blocker));
        Assert.Single(log.Messages);
    }
}
