namespace IronRep.WebService;

/// <summary>One muscle of an upload: its type (the game's muscle value), coefficient and history.</summary>
public sealed class UploadMuscle
{
    public int muscle_type { get; set; }
    public double coefficient { get; set; }
    public List<UploadTraining> trainings { get; set; } = new();

    public double Gained()
    {
        double gained = 0;
        foreach (var training in trainings) gained += training.coefficient;
        return gained;
    }
}
