using IronRep.Engine.Resources;

namespace IronRep.Game.Model;

/// <summary>
/// The record of one player and its muscle rules. The current player is
/// the static <see cref="player"/>, created once by <see cref="InitPlayer"/>; records of other
/// players (match server, rating board) are built by the same construction.
///
/// The tables are hash tables keyed as the game defines them: <see cref="muscles"/> by the plain 32-bit
/// integer value of a muscle type (every lookup in it uses the integer form), <see cref="bar_items"/>
/// by <see cref="eBarItemType"/>, the two reference tables by enumeration values. They are
/// <see cref="Dictionary{TKey,TValue}"/>s, so their enumeration order is the order in which the
/// construction added the entries. The save file writes
/// <see cref="muscles"/>, <see cref="bar_items"/>, <see cref="player_name"/>, <see cref="player_type"/>,
/// <see cref="clothes_type"/> and <see cref="money"/>; the other fields are never written.
///
/// All arithmetic of the rules is in 32-bit floats, in the order the rules are written: every intermediate
/// result is cast to <c>float</c>, which C# guarantees rounds it to 32 bits.
/// </summary>
public partial class Player
{
    public const float MAX_FACTOR_UP = 1.5f;
    public const float MIN_FACTOR_UP = 0.05f;
    public const float MAX_FACTOR_DOWN = 1.5f;
    public const float MIN_FACTOR_DOWN = 0.85f;
    /// <summary>No operation uses it.</summary>
    public const float TIME_INTERVAL_IN_HOURS_TO_UPDATE_MUSCLES = 24.0f;
    /// <summary>No operation uses it.</summary>
    public const int TOTAL_TEMPLATES_COUNT = 4;
    /// <summary>No operation uses it.</summary>
    public const float BASE_WEIGHT_MALE = 42.0f;
    /// <summary>No operation uses it.</summary>
    public const float BASE_WEIGHT_FEMALE = 32.0f;

    /// <summary>The muscles of a record, in the order the construction adds them.</summary>
    internal static readonly eMuscleType[] MUSCLE_ORDER =
    [
        eMuscleType.MUSCLE_TYPE_BACK,
        eMuscleType.MUSCLE_TYPE_SHOULDER_FRONT,
        eMuscleType.MUSCLE_TYPE_SHOULDER_SIDE_BACK,
        eMuscleType.MUSCLE_TYPE_BREAST,
        eMuscleType.MUSCLE_TYPE_BICEPS,
        eMuscleType.MUSCLE_TYPE_TRICEPS,
        eMuscleType.MUSCLE_TYPE_ASS,
        eMuscleType.MUSCLE_TYPE_ABDO,
        eMuscleType.MUSCLE_TYPE_UPPER_FRONT_LEG,
        eMuscleType.MUSCLE_TYPE_UPPER_BACK_LEG,
        eMuscleType.MUSCLE_TYPE_LOWER_LEG,
        eMuscleType.MUSCLE_TYPE_FOREARM,
    ];

    /// <summary>
    /// Weight descriptors: player type → weight type → muscle type → value. Not saved; no
    /// operation of this system reads them.
    /// </summary>
    public Dictionary<ePlayerType, Dictionary<eMuscleWeightType, Dictionary<eMuscleType, float>>> weight_descriptors;
    /// <summary>Which muscles an exercise works and how much, in list order. 14 of the 16 exercises have a list. Not saved.</summary>
    public Dictionary<eTrainingType, List<tagTrainingMuscleInvolve>> training_muscles_involved;
    /// <summary>The player's muscles, keyed by the plain integer value of the muscle type.</summary>
    public Dictionary<int, Muscle> muscles;
    /// <summary>The bar inventory.</summary>
    public Dictionary<eBarItemType, BarItem> bar_items;
    public string player_name;
    public ePlayerType player_type;
    /// <summary>Index of the clothes worn.</summary>
    public int clothes_type;
    /// <summary>Never filled by this system. Not saved.</summary>
    public Texture? head_texture;
    /// <summary>Never filled by this system. Not saved.</summary>
    public Texture? body_texture;
    /// <summary>In-game money.</summary>
    public int money;

    /// <summary>The current player record; null until <see cref="InitPlayer"/> runs, then the same record for the whole run.</summary>
    public static Player? player;

