/*
 * Checks how training records become a heat map and how moments become calendar days. A fixed
 * clock and a fixed history feed MuscleLoad.Compute, which fills one load per muscle and returns
 * the largest. HeatScale.Of turns a load and that largest value into a colour, while DayIndex.Of
 * places a moment in a run of days.
 */
using IronRep.Game.Model;
using IronRep.Game.Progress;

namespace IronRep.Game.Tests.Progress;

public class MuscleLoadTests
{
    private static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Ages count back from the fixed noon, so a negative age lies in the future. The zero
    /// coefficient shows that the expected loads come from repetitions and shares alone.
    /// </summary>
    private static TrainingRecord Entry(double days_ago, eMuscleType muscle, eTrainingType? exercise, int repetitions) =>
        new() { time = Now - TimeSpan.FromDays(days_ago), muscle = muscle, exercise = exercise, coefficient = 0f, repetitions = repetitions };

    // Entries on both sides of the 7- and 30-day edges; an entry exactly at an edge is outside.
    private static readonly List<TrainingRecord> History =
    [
        Entry(0.01, eMuscleType.MUSCLE_TYPE_BICEPS, eTrainingType.TRAINING_TYPE_BICEPS_BAR, 10),      // share 1
        Entry(6.99, eMuscleType.MUSCLE_TYPE_TRICEPS, eTrainingType.TRAINING_TYPE_BARBELL_STAND, 10),  // share 0.3
        Entry(7.00, eMuscleType.MUSCLE_TYPE_BICEPS, eTrainingType.TRAINING_TYPE_BICEPS_BAR, 100),
        Entry(7.01, eMuscleType.MUSCLE_TYPE_ABDO, eTrainingType.TRAINING_TYPE_ABDO_UP, 5),            // share 0.6
        Entry(29.99, eMuscleType.MUSCLE_TYPE_BACK, null, 4),                                          // undated save: share 1
        Entry(30.00, eMuscleType.MUSCLE_TYPE_ABDO, eTrainingType.TRAINING_TYPE_ABDO_UP, 100),
        Entry(45, eMuscleType.MUSCLE_TYPE_LOWER_LEG, eTrainingType.TRAINING_TYPE_LEG_LOWER, 100),
        Entry(-1, eMuscleType.MUSCLE_TYPE_FOREARM, null, 100),                                         // a clock set back: not yet
    ];

    /// <summary>
    /// Triceps: 10 repetitions at share 0.3 give 3. Biceps give 10 in 7 days, and 10 + 100 = 110 in
    /// 30, where the entry aged exactly 7 days counts too. Abdo gives 5 × 0.6 = 3, without the 100
    /// at the 30-day edge.
    /// </summary>
    public static TheoryData<int, eMuscleType, float> Loads => new()
    {
        { 7, eMuscleType.MUSCLE_TYPE_BICEPS, 10f },
        { 7, eMuscleType.MUSCLE_TYPE_TRICEPS, 3f },
        { 7, eMuscleType.MUSCLE_TYPE_ABDO, MuscleLoad.NOT_TRAINED },
        { 7, eMuscleType.MUSCLE_TYPE_BACK, MuscleLoad.NOT_TRAINED },
        { 30, eMuscleType.MUSCLE_TYPE_BICEPS, 110f },
        { 30, eMuscleType.MUSCLE_TYPE_TRICEPS, 3f },
        { 30, eMuscleType.MUSCLE_TYPE_ABDO, 3f },
        { 30, eMuscleType.MUSCLE_TYPE_BACK, 4f },
        { 30, eMuscleType.MUSCLE_TYPE_LOWER_LEG, MuscleLoad.NOT_TRAINED },
        { 30, eMuscleType.MUSCLE_TYPE_FOREARM, MuscleLoad.NOT_TRAINED },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Load_sums_repetitions_times_share_inside_the_window(int days, eMuscleType muscle, float expected)
    {
        var load = new float[(int)eMuscleType.MUSCLE_TYPE_COUNT];
        var largest = MuscleLoad.Compute(History, new Player(), Now, days, load);
        Assert.Equal(expected, load[(int)muscle], 4);
        // The biceps hold the largest load in both windows. This is the value the colours are
        // scaled against.
        Assert.Equal(days == 7 ? 10f : 110f, largest, 4);
    }

    [Fact]
    public void Heat_colours_run_from_cool_to_hot_and_untrained_is_grey()
    {
        Assert.Equal(IronRep.Game.Appearance.BodyScheme.NO_VALUE_COLOR, HeatScale.Of(MuscleLoad.NOT_TRAINED, 10f));
        Near(HeatScale.COOL, HeatScale.Of(0f, 10f));
        Near(HeatScale.WARM, HeatScale.Of(5f, 10f));
        Near(HeatScale.HOT, HeatScale.Of(10f, 10f));
        // A load above the maximum stays at the hot end: 20 of 10 gives the same colour as 10 of
        // 10.
        Near(HeatScale.HOT, HeatScale.Of(20f, 10f));
    }

    /// <summary>
    /// Blended channels carry rounding errors, so they are compared to five decimals, while alpha
    /// must be exactly 1.
    /// </summary>
    private static void Near(IronRep.Engine.Rendering.Color expected, IronRep.Engine.Rendering.Color actual)
    {
        Assert.Equal(expected.R, actual.R, 5);
        Assert.Equal(expected.G, actual.G, 5);
        Assert.Equal(expected.B, actual.B, 5);
        Assert.Equal(1f, actual.A);
    }

    [Theory]
    [InlineData(0.0, 29)]          // now
    [InlineData(0.49, 29)]         // earlier today
    [InlineData(0.51, 28)]         // yesterday, past midnight
    [InlineData(29.4, 0)]
    [InlineData(29.6, -1)]         // the 31st day back
    [InlineData(-0.6, -1)]         // tomorrow
    public void Days_are_counted_by_the_players_calendar(double days_ago, int expected)
    {
        // 12:00 UTC at UTC+0: local midnight lies half a day back.
        var days = new DayIndex(Now, TimeSpan.Zero, 30);
        // Index 29 is today and 0 the oldest of the 30 days. At noon, 0.49 days back is 00:14
        // today (29), and 0.51 is 23:45 yesterday (28). Days outside the range, past or future,
        // give -1.
        Assert.Equal(expected, days.Of(Now - TimeSpan.FromDays(days_ago)));
    }
}
