namespace IronRep.Game.Training;

/// <summary>
/// The animation state names of one exercise (its prefix followed by a fixed word), built once
/// so that playing a pose every physics step builds no strings.
/// </summary>
internal sealed class PoseNames
{
    public static readonly PoseNames Empty = new("");

    public PoseNames(string prefix)
    {
        Normal = prefix + "Normal";
        StepLeft = prefix + "Left";
        StepRight = prefix + "Right";
        NormalBody = prefix + "NormalBody";
        NormalLeftArm = prefix + "NormalLeftArm";
        NormalRightArm = prefix + "NormalRightArm";
        Bad = prefix + "Bad";
        Good = prefix + "Good";
        Initial = prefix + "Initial";
        IsStep = prefix == "Step";
    }

    public string Normal { get; }
    public string StepLeft { get; }
    public string StepRight { get; }
    public string NormalBody { get; }
    public string NormalLeftArm { get; }
    public string NormalRightArm { get; }
    public string Bad { get; }
    public string Good { get; }
    public string Initial { get; }
    /// <summary>The prefix "Step" alternates a left and a right pose by cycle in the rhythm mode.</summary>
    public bool IsStep { get; }
}