    /// <summary>Construction, step by step in the defined order.</summary>
    public Player()
    {
        player_name = "";
        player_type = ePlayerType.PLAYER_TYPE_MALE;

        muscles = new Dictionary<int, Muscle>(MUSCLE_ORDER.Length);
        foreach (var type in MUSCLE_ORDER)
            muscles.Add((int)type, new Muscle(type, 0f));

        clothes_type = 1;
        money = 0;

        weight_descriptors = null!;
        training_muscles_involved = null!;
        bar_items = null!;
        SetWeightDescriptors();
        SetTrainingMusclesInvolved();
        SetBarItems();
    }

    /// <summary>Creates the current player if there is none; never replaces an existing one.</summary>
    public static void InitPlayer()
    {
        if (player == null) player = new Player();
    }

    /// <summary>For tests: forgets the current player, so that the next <see cref="InitPlayer"/> builds a new one.</summary>
    internal static void ResetCurrentForTests() => player = null;

    /// <summary>Replaces <see cref="weight_descriptors"/>: for male and female, MAX 10.0 and MIN 1.0 for the eleven muscles other than the forearm.</summary>
    public void SetWeightDescriptors()
    {
        var table = new Dictionary<ePlayerType, Dictionary<eMuscleWeightType, Dictionary<eMuscleType, float>>>();
        foreach (var player_kind in new[] { ePlayerType.PLAYER_TYPE_MALE, ePlayerType.PLAYER_TYPE_FEMALE })
        {
            var by_weight = new Dictionary<eMuscleWeightType, Dictionary<eMuscleType, float>>
            {
                [eMuscleWeightType.MUSCLE_WEIGHT_TYPE_MAX] = Descriptors(10.0f),
                [eMuscleWeightType.MUSCLE_WEIGHT_TYPE_MIN] = Descriptors(1.0f),
            };
            table.Add(player_kind, by_weight);
        }
        weight_descriptors = table;

        static Dictionary<eMuscleType, float> Descriptors(float value)
        {
            var inner = new Dictionary<eMuscleType, float>();
            foreach (var type in MUSCLE_ORDER)
                if (type != eMuscleType.MUSCLE_TYPE_FOREARM) inner.Add(type, value);
            return inner;
        }
    }

    /// <summary>Replaces <see cref="training_muscles_involved"/> with the exercise catalogue's muscle lists, in its order (BACK and BARBELL_LAY have none).</summary>
    public void SetTrainingMusclesInvolved()
    {
        var table = new Dictionary<eTrainingType, List<tagTrainingMuscleInvolve>>();
        foreach (var exercise in ExerciseCatalog.All)
            if (exercise.muscles != null) table.Add(exercise.training_type, new List<tagTrainingMuscleInvolve>(exercise.muscles));
        training_muscles_involved = table;
    }

    /// <summary>Replaces <see cref="bar_items"/> with seven items, BAR_ITEM_MONEY to BAR_ITEM_MEMBER_CARD_UNLIMITED, quantity 0.</summary>
    public void SetBarItems()
    {
        var table = new Dictionary<eBarItemType, BarItem>((int)eBarItemType.BAR_ITEMS_COUNT);
        for (var type = eBarItemType.BAR_ITEM_MONEY; type <= eBarItemType.BAR_ITEM_MEMBER_CARD_UNLIMITED; type++)
            table.Add(type, new BarItem(type));
        bar_items = table;
    }

    /// <summary>The index of the template object for a muscle: 1 for every muscle type.</summary>
    public int GetMuscleTemplateIndex(eMuscleType muscle_type) => 1;

    // ---- muscle progress rules ----

    /// <summary>
    /// Appends one training to the history of each muscle the exercise works, in list order:
    /// coefficient share × <paramref name="value"/>, date-time zero (ticks 0, kind unspecified).
    /// Nothing else changes. An exercise without a list (BACK, BARBELL_LAY, which callers never
    /// pass) and a muscle the record lacks (possible on a decoded match record) are passed over.
    /// </summary>
    public void UpdateMuscleCoefficient(eTrainingType training_type, float value)
    {
        if (!training_muscles_involved.TryGetValue(training_type, out var involved)) return;
        foreach (var entry in involved)
        {
            if (!muscles.TryGetValue((int)entry.muscle_type, out var muscle)) continue;
            muscle.trainings.Add(new MuscleTraining(new DateTime(0L, DateTimeKind.Unspecified), (float)(entry.coefficient * value)));
        }
    }

