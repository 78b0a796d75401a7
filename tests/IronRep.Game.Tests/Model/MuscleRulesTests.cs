/*
 * Checks the arithmetic Player does on its muscles: UpdateMuscleCoefficient appends training
 * results to the histories, GetWeightFactorValue turns muscle coefficients and a lifted weight
 * into a factor, and the statistics walk the muscle table. The first two and
 * GetMuscleInvolvedCoefficient read their shares from training_muscles_involved, so a change to
 * that table moves many expected values here. Each test builds its own Player and changes only
 * that, so no order between tests is needed.
 */
using IronRep.Game.Model;
using static IronRep.Game.Model.eMuscleType;
using static IronRep.Game.Model.eTrainingType;

namespace IronRep.Game.Model.Tests;

/// <summary>
/// The muscle rules. Expected floats are given as their IEEE-754 bits where the written
/// arithmetic order matters; they were computed independently (each step rounded to 32 bits).
/// </summary>
public class MuscleRulesTests
{
    /// <summary>
    /// Bits show a difference of one unit in the last place and tell 0 from −0, which float
    /// equality treats as the same.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    /// <summary>
    /// The two exercises left out have no entry in training_muscles_involved, so indexing the table
    /// with them would throw; the third value is the end marker. Of 17 enumeration values 14
    /// remain, and a new exercise joins the theories below by itself.
    /// </summary>
    private static readonly eTrainingType[] WithList = Enum.GetValues<eTrainingType>()
        .Where(t => t is not (TRAINING_TYPE_BACK or TRAINING_TYPE_BARBELL_LAY or TRAINING_TYPE_COUNT)).ToArray();

    public static TheoryData<eTrainingType> ExercisesWithAList => new(WithList);

    // ---- UpdateMuscleCoefficient ----

    [Fact]
    public void A_lifting_training_appends_one_entry_to_back_triceps_and_side_back_shares_times_value()
    {
        var player = new Player();
        player.UpdateMuscleCoefficient(TRAINING_TYPE_LIFTING, 0.5f);

        (eMuscleType muscle, float coefficient)[] expected =
            [(MUSCLE_TYPE_BACK, 0.25f), (MUSCLE_TYPE_TRICEPS, 0.3f * 0.5f), (MUSCLE_TYPE_SHOULDER_SIDE_BACK, 0.1f)];
        // The shares 0.5, 0.3 and 0.2 times the value 0.5 give 0.25, 0.15 and 0.1.
        foreach (var (muscle, coefficient) in expected)
        {
            var history = player.muscles[(int)muscle].trainings;
            var entry = Assert.Single(history);
            Assert.Equal(Bits(coefficient), Bits(entry.coefficient));
            // The update does not stamp the entry with the current time: the date stays at the
            // default, zero ticks. The kind is checked apart because DateTime equality looks at
            // ticks alone.
            Assert.Equal(0L, entry.training_datetime.Ticks);
            Assert.Equal(DateTimeKind.Unspecified, entry.training_datetime.Kind);
        }
        // The expected triceps value above comes from a float multiplication in the test itself,
        // so these literal bits pin it to a number that does not depend on that.
        Assert.Equal(0x3E19999A, Bits(player.muscles[(int)MUSCLE_TYPE_TRICEPS].trainings[0].coefficient)); // 0.15f
        // Training only lengthens the histories; the coefficient of the muscle itself stays as it
        // was.
        Assert.All(player.muscles.Values, m => Assert.Equal(0f, m.coefficient));
        // Three entries over the whole table, all found above, mean that no other muscle received
        // one.
        Assert.Equal(3, player.muscles.Values.Sum(m => m.trainings.Count));
    }

