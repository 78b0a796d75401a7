/*
 * Holds the record files to the JSON format that the reflection-based serializer produced. One
 * test saves lists of each record type through RecordFile, compares the result with that
 * serializer's output and loads it back. The other feeds both readers the same handwritten text
 * and expects equal records. A change to a record's fields, their order or their names shows up
 * here before it makes players' existing files unreadable.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using IronRep.Game.Model;
using IronRep.Game.Model.Tests;
using IronRep.Game.Progress;

namespace IronRep.Game.Tests.Progress;

/// <summary>The generated JSON shape of the progress files against the reflection-based serializer that wrote them before.</summary>
public class RecordJsonTests
{
    // The settings the files were written with when the serializer read the record types by reflection.
    private static readonly JsonSerializerOptions ByReflection = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// The added ticks are 0.1234567 s, which uses all seven decimals a DateTime can hold, so a
    /// shortened fraction would be noticed.
    /// </summary>
    private static readonly DateTime Monday = new DateTime(2026, 12, 21, 7, 5, 9, DateTimeKind.Utc).AddTicks(1234567);

    [Fact]
    public void Every_record_file_is_written_byte_for_byte_as_before_and_reads_back()
    {
        // Each kind of field: a nullable enumeration with and without a value, floats named and plain, fractions of a second.
        List<TrainingRecord> trainings =
        [
            new() { time = Monday, muscle = eMuscleType.MUSCLE_TYPE_ABDO, exercise = eTrainingType.TRAINING_TYPE_ABDO_UP, coefficient = 0.0060000005f, repetitions = 12 },
            new() { time = Monday.AddDays(1), muscle = eMuscleType.MUSCLE_TYPE_BACK, exercise = null, coefficient = float.NaN, repetitions = 0 },
        ];
        List<RepetitionRecord> repetitions = [new() { time = Monday, exercise = eTrainingType.TRAINING_TYPE_STEP, money = int.MaxValue }];
        // JSON has no number for infinity, so tilt_left has to be written as a named string while
        // the other floats stay plain numbers.
        List<TimingRecord> timings =
        [
            new() { time = Monday, exercise = eTrainingType.TRAINING_TYPE_LIFTING, kind = eTimingKind.TIMING_KIND_BALANCE,
                    offset = -0.25f, half_window = 0.1f, stamina = 1f, tilt_left = float.PositiveInfinity, tilt_right = -3.5f },
        ];
        using var folder = new TempFolder();
        // The tuple leaves out coefficient, whose written form is still covered by the comparison
        // with the serializer's output.
        AssertSameFile(folder, trainings, (a, b) => Assert.Equal((a.time, a.muscle, a.exercise, a.repetitions), (b.time, b.muscle, b.exercise, b.repetitions)));
        AssertSameFile(folder, repetitions, (a, b) => Assert.Equal((a.time, a.exercise, a.money), (b.time, b.exercise, b.money)));
        AssertSameFile(folder, timings, (a, b) => Assert.Equal((a.kind, a.offset, a.tilt_left, a.tilt_right), (b.kind, b.offset, b.tilt_left, b.tilt_right)));
    }

    [Fact]
    public void A_file_of_the_old_writer_reads_with_unknown_and_missing_fields_as_before()
    {
        // Written by hand as the old serializer accepted it: fields in another order, one unknown, one missing, a number for an enumeration.
        const string Text = """[{"repetitions":3,"unknown":1,"muscle":"MUSCLE_TYPE_BICEPS","time":"2026-12-21T07:05:09Z","coefficient":"NaN","exercise":4}]""";
        using var folder = new TempFolder();
        var file = folder.File("progress_history.json");
        File.WriteAllText(file, Text);
        var ours = RecordFile.Load<TrainingRecord>(file, out var unreadable);
        var theirs = JsonSerializer.Deserialize<List<TrainingRecord>>(Text, ByReflection)!;
        Assert.False(unreadable);
        // The coefficient is NaN on both sides. Tuples compare their floats with Equals, which
        // treats NaN as equal to itself, whereas == would not.
        Assert.Equal((theirs[0].time, theirs[0].muscle, theirs[0].exercise, theirs[0].coefficient, theirs[0].repetitions),
            (ours[0].time, ours[0].muscle, ours[0].exercise, ours[0].coefficient, ours[0].repetitions));
        // The number 4 in the text must keep meaning this exercise, so renumbering the enumeration
        // would change what existing files say.
        Assert.Equal(eTrainingType.TRAINING_TYPE_BICEPS_BAR, ours[0].exercise);
    }

    /// <summary>
    /// Saves the records, checks the file against the serializer's output, then loads it and hands
    /// each pair to the caller's comparison, since the records' fields differ by type.
    /// </summary>
    private static void AssertSameFile<T>(TempFolder folder, List<T> records, Action<T, T> same)
    {
        // Naming the file after the record type keeps the three calls in one folder apart.
        var file = folder.File(typeof(T).Name + ".json");
        Assert.True(RecordFile.Save(file, records));
        var written = File.ReadAllBytes(file);
        // Both sides are compared as text so that a failure shows a readable difference. Decoding
        // keeps a byte order mark, so one at the start of the file would fail too.
        Assert.Equal(Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(records, ByReflection)), Encoding.UTF8.GetString(written));
        var back = RecordFile.Load<T>(file, out var unreadable);
        Assert.False(unreadable);
        // Checked before the loop, which indexes both lists by the length of the first.
        Assert.Equal(records.Count, back.Count);
        for (var i = 0; i < records.Count; i++) same(records[i], back[i]);
    }
}
