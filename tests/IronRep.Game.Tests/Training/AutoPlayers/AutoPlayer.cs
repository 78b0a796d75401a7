using System.Numerics;
using IronRep.Engine.Headless;

namespace IronRep.Game.Tests.Training.AutoPlayers;

/// <summary>
/// A policy that plays an exercise scene through the real pointer path: each frame it looks at
/// the HUD and may choose a button to tap; a tap is a press in one frame and a release in the
/// next, as a mouse click is.
/// </summary>
public abstract class AutoPlayer
{
    protected HudView Hud { get; private set; } = null!;
    /// <summary>Seconds of game time since play began.</summary>
    protected double Time { get; private set; }

    /// <summary>The button to tap in this frame, or null.</summary>
    protected abstract string? Choose();

    /// <summary>Plays for that much game time; <paramref name="watch"/>, if given, sees every frame's time (for looking into a run).</summary>
    public AutoPlayResult Play(HeadlessRunner runner, double seconds, Action<double>? watch = null)
    {
        Hud = new HudView(runner.Scene);
        var start = runner.Host.Time.TimeSinceStart;
        var moneyBefore = Hud.Money;
        var taps = 0;
        Vector2? held = null;
        while ((Time = runner.Host.Time.TimeSinceStart - start) < seconds)
        {
            if (held is { } at)
            {
                runner.ReleasePointer(at);
                held = null;
            }
            else if (Choose() is { } button && runner.TryFindScreenCenter(button, out var center))
            {
                runner.PressPointer(center);
                held = center;
                taps++;
            }
            runner.Step();
            watch?.Invoke(Time);
        }
        if (held is { } last)
        {
            runner.ReleasePointer(last);
            runner.Step();
        }
        return new AutoPlayResult(Hud.Count, Hud.Money - moneyBefore, taps);
    }
}
