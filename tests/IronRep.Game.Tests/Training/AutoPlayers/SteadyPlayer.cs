namespace IronRep.Game.Tests.Training.AutoPlayers;

/// <summary>
/// Two hands and balance as a good player plays them: taps steadily while a button is enabled,
/// so the pushes join up; in balance it taps both hands in turn, so both keep rising together.
/// </summary>
public sealed class SteadyPlayer : AutoPlayer
{
    // About ten taps a second with one hand, thirteen with both.
    private const double ONE_HAND_INTERVAL = 0.1, TWO_HANDS_INTERVAL = 0.075;
    private readonly bool twoButtons;
    private double next;
    private bool leftNext = true;

    public SteadyPlayer(bool balance) { twoButtons = balance; }

    protected override string? Choose()
    {
        if (Time < next) return null;
        var button = Pick();
        if (button != null) next = Time + (twoButtons ? TWO_HANDS_INTERVAL : ONE_HAND_INTERVAL);
        return button;
    }

    private string? Pick()
    {
        if (!twoButtons) return Hud.IsEnabled("Action Button") ? "Action Button" : null;
        if (!Hud.IsEnabled("Action Button") || !Hud.IsEnabled("Action Button2")) return null;
        leftNext = !leftNext;
        return leftNext ? "Action Button2" : "Action Button";
    }
}
