/*
 * Decides whether an uploaded player may be stored, by checking its fields, then its muscles, then
 * their trainings. Check stops at the first fault and returns a short reason, so the order of the
 * tests decides which one is reported. It changes nothing in the upload and keeps no state between
 * calls.
 */
namespace IronRep.WebService;

/// <summary>The ranges an upload must keep; anything outside is refused whole, nothing stored.</summary>
public static class UploadValidator
{
    public const int MAX_NAME_LENGTH = 24;
    public const int MAX_PLAYER_TYPE = 2;
    public const int MAX_CLOTHES_TYPE = 63;
    public const long MAX_MONEY = 1_000_000_000;
    /// <summary>The game's muscle values run 0 to 12; 4 marks the end of the back group and is no muscle.</summary>
    public const int MAX_MUSCLE_TYPE = 12;
    /// <summary>
    /// Lies inside the range 0 to 12, so the range test lets it through and it needs a test of its
    /// own.
    /// </summary>
    public const int NOT_A_MUSCLE = 4;
    public const double MAX_COEFFICIENT = 1_000_000;
    public const int MAX_TRAININGS_PER_MUSCLE = 2000;

    /// <summary>Null when the upload is sound, else what is wrong with it.</summary>
    public static string? Check(PlayerUpload? upload)
    {
        if (upload == null) return "no player";
        if (upload.name == null || upload.name.Length > MAX_NAME_LENGTH) return $"name longer than {MAX_NAME_LENGTH}";
        foreach (var c in upload.name)
            if (char.IsControl(c)) return "control character in name";
        if (upload.player_type is < 0 or > MAX_PLAYER_TYPE) return "player_type out of range";
        if (upload.clothes_type is < 0 or > MAX_CLOTHES_TYPE) return "clothes_type out of range";
        if (upload.money is < 0 or > MAX_MONEY) return "money out of range";
        // Without 4, the values 0 to 12 leave twelve muscles, so the highest value also serves as
        // the largest count.
        if (upload.muscles == null || upload.muscles.Count > MAX_MUSCLE_TYPE) return "too many muscles";
        var seen = new HashSet<int>();
        foreach (var muscle in upload.muscles)
        {
            if (muscle == null || muscle.muscle_type is < 0 or > MAX_MUSCLE_TYPE || muscle.muscle_type == NOT_A_MUSCLE) return "muscle_type out of range";
            if (!seen.Add(muscle.muscle_type)) return "muscle listed twice";
            if (!InRange(muscle.coefficient)) return "coefficient out of range";
            if (muscle.trainings == null || muscle.trainings.Count > MAX_TRAININGS_PER_MUSCLE) return "too many trainings";
            foreach (var training in muscle.trainings)
            {
                if (training == null || !InRange(training.coefficient)) return "training coefficient out of range";
                // Zero passes, as the mark of an undated entry; the upper bound keeps the value
                // convertible to a DateTime.
                if (training.ticks < 0 || training.ticks > DateTime.MaxValue.Ticks) return "training date out of range";
            }
        }
        return null;
    }

    /// <summary>
    /// Both ends are allowed, 0 and 1,000,000; NaN and the infinities are refused, so sums of
    /// accepted values stay finite.
    /// </summary>
    private static bool InRange(double value) => double.IsFinite(value) && value >= 0 && value <= MAX_COEFFICIENT;
}
