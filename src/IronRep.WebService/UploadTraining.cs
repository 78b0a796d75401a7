namespace IronRep.WebService;

/// <summary>One history entry: its date as .NET ticks (0 when the game kept none) and the training received.</summary>
public sealed class UploadTraining
{
    public long ticks { get; set; }
    public double coefficient { get; set; }
}
