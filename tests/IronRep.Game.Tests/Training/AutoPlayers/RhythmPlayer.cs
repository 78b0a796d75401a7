namespace IronRep.Game.Tests.Training.AutoPlayers;

/// <summary>
/// Rhythm as a good player plays it: never taps while the button is red; taps when it is white
/// and the weight has stopped rising (resting at the bottom, or held at the top of a push inside
/// its window), so every push starts from as high as it can.
/// </summary>
public sealed class RhythmPlayer : AutoPlayer
{
    // One tap per push: a second tap before the new push shows would land while the button is red.
    private const double TAP_PAUSE = 0.3;
    private float last = -1f;
    private int still;
    private double next;

    protected override string? Choose()
    {
        var height = Hud.Height("Slider Image");
        // Some frames run no physics step, so the weight counts as stopped only after two still frames.
        still = height > last + 0.0005f ? 0 : still + 1;
        last = height;
        if (Time < next || still < 2 || !Hud.IsEnabled("Action Button") || !Hud.IsWhite("Action Button")) return null;
        next = Time + TAP_PAUSE;
        return "Action Button";
    }
}
