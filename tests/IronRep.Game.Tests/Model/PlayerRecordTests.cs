/*
 * Pins down what a new Player holds and the enumerations and constants that the rest of the model
 * shares. Most tests build a record of their own and compare its tables with expected lists, where
 * order often counts as well as content. One test works on the static Player.player, which it
 * resets before and after; the collection attribute keeps this class from running in parallel with
 * others in the same collection.
 */
using IronRep.Game.Model;
using static IronRep.Game.Model.eMuscleType;
using static IronRep.Game.Model.eTrainingType;
using IronRep.Game.Tests;

namespace IronRep.Game.Model.Tests;

/// <summary>the player record, its construction defaults, its tables and the shared enumerations.</summary>
[Collection(GameStaticsCollection.Name)]
public class PlayerRecordTests
{
    // ---- the shared enumerations: names, values and order ----

    public static TheoryData<Type, string[]> Enumerations => new()
    {
        { typeof(ePlayerType), ["PLAYER_TYPE_NONE", "PLAYER_TYPE_MALE", "PLAYER_TYPE_FEMALE"] },
        { typeof(eMuscleType), ["MUSCLE_TYPE_BACK", "MUSCLE_TYPE_SHOULDER_SIDE_BACK", "MUSCLE_TYPE_FOREARM", "MUSCLE_TYPE_ASS",
            "TOTAL_MUSCLES_IN_BACK_COUNT", "MUSCLE_TYPE_BREAST", "MUSCLE_TYPE_ABDO", "MUSCLE_TYPE_SHOULDER_FRONT", "MUSCLE_TYPE_BICEPS",
            "MUSCLE_TYPE_TRICEPS", "MUSCLE_TYPE_UPPER_FRONT_LEG", "MUSCLE_TYPE_UPPER_BACK_LEG", "MUSCLE_TYPE_LOWER_LEG", "MUSCLE_TYPE_COUNT"] },
        { typeof(eMuscleWeightType), ["MUSCLE_WEIGHT_TYPE_MIN", "MUSCLE_WEIGHT_TYPE_MAX"] },
        { typeof(eTrainingType), ["TRAINING_TYPE_ABDO_UP", "TRAINING_TYPE_BACK", "TRAINING_TYPE_BACK_DUMBBELL", "TRAINING_TYPE_BARBELL_STAND",
            "TRAINING_TYPE_BICEPS_BAR", "TRAINING_TYPE_DUMBBELL", "TRAINING_TYPE_FRENCH_TRICEPS", "TRAINING_TYPE_LEG_BACK", "TRAINING_TYPE_LEG_FRONT",
            "TRAINING_TYPE_LEG_LOWER", "TRAINING_TYPE_LEG_SMITH", "TRAINING_TYPE_LEG_UP", "TRAINING_TYPE_LIFTING", "TRAINING_TYPE_BARBELL_LAY",
            "TRAINING_TYPE_SIDES_DUMBBELL", "TRAINING_TYPE_STEP", "TRAINING_TYPE_COUNT"] },
        { typeof(eGameType), ["GAME_TYPE_RHYTHM", "GAME_TYPE_BALANCE", "GAME_TYPE_REACTION", "GAME_TYPE_TWO_HANDS", "GAME_TYPE_MULTIPLAYER_REACTION"] },
        { typeof(eBarItemType), ["BAR_ITEM_MONEY", "BAR_ITEM_GAINER", "BAR_ITEM_BCAA", "BAR_ITEM_ENERGY_DRINK", "BAR_ITEM_MEMBER_CARD_WEEK",
            "BAR_ITEM_MEMBER_CARD_MONTH", "BAR_ITEM_MEMBER_CARD_UNLIMITED", "BAR_ITEMS_COUNT"] },
        { typeof(eImageState), ["IMAGE_STATE_HIDDEN", "IMAGE_STATE_BAD", "IMAGE_STATE_GOOD", "IMAGE_STATE_PERFECT", "IMAGE_STATE_ENABLED", "IMAGE_STATE_DISABLED"] },
        { typeof(eRatingType), ["RATING_TYPE_WORLD", "RATING_TYPE_FRIENDS", "RATING_TYPE_YOURS", "RATING_TYPE_MUSCLE_GAIN_WEEK",
            "RATING_TYPE_MUSCLE_GAIN_MONTH", "RATING_TYPES_COUNT"] },
        { typeof(eBodySchemeType), ["BODY_SCHEME_TYPE_MUSCLES_INVOLVED", "BODY_SCHEME_TYPE_MUSCLES_STATE", "BODY_SCHEME_TYPE_MUSCLES_STATE_WIDE"] },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void Shared_enumerations_have_their_members_numbered_from_0_in_order(Type enumeration, string[] members)
    {
        // The enumerations must live in the model's namespace and be stored as int, the type the
        // muscle table uses for its keys.
        Assert.Equal("IronRep.Game.Model", enumeration.Namespace);
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumeration));
        // GetNames returns names sorted by value, so this alone would accept gaps such as 0, 2, 5;
        // parsing each name below proves that the values run 0, 1, 2 without one.
        Assert.Equal(members, Enum.GetNames(enumeration));
        for (var i = 0; i < members.Length; i++)
            Assert.Equal(i, Convert.ToInt32(Enum.Parse(enumeration, members[i])));
    }

    /// <summary>
    /// The four factor limits are the ends of the ranges that GetWeightFactorValue mixes, so
    /// changing one also moves the exact bits expected in MuscleRulesTests.
    /// </summary>
    [Fact]
    public void Constants_of_the_record()
    {
        Assert.Equal(1.5f, Player.MAX_FACTOR_UP);
        Assert.Equal(0.05f, Player.MIN_FACTOR_UP);
        Assert.Equal(1.5f, Player.MAX_FACTOR_DOWN);
        Assert.Equal(0.85f, Player.MIN_FACTOR_DOWN);
        Assert.Equal(24.0f, Player.TIME_INTERVAL_IN_HOURS_TO_UPDATE_MUSCLES);
        Assert.Equal(4, Player.TOTAL_TEMPLATES_COUNT);
        Assert.Equal(42.0f, Player.BASE_WEIGHT_MALE);
        Assert.Equal(32.0f, Player.BASE_WEIGHT_FEMALE);
    }

    [Fact]
    public void The_record_declares_its_fields_in_the_spec_order()
    {
        // Reflection does not promise declaration order, so the fields are sorted by metadata
        // token, which follows it. Only public instance fields are looked at; static or private
        // ones can be added without failing this test.
        var fields = typeof(Player).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
            .OrderBy(f => f.MetadataToken).Select(f => f.Name);
        Assert.Equal(["weight_descriptors", "training_muscles_involved", "muscles", "bar_items", "player_name", "player_type",
            "clothes_type", "head_texture", "body_texture", "money"], fields);
    }

    // ---- construction ----

    [Fact]
    public void A_new_record_is_male_with_an_empty_name_clothes_1_money_0_and_no_textures()
    {
        var player = new Player();
        Assert.Equal("", player.player_name);
        Assert.Equal(ePlayerType.PLAYER_TYPE_MALE, player.player_type);
        // Outfit 1 is the one that Economy prices at 0, so a new record with no money wears the
        // free one.
        Assert.Equal(1, player.clothes_type);
        Assert.Equal(0, player.money);
        Assert.Null(player.head_texture);
        Assert.Null(player.body_texture);
    }

    [Fact]
    public void A_new_record_has_twelve_muscles_in_the_construction_order_keyed_by_their_integer_value()
    {
        // The construction order differs from the numeric one: the keys come out as 0, 7, 1, 5, 8,
        // 9, 3, 6, 10, 11, 12, 2. Code that needs ascending keys has to count through them itself
        // instead of enumerating the table.
        var player = new Player();
        eMuscleType[] order =
        [
            MUSCLE_TYPE_BACK, MUSCLE_TYPE_SHOULDER_FRONT, MUSCLE_TYPE_SHOULDER_SIDE_BACK, MUSCLE_TYPE_BREAST, MUSCLE_TYPE_BICEPS,
            MUSCLE_TYPE_TRICEPS, MUSCLE_TYPE_ASS, MUSCLE_TYPE_ABDO, MUSCLE_TYPE_UPPER_FRONT_LEG, MUSCLE_TYPE_UPPER_BACK_LEG,
            MUSCLE_TYPE_LOWER_LEG, MUSCLE_TYPE_FOREARM,
        ];
        Assert.Equal(order.Select(m => (int)m), player.muscles.Keys);
        foreach (var (key, muscle) in player.muscles)
        {
            // Key and muscle_type state the same thing twice and have to agree, because lookups go
            // by the key alone.
            Assert.Equal(key, (int)muscle.muscle_type);
            Assert.Equal(0f, muscle.coefficient);
            Assert.NotNull(muscle.trainings);
            Assert.Empty(muscle.trainings);
        }
    }

    /// <summary>
    /// Key 4 lies between real muscles, so a loop over 0 to 12 meets a gap there and has to test
    /// for the key; indexing would throw.
    /// </summary>
    [Theory]
    [InlineData(4)]  // TOTAL_MUSCLES_IN_BACK_COUNT, a marker
    [InlineData(13)] // MUSCLE_TYPE_COUNT
    [InlineData(-1)]
    public void Looking_up_a_key_that_is_not_a_muscle_finds_nothing(int key)
    {
        Assert.False(new Player().muscles.ContainsKey(key));
    }

    /// <summary>
    /// Expected shares per exercise, in list order. Order matters because
    /// GetMuscleInvolvedCoefficient returns the first record that matches a muscle.
    /// </summary>
    public static TheoryData<eTrainingType, (eMuscleType muscle, float share)[]> MusclesInvolved => new()
    {
        { TRAINING_TYPE_ABDO_UP, [(MUSCLE_TYPE_ABDO, 0.6f), (MUSCLE_TYPE_UPPER_FRONT_LEG, 0.2f), (MUSCLE_TYPE_UPPER_BACK_LEG, 0.2f)] },
        { TRAINING_TYPE_BACK_DUMBBELL, [(MUSCLE_TYPE_TRICEPS, 1.0f)] },
        { TRAINING_TYPE_BARBELL_STAND, [(MUSCLE_TYPE_SHOULDER_FRONT, 0.7f), (MUSCLE_TYPE_TRICEPS, 0.3f)] },
        { TRAINING_TYPE_BICEPS_BAR, [(MUSCLE_TYPE_BICEPS, 1.0f)] },
        { TRAINING_TYPE_DUMBBELL, [(MUSCLE_TYPE_SHOULDER_FRONT, 1.0f)] },
        { TRAINING_TYPE_FRENCH_TRICEPS, [(MUSCLE_TYPE_TRICEPS, 1.0f)] },
        { TRAINING_TYPE_LEG_BACK, [(MUSCLE_TYPE_UPPER_BACK_LEG, 1.0f)] },
        { TRAINING_TYPE_LEG_FRONT, [(MUSCLE_TYPE_UPPER_FRONT_LEG, 1.0f)] },
        { TRAINING_TYPE_LEG_LOWER, [(MUSCLE_TYPE_LOWER_LEG, 1.0f)] },
        { TRAINING_TYPE_LEG_SMITH, [(MUSCLE_TYPE_ASS, 0.4f), (MUSCLE_TYPE_UPPER_FRONT_LEG, 0.3f), (MUSCLE_TYPE_UPPER_BACK_LEG, 0.3f)] },
        { TRAINING_TYPE_LEG_UP, [(MUSCLE_TYPE_ASS, 0.4f), (MUSCLE_TYPE_UPPER_FRONT_LEG, 0.3f), (MUSCLE_TYPE_UPPER_BACK_LEG, 0.3f)] },
        { TRAINING_TYPE_LIFTING, [(MUSCLE_TYPE_BACK, 0.5f), (MUSCLE_TYPE_TRICEPS, 0.3f), (MUSCLE_TYPE_SHOULDER_SIDE_BACK, 0.2f)] },
        { TRAINING_TYPE_SIDES_DUMBBELL, [(MUSCLE_TYPE_SHOULDER_SIDE_BACK, 1.0f)] },
        { TRAINING_TYPE_STEP, [(MUSCLE_TYPE_UPPER_FRONT_LEG, 0.5f), (MUSCLE_TYPE_UPPER_BACK_LEG, 0.5f)] },
    };

    [Theory]
    [MemberData(nameof(MusclesInvolved))]
    public void Muscles_involved_per_exercise_in_list_order(eTrainingType training, (eMuscleType muscle, float share)[] expected)
    {
        var list = new Player().training_muscles_involved[training];
        Assert.Equal(expected, list.Select(e => (e.muscle_type, e.coefficient)));
        // The sum must be exactly 1 in 32-bit steps, for instance 0.6 + 0.2 + 0.2. The factor
        // tests rely on this: with each coefficient at 1, the weighted coefficient has to be 1 as
        // well.
        var sum = 0f;
        foreach (var entry in list) sum = (float)(sum + entry.coefficient);
        Assert.Equal(1.0f, sum);
    }

    [Fact]
    public void Muscles_involved_has_fourteen_entries_none_for_BACK_and_BARBELL_LAY_and_never_BREAST_or_FOREARM()
    {
        var table = new Player().training_muscles_involved;
        // Fourteen is the sixteen exercises less the two without a list. Callers must not index
        // the table with those two, as a missing key throws.
        Assert.Equal(14, table.Count);
        Assert.False(table.ContainsKey(TRAINING_TYPE_BACK));
        Assert.False(table.ContainsKey(TRAINING_TYPE_BARBELL_LAY));
        // With this table, UpdateMuscleCoefficient has no exercise that adds to the histories of
        // these two muscles, although a new record does hold both.
        Assert.DoesNotContain(table.Values.SelectMany(l => l), e => e.muscle_type is MUSCLE_TYPE_BREAST or MUSCLE_TYPE_FOREARM);
    }

    [Fact]
    public void The_involvement_record_is_a_value_copied_into_the_lists()
    {
        Assert.True(typeof(tagTrainingMuscleInvolve).IsValueType);
        var player = new Player();
        var entry = player.training_muscles_involved[TRAINING_TYPE_STEP][0];
        // Indexing the list returned a copy of the struct, so this write stays in the local
        // variable. To change a share, the whole record has to be assigned back to its place in
        // the list.
        entry.coefficient = 9f;
        Assert.Equal(0.5f, player.training_muscles_involved[TRAINING_TYPE_STEP][0].coefficient);
    }

    [Theory]
    [InlineData(ePlayerType.PLAYER_TYPE_MALE, eMuscleWeightType.MUSCLE_WEIGHT_TYPE_MAX, 10.0f)]
    [InlineData(ePlayerType.PLAYER_TYPE_MALE, eMuscleWeightType.MUSCLE_WEIGHT_TYPE_MIN, 1.0f)]
    [InlineData(ePlayerType.PLAYER_TYPE_FEMALE, eMuscleWeightType.MUSCLE_WEIGHT_TYPE_MAX, 10.0f)]
    [InlineData(ePlayerType.PLAYER_TYPE_FEMALE, eMuscleWeightType.MUSCLE_WEIGHT_TYPE_MIN, 1.0f)]
    public void Weight_descriptors_give_eleven_muscles_a_value_and_the_forearm_none(ePlayerType player_type, eMuscleWeightType weight, float value)
    {
        // The table is nested: player type, then minimum or maximum, then muscle. Both player
        // types hold the same numbers, 10 for the maximum and 1 for the minimum.
        var inner = new Player().weight_descriptors[player_type][weight];
        Assert.Equal(11, inner.Count);
        // The forearm is a muscle of the record but has no weight here, so a walk over the
        // record's muscles has to check for the key first.
        Assert.False(inner.ContainsKey(MUSCLE_TYPE_FOREARM));
        Assert.All(inner.Values, v => Assert.Equal(value, v));
        // Keys come in the order of MUSCLE_ORDER with the forearm left out, so a new muscle in
        // that list needs a descriptor too.
        Assert.Equal(Player.MUSCLE_ORDER.Where(m => m != MUSCLE_TYPE_FOREARM), inner.Keys);
    }

    [Fact]
    public void Weight_descriptors_have_tables_for_male_and_female_only()
    {
        var table = new Player().weight_descriptors;
        Assert.Equal([ePlayerType.PLAYER_TYPE_MALE, ePlayerType.PLAYER_TYPE_FEMALE], table.Keys);
        // PLAYER_TYPE_NONE has no table, and indexing with it throws; a record needs a real type
        // before its weights are looked up.
        Assert.False(table.ContainsKey(ePlayerType.PLAYER_TYPE_NONE));
        Assert.Equal(1.0f, table[ePlayerType.PLAYER_TYPE_FEMALE][eMuscleWeightType.MUSCLE_WEIGHT_TYPE_MIN][MUSCLE_TYPE_BICEPS]);
        Assert.All(table.Values, byWeight => Assert.Equal(2, byWeight.Count));
    }

    [Fact]
    public void Bar_items_are_seven_items_from_MONEY_to_MEMBER_CARD_UNLIMITED_with_quantity_0()
    {
        var items = new Player().bar_items;
        // Keys 0 to 6 in numeric order. BAR_ITEMS_COUNT is 7 and only marks the end; it must not
        // become an item.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (eBarItemType)i), items.Keys);
        Assert.True(items.ContainsKey(eBarItemType.BAR_ITEM_MONEY));
        Assert.False(items.ContainsKey(eBarItemType.BAR_ITEMS_COUNT));
        foreach (var (key, item) in items)
        {
            // The item repeats its key, and the two have to agree, as with the muscles.
            Assert.Equal(key, item.item_type);
            Assert.Equal(0, item.quantity);
        }
    }

    [Fact]
    public void Bar_item_constructions_and_prices()
    {
        var empty = new BarItem();
        // The parameterless construction leaves the type at the enumeration's zero value, which is
        // BAR_ITEM_MONEY.
        Assert.Equal(eBarItemType.BAR_ITEM_MONEY, empty.item_type);
        Assert.Equal(0, empty.quantity);
        var gainer = new BarItem(eBarItemType.BAR_ITEM_GAINER);
        Assert.Equal(eBarItemType.BAR_ITEM_GAINER, gainer.item_type);
        Assert.Equal(0, gainer.quantity);
        // The expected prices go by the digit in the names: 10 for the three items of 1, 20 for
        // those of 2 and 30 for those of 3, then 10 each for the week and month cards.
        Assert.Equal([10, 10, 10, 20, 20, 20, 30, 30, 30, 10, 10],
        [
            BarItem.BAR_ITEM_PRICE_GAINER1, BarItem.BAR_ITEM_PRICE_BCAA1, BarItem.BAR_ITEM_PRICE_ENERGY_DRINK1,
            BarItem.BAR_ITEM_PRICE_GAINER2, BarItem.BAR_ITEM_PRICE_BCAA2, BarItem.BAR_ITEM_PRICE_ENERGY_DRINK2,
            BarItem.BAR_ITEM_PRICE_GAINER3, BarItem.BAR_ITEM_PRICE_BCAA3, BarItem.BAR_ITEM_PRICE_ENERGY_DRINK3,
            BarItem.BAR_ITEM_PRICE_MEMBER_CARD_WEEK, BarItem.BAR_ITEM_PRICE_MEMBER_CARD_MONTH,
        ]);
    }

    [Fact]
    public void Muscle_constructions()
    {
        var plain = new Muscle();
        // Zero is a real muscle, so a Muscle made without arguments looks like an untrained back
        // and cannot be recognised as unset.
        Assert.Equal(MUSCLE_TYPE_BACK, plain.muscle_type);
        Assert.Equal(0f, plain.coefficient);
        // Both constructions must create the history list, since UpdateMuscleCoefficient appends
        // to it.
        Assert.Empty(plain.trainings);
        var biceps = new Muscle(MUSCLE_TYPE_BICEPS, 1.3f);
        Assert.Equal(MUSCLE_TYPE_BICEPS, biceps.muscle_type);
        Assert.Equal(1.3f, biceps.coefficient);
        Assert.Empty(biceps.trainings);
        var training = new MuscleTraining(new DateTime(5, DateTimeKind.Utc), 0.25f);
        Assert.Equal(new DateTime(5, DateTimeKind.Utc), training.training_datetime);
        Assert.Equal(0.25f, training.coefficient);
    }

    [Fact]
    public void The_Set_operations_replace_their_tables_with_new_ones()
    {
        var player = new Player();
        // Keeps the tables of the construction, so that the calls below can be shown to build new
        // ones instead of refilling these.
        var (descriptors, involved, items) = (player.weight_descriptors, player.training_muscles_involved, player.bar_items);
        // This quantity goes into the old table. SetBarItems starts again from 0, so calling it on
        // a record in use loses the items it owns.
        items[eBarItemType.BAR_ITEM_BCAA].quantity = 5;
        player.SetWeightDescriptors();
        player.SetTrainingMusclesInvolved();
        player.SetBarItems();
        Assert.NotSame(descriptors, player.weight_descriptors);
        Assert.NotSame(involved, player.training_muscles_involved);
        Assert.NotSame(items, player.bar_items);
        Assert.Equal(0, player.bar_items[eBarItemType.BAR_ITEM_BCAA].quantity);
        Assert.Equal(14, player.training_muscles_involved.Count);
    }

    [Fact]
    public void GetMuscleTemplateIndex_is_1_for_every_muscle_type()
    {
        var player = new Player();
        // The values include the markers TOTAL_MUSCLES_IN_BACK_COUNT and MUSCLE_TYPE_COUNT, so the
        // method must not look its argument up in the muscle table.
        foreach (var type in Enum.GetValues<eMuscleType>()) Assert.Equal(1, player.GetMuscleTemplateIndex(type));
    }

    // ---- the current record ----

    [Fact]
    public void InitPlayer_creates_the_current_record_once_and_never_replaces_it()
    {
        // Player.player is static and may hold a record left by an earlier test, so it is cleared
        // first; the finally block clears it again even when an assertion fails.
        Player.ResetCurrentForTests();
        try
        {
            Assert.Null(Player.player);
            Player.InitPlayer();
            var current = Player.player!;
            Assert.NotNull(current);
            // Each change differs from what construction sets, and one muscle is removed, so a
            // second InitPlayer that reset or refilled the record would show.
            current.player_name = "Ann";
            current.money = 77;
            current.clothes_type = 4;
            current.muscles[(int)MUSCLE_TYPE_BICEPS].coefficient = 2f;
            current.muscles.Remove((int)MUSCLE_TYPE_ABDO);

            Player.InitPlayer();

            Assert.Same(current, Player.player);
            Assert.Equal("Ann", current.player_name);
            Assert.Equal(77, current.money);
            Assert.Equal(4, current.clothes_type);
            Assert.Equal(2f, current.muscles[(int)MUSCLE_TYPE_BICEPS].coefficient);
            // Twelve muscles less the removed one: InitPlayer does not repair an existing record
            // by adding what is missing.
            Assert.Equal(11, current.muscles.Count);
        }
        finally
        {
            Player.ResetCurrentForTests();
        }
    }

    [Fact]
    public void Other_records_are_built_by_the_same_construction_and_own_their_tables()
    {
        var a = new Player();
        var b = new Player();
        // Tables, muscles, histories and share lists are compared at each level, since one shared
        // object would let training or a changed list in one record appear in another.
        Assert.NotSame(a.muscles, b.muscles);
        Assert.NotSame(a.muscles[0], b.muscles[0]);
        Assert.NotSame(a.muscles[0].trainings, b.muscles[0].trainings);
        Assert.NotSame(a.training_muscles_involved[TRAINING_TYPE_STEP], b.training_muscles_involved[TRAINING_TYPE_STEP]);
    }
}
