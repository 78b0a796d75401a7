namespace IronRep.Game.Shell;

public sealed partial class Menu
{
    public const string STEPS_SCENE = "Steps";

    /// <summary>The step counter's own screen.</summary>
    public void TapStepsButton() => Host.LoadScene(STEPS_SCENE);
}