    [Fact]
    public void Two_leg_smith_trainings_leave_two_entries_oldest_first()
    {
        var player = new Player();
        player.UpdateMuscleCoefficient(TRAINING_TYPE_LEG_SMITH, 0.1f);
        player.UpdateMuscleCoefficient(TRAINING_TYPE_LEG_SMITH, 0.2f);
        (eMuscleType muscle, float share)[] worked = [(MUSCLE_TYPE_ASS, 0.4f), (MUSCLE_TYPE_UPPER_FRONT_LEG, 0.3f), (MUSCLE_TYPE_UPPER_BACK_LEG, 0.3f)];
        foreach (var (muscle, share) in worked)
        {
            var history = player.muscles[(int)muscle].trainings;
            // For MUSCLE_TYPE_ASS this is 0.04 and then 0.08: new entries go to the end, and the
            // list order is the only record of age here because the dates are all default. The
            // casts round each product to 32 bits, as the stored value is.
            Assert.Equal([(float)(share * 0.1f), (float)(share * 0.2f)], history.Select(t => t.coefficient));
        }
        Assert.Equal(6, player.muscles.Values.Sum(m => m.trainings.Count));
    }

    [Theory]
    [MemberData(nameof(ExercisesWithAList))]
    public void Every_exercise_appends_share_times_value_to_each_muscle_it_works_and_nothing_else(eTrainingType training)
    {
        var player = new Player();
        var involved = player.training_muscles_involved[training];
        var money = player.money;
        player.UpdateMuscleCoefficient(training, 0.37f);
        foreach (var (key, muscle) in player.muscles)
        {
            // The cast to a nullable float makes a muscle missing from the list come out as null;
            // a plain float would give 0, which could not be told from a share of 0.
            var share = involved.Where(e => (int)e.muscle_type == key).Select(e => (float?)e.coefficient).FirstOrDefault();
            if (share == null) { Assert.Empty(muscle.trainings); continue; }
            Assert.Equal(Bits((float)(share.Value * 0.37f)), Bits(Assert.Single(muscle.trainings).coefficient));
            Assert.Equal(0f, muscle.coefficient);
        }
        Assert.Equal(money, player.money);
        // The update must read the share list without replacing it, and training by itself pays no
        // money.
        Assert.Same(involved, player.training_muscles_involved[training]);
    }

    /// <summary>
    /// Zero is a result like any other and is not skipped, so the number of entries equals the
    /// number of trainings.
    /// </summary>
    [Fact]
    public void A_value_of_0_still_appends_one_entry_per_involved_muscle()
    {
        var player = new Player();
        player.UpdateMuscleCoefficient(TRAINING_TYPE_ABDO_UP, 0f);
        foreach (var muscle in new[] { MUSCLE_TYPE_ABDO, MUSCLE_TYPE_UPPER_FRONT_LEG, MUSCLE_TYPE_UPPER_BACK_LEG })
            Assert.Equal(0f, Assert.Single(player.muscles[(int)muscle].trainings).coefficient);
    }

