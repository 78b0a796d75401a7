namespace IronRep.Game.Model;

/// <summary>
/// What a training session and the shop ask of the menu shell around them, so that they need not
/// know the shell's classes (the shell knows theirs). <see cref="GameShell.current"/> holds it.
/// </summary>
public interface IGameShell
{
    /// <summary>The exercise whose muscles and weights apply: the demo chooser's choice.</summary>
    eTrainingType CurrentTrainingType { get; }

    /// <summary>Whether the main screen has an exercise in progress.</summary>
    bool IsInGame();

    /// <summary>The main screen's back step (closes the panel on top and saves); nothing without a main screen.</summary>
    void TapBackButton();
}
