namespace IronRep.Game.Tests.Training.AutoPlayers;

/// <summary>
/// Reaction as a good player plays it: watches the sweeping marker and taps when it is about to
/// cross the middle, allowing for the frame the click takes.
/// </summary>
public sealed class ReactionPlayer : AutoPlayer
{
    private float last = float.NaN;

    protected override string? Choose()
    {
        var at = Hud.Sweep("Slider Image");
        var speed = float.IsNaN(last) ? 0f : at - last;
        last = at;
        if (!Hud.IsEnabled("Action Button") || speed == 0f) return null;
        // The click lands with the release a frame after the press; the marker moves on meanwhile
        // (by about 1.7 physics steps over those two frames at 60 frames a second).
        var landing = at + speed * 1.7f;
        return MathF.Abs(landing - 0.5f) < 0.04f ? "Action Button" : null;
    }
}
