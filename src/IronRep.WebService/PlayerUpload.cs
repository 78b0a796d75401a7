namespace IronRep.WebService;

/// <summary>
/// A player as the game uploads it and gets it back on restore: name, type, outfit, money and
/// each muscle's coefficient and training history (JSON, lower_snake_case like the game's record).
/// </summary>
public sealed class PlayerUpload
{
    public string name { get; set; } = "";
    public int player_type { get; set; }
    public int clothes_type { get; set; }
    public long money { get; set; }
    public List<UploadMuscle> muscles { get; set; } = new();

    /// <summary>The rating's figure: every muscle's coefficient plus everything its history gained.</summary>
    public double Score()
    {
        double score = 0;
        foreach (var muscle in muscles) score += muscle.coefficient + muscle.Gained();
        return score;
    }

    /// <summary>Everything the histories gained, for the week's and month's gain.</summary>
    public double Gained()
    {
        double gained = 0;
        foreach (var muscle in muscles) gained += muscle.Gained();
        return gained;
    }
}