    /// <summary>
    /// No cap applies while training, and the value is not clamped either: the last call passes 999
    /// and stores 499.5. The share 0.5 is exact in binary, so each expected product is exact too.
    /// </summary>
    [Fact]
    public void Histories_only_grow()
    {
        var player = new Player();
        for (var i = 0; i < 1000; i++) player.UpdateMuscleCoefficient(TRAINING_TYPE_STEP, i);
        var history = player.muscles[(int)MUSCLE_TYPE_UPPER_FRONT_LEG].trainings;
        Assert.Equal(1000, history.Count);
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => (float)(0.5f * i)), history.Select(t => t.coefficient));
    }

    // ---- GetWeightFactorValue ----

    [Theory]
    [MemberData(nameof(ExercisesWithAList))]
    public void With_all_coefficients_0_the_factors_are_0_445455_and_1_322727_and_for_lift_weight_0_0_533333_and_1_283333(eTrainingType training)
    {
        // With untrained muscles the numbers fit r = 1 / (1 + weight) − 0.5 and a = 1 − r / 1.5,
        // then a × 0.05 + r for lifting and a × 1.5 + r × 0.85 / 1.5 for lowering. At weight 0.1,
        // r is 0.409091 and a is 0.727273, giving 0.445455 and 1.322727. Shares times 0 vanish, so
        // every exercise gives the same result.
        var player = new Player();
        var up = player.GetWeightFactorValue(training, 0.1f, true);
        var down = player.GetWeightFactorValue(training, 0.1f, false);
        Assert.Equal(0.445455f, up, 0.000001f);
        Assert.Equal(1.322727f, down, 0.000001f);
        Assert.Equal(0x3EE4129D, Bits(up));   // 0.445454508
        Assert.Equal(0x3FA94F21, Bits(down)); // 1.32272732

        // At weight 0, r is 0.5 and a is 0.666667, so lifting gives 0.033333 + 0.5 and lowering 1
        // + 0.283333.
        var up0 = player.GetWeightFactorValue(training, 0f, true);
        var down0 = player.GetWeightFactorValue(training, 0f, false);
        Assert.Equal(0.533333f, up0, 0.000001f);
        Assert.Equal(1.283333f, down0, 0.000001f);
        Assert.Equal(0x3F088888, Bits(up0));   // 0.533333302
        Assert.Equal(0x3FA44444, Bits(down0)); // 1.2833333
    }

    [Theory]
    [MemberData(nameof(ExercisesWithAList))]
    public void With_every_involved_coefficient_1_and_lift_weight_0_the_factors_are_MAX_FACTOR_UP_and_MIN_FACTOR_DOWN(eTrainingType training)
    {
        var player = new Player();
        // The shares of an exercise add up to 1, so coefficients of 1 weigh in as exactly 1; then
        // r is 1.5 and a is 0, and only the far end of each range is left.
        foreach (var entry in player.training_muscles_involved[training]) player.muscles[(int)entry.muscle_type].coefficient = 1f;
        Assert.Equal(1.5f, player.GetWeightFactorValue(training, 0f, true));
        var down = player.GetWeightFactorValue(training, 0f, false);
        // Lowering computes 1.5 × 0.85 / 1.5, and rounding after each step ends one unit above
        // 0.85. Simplifying or reordering that arithmetic would change the bits expected here.
        Assert.Equal(0.8500001f, down);
        Assert.Equal(0x3F59999B, Bits(down)); // one unit above the float nearest 0.85
        Assert.NotEqual(Bits(Player.MIN_FACTOR_DOWN), Bits(down));
    }

    [Theory]
    [MemberData(nameof(ExercisesWithAList))]
    public void With_all_coefficients_0_and_lift_weight_1_the_factors_are_MIN_FACTOR_UP_and_MAX_FACTOR_DOWN(eTrainingType training)
    {
        // Here r is 0 and a is 1, so each result is one constant times 1 and must match it bit for
        // bit.
        var player = new Player();
        Assert.Equal(Bits(Player.MIN_FACTOR_UP), Bits(player.GetWeightFactorValue(training, 1f, true)));
        Assert.Equal(Bits(Player.MAX_FACTOR_DOWN), Bits(player.GetWeightFactorValue(training, 1f, false)));
    }

    [Fact]
    public void The_factor_is_not_clamped_and_uses_the_involved_shares()
    {
        var player = new Player();
        player.muscles[(int)MUSCLE_TYPE_BICEPS].coefficient = 4f; // r = 5 − 0.5 = 4.5, a = −2
        // The exercise works the biceps alone with share 1, so the weighted coefficient is the
        // full 4. Lifting gives 4.4 and lowering −0.45, so callers can receive factors beyond the
        // constants and even below zero.
        Assert.Equal(-2f * 0.05f + 4.5f, player.GetWeightFactorValue(TRAINING_TYPE_BICEPS_BAR, 0f, true), 0.00001f);
        Assert.Equal(-2f * 1.5f + 4.5f * 0.85f / 1.5f, player.GetWeightFactorValue(TRAINING_TYPE_BICEPS_BAR, 0f, false), 0.00001f);
        // A muscle the exercise does not work changes nothing.
        Assert.Equal(Bits(new Player().GetWeightFactorValue(TRAINING_TYPE_STEP, 0.1f, true)), Bits(player.GetWeightFactorValue(TRAINING_TYPE_STEP, 0.1f, true)));
        // Lowering the lifted weight below 0 extrapolates too (t above 1).
        Assert.True(new Player().GetWeightFactorValue(TRAINING_TYPE_STEP, -0.75f, true) > Player.MAX_FACTOR_UP);
    }

    [Fact]
    public void The_stronger_the_involved_muscles_the_larger_the_lifting_and_the_smaller_the_lowering_factor()
    {
        var player = new Player();
        var up = player.GetWeightFactorValue(TRAINING_TYPE_ABDO_UP, 0.1f, true);
        var down = player.GetWeightFactorValue(TRAINING_TYPE_ABDO_UP, 0.1f, false);
        // The abdominal share is 0.6, so 0.5 raises the weighted coefficient by 0.3; the legs stay
        // at 0.
        player.muscles[(int)MUSCLE_TYPE_ABDO].coefficient = 0.5f;
        Assert.True(player.GetWeightFactorValue(TRAINING_TYPE_ABDO_UP, 0.1f, true) > up);
        Assert.True(player.GetWeightFactorValue(TRAINING_TYPE_ABDO_UP, 0.1f, false) < down);
    }

    // ---- GetMuscleInvolvedCoefficient ----

    [Theory]
    [InlineData(TRAINING_TYPE_STEP, MUSCLE_TYPE_BICEPS, 0f)]
    [InlineData(TRAINING_TYPE_ABDO_UP, MUSCLE_TYPE_ABDO, 0.6f)]
    [InlineData(TRAINING_TYPE_ABDO_UP, MUSCLE_TYPE_UPPER_BACK_LEG, 0.2f)]
    [InlineData(TRAINING_TYPE_LIFTING, MUSCLE_TYPE_TRICEPS, 0.3f)]
    [InlineData(TRAINING_TYPE_BARBELL_STAND, MUSCLE_TYPE_SHOULDER_FRONT, 0.7f)]
    [InlineData(TRAINING_TYPE_LEG_UP, MUSCLE_TYPE_ASS, 0.4f)]
    [InlineData(TRAINING_TYPE_BICEPS_BAR, MUSCLE_TYPE_BICEPS, 1.0f)]
    [InlineData(TRAINING_TYPE_BICEPS_BAR, MUSCLE_TYPE_FOREARM, 0f)]
    [InlineData(TRAINING_TYPE_SIDES_DUMBBELL, MUSCLE_TYPE_BREAST, 0f)]
    public void The_share_of_an_exercise_for_a_muscle(eTrainingType training, eMuscleType muscle, float share)
    {
        // A muscle the exercise does not list yields 0 and no exception, as in the rows that
        // expect 0f.
        Assert.Equal(Bits(share), Bits(new Player().GetMuscleInvolvedCoefficient(training, muscle)));
    }

    [Fact]
    public void The_share_is_the_first_matching_record()
    {
        var player = new Player();
        // The added duplicate must be ignored: the answer is 0.5, neither 0.9 nor the sum 1.4.
        // Changing the list is harmless to other tests because each Player builds its own.
        player.training_muscles_involved[TRAINING_TYPE_STEP].Add(new tagTrainingMuscleInvolve(MUSCLE_TYPE_UPPER_FRONT_LEG, 0.9f));
        Assert.Equal(0.5f, player.GetMuscleInvolvedCoefficient(TRAINING_TYPE_STEP, MUSCLE_TYPE_UPPER_FRONT_LEG));
    }

    // ---- statistics ----

    [Fact]
    public void A_new_record_has_average_mass_balance_minimum_and_maximum_0()
    {
        var player = new Player();
        Assert.Equal(0f, player.GetAverageMusclesValue());
        Assert.Equal(0f, player.GetMusclesMassBalanceValue());
        Assert.Equal(0f, player.GetMinMuscleCoefficientValue());
        Assert.Equal(0f, player.GetMaxMuscleCoefficientValue());
    }

    [Fact]
    public void Biceps_at_1_3_and_the_others_at_0_give_average_0_1_mass_balance_2_3_minimum_0_maximum_1_3()
    {
        var player = new Player();
        player.muscles[(int)MUSCLE_TYPE_BICEPS].coefficient = 1.3f;
        var average = player.GetAverageMusclesValue();
        // The balance is the sum of each muscle's distance from the average. Key 4 has no muscle
        // and adds no distance, although it counts in the divisor 13; with it the sum would be
        // 2.4.
        var balance = player.GetMusclesMassBalanceValue();
        Assert.Equal(0.1f, average, 0.0000001f);
        Assert.Equal(Bits(1.3f / 13f), Bits(average));     // divided by 13, not by the 12 muscles found
        Assert.Equal(0x3DCCCCCC, Bits(average));           // 0.099999994
        Assert.Equal(2.3f, balance, 0.000001f);            // 1.2 + 11 × 0.1
        Assert.Equal(0x40133332, Bits(balance));           // 2.29999971, summed in key order
        Assert.Equal(0f, player.GetMinMuscleCoefficientValue());
        Assert.Equal(1.3f, player.GetMaxMuscleCoefficientValue());
    }

    [Fact]
    public void Minimum_and_maximum_walk_keys_0_to_12()
    {
        var player = new Player();
        player.muscles[(int)MUSCLE_TYPE_BACK].coefficient = 0.5f;
        // The smallest value sits at key 12, the end of the walk, so stopping one key early would
        // return 0. The three values sum to 3.25.
        player.muscles[(int)MUSCLE_TYPE_LOWER_LEG].coefficient = -0.25f;
        player.muscles[(int)MUSCLE_TYPE_FOREARM].coefficient = 3f;
        Assert.Equal(-0.25f, player.GetMinMuscleCoefficientValue());
        Assert.Equal(3f, player.GetMaxMuscleCoefficientValue());
        Assert.Equal((float)(3.25f / 13f), player.GetAverageMusclesValue());

        player.muscles.Add(13, new Muscle(MUSCLE_TYPE_COUNT, 100f)); // outside 0..12: not counted
        Assert.Equal(3f, player.GetMaxMuscleCoefficientValue());
        Assert.Equal((float)(3.25f / 13f), player.GetAverageMusclesValue());
    }

    [Fact]
    public void A_decoded_record_without_the_back_muscle_starts_the_walk_at_its_first_muscle()
    {
        var player = new Player();
        // An empty table must give 0 for both and not throw.
        player.muscles.Clear();
        Assert.Equal(0f, player.GetMinMuscleCoefficientValue());
        Assert.Equal(0f, player.GetMaxMuscleCoefficientValue());
        player.muscles.Add((int)MUSCLE_TYPE_BICEPS, new Muscle(MUSCLE_TYPE_BICEPS, 2f));
        player.muscles.Add((int)MUSCLE_TYPE_TRICEPS, new Muscle(MUSCLE_TYPE_TRICEPS, 1f));
        // The minimum is 1 although key 0 is missing: the walk takes its starting value from the
        // first muscle it finds, since starting from 0 would return 0. The average still divides
        // by 13, not by the two muscles present.
        Assert.Equal(1f, player.GetMinMuscleCoefficientValue());
        Assert.Equal(2f, player.GetMaxMuscleCoefficientValue());
        Assert.Equal((float)(3f / 13f), player.GetAverageMusclesValue());
    }

    [Fact]
    public void GetBodyTemplateIndex_is_1_whatever_the_muscles_hold()
    {
        var player = new Player();
        Assert.Equal(1, player.GetBodyTemplateIndex());
        foreach (var muscle in player.muscles.Values) muscle.coefficient = 7f;
        player.UpdateMuscleCoefficient(TRAINING_TYPE_LIFTING, 1f);
        Assert.Equal(1, player.GetBodyTemplateIndex());
        // Even an empty muscle table gives 1, so the method must not depend on any entry being
        // there.
        player.muscles.Clear();
        Assert.Equal(1, player.GetBodyTemplateIndex());
    }
}