    /// <summary>
    /// The weight factor of the exercise: lifting when <paramref name="up"/>, lowering otherwise.
    /// sum = Σ share × coefficient (list order); r = (sum + 1) / (lift_weight + 1) − 0.5;
    /// a = r / (−1.5) + 1; up: a × MIN_FACTOR_UP + (r × MAX_FACTOR_UP) / 1.5;
    /// down: a × MAX_FACTOR_DOWN + (r × MIN_FACTOR_DOWN) / 1.5. Not clamped. An exercise without
    /// a list, or a muscle the record lacks, adds nothing to the sum.
    /// </summary>
    public float GetWeightFactorValue(eTrainingType training_type, float lift_weight, bool up)
    {
        var sum = 0f;
        if (training_muscles_involved.TryGetValue(training_type, out var involved))
        {
            foreach (var entry in involved)
            {
                if (!muscles.TryGetValue((int)entry.muscle_type, out var muscle)) continue;
                sum = (float)(sum + (float)(entry.coefficient * muscle.coefficient));
            }
        }
        var r = (float)((float)((float)(sum + 1f) / (float)(lift_weight + 1f)) - 0.5f);
        var a = (float)((float)(r / -1.5f) + 1f);
        return up
            ? (float)((float)(a * MIN_FACTOR_UP) + (float)((float)(r * MAX_FACTOR_UP) / 1.5f))
            : (float)((float)(a * MAX_FACTOR_DOWN) + (float)((float)(r * MIN_FACTOR_DOWN) / 1.5f));
    }

    /// <summary>The share of the exercise that goes to the muscle: the first matching record of the list; 0 when none matches.</summary>
    public float GetMuscleInvolvedCoefficient(eTrainingType training_type, eMuscleType muscle_type)
    {
        if (!training_muscles_involved.TryGetValue(training_type, out var involved)) return 0f;
        foreach (var entry in involved)
            if (entry.muscle_type == muscle_type) return entry.coefficient;
        return 0f;
    }

    /// <summary>The sum of the coefficients of the muscles under keys 0 to 12, divided by 13 (MUSCLE_TYPE_COUNT).</summary>
    public float GetAverageMusclesValue()
    {
        var sum = 0f;
        for (var key = 0; key < (int)eMuscleType.MUSCLE_TYPE_COUNT; key++)
            if (muscles.TryGetValue(key, out var muscle)) sum = (float)(sum + muscle.coefficient);
        return (float)(sum / (float)(int)eMuscleType.MUSCLE_TYPE_COUNT);
    }

    /// <summary>The sum, over the muscles under keys 0 to 12, of |coefficient − average|.</summary>
    public float GetMusclesMassBalanceValue()
    {
        var average = GetAverageMusclesValue();
        var sum = 0f;
        for (var key = 0; key < (int)eMuscleType.MUSCLE_TYPE_COUNT; key++)
            if (muscles.TryGetValue(key, out var muscle)) sum = (float)(sum + Math.Abs((float)(muscle.coefficient - average)));
        return sum;
    }

    /// <summary>
    /// The smallest coefficient: starts with the muscle under key 0 and takes, for keys 1 to 12,
    /// a strictly smaller one. A record without key 0 (only a decoded one could lack it) starts
    /// with its first muscle in key order; a record without muscles gives 0.
    /// </summary>
    public float GetMinMuscleCoefficientValue() => Extreme(smaller: true);

    /// <summary>The largest coefficient, the same walk as <see cref="GetMinMuscleCoefficientValue"/> with "strictly larger".</summary>
    public float GetMaxMuscleCoefficientValue() => Extreme(smaller: false);

    /// <summary>The index of the body template object: always 1.</summary>
    public int GetBodyTemplateIndex() => 1;

    private float Extreme(bool smaller)
    {
        var found = false;
        var value = 0f;
        for (var key = 0; key < (int)eMuscleType.MUSCLE_TYPE_COUNT; key++)
        {
            if (!muscles.TryGetValue(key, out var muscle)) continue;
            var coefficient = muscle.coefficient;
            if (!found) { value = coefficient; found = true; }
            else if (smaller ? coefficient < value : coefficient > value) value = coefficient;
        }
        return value;
    }
}
