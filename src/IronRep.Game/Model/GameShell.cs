namespace IronRep.Game.Model;

/// <summary>The shell the rest of the game talks to; the shell registers itself when the game's code loads.</summary>
public static class GameShell
{
    public static IGameShell? current;

    /// <summary>The current training type, or the program-start one when no shell is there.</summary>
    public static eTrainingType TrainingType => current?.CurrentTrainingType ?? eTrainingType.TRAINING_TYPE_ABDO_UP;

    public static bool IsInGame() => current != null && current.IsInGame();
}
