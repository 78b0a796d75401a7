using IronRep.Engine.Rendering;
using IronRep.Game.Appearance;

namespace IronRep.Game.Progress;

/// <summary>The heat map's colours: pale yellow for the least load through orange to red for the most; grey for no training.</summary>
public static class HeatScale
{
    public static readonly Color COOL = new(1f, 0.93f, 0.55f, 1f);
    public static readonly Color WARM = new(1f, 0.58f, 0.16f, 1f);
    public static readonly Color HOT = new(0.84f, 0.1f, 0.16f, 1f);

    /// <summary>The colour of a load against the largest load shown.</summary>
    public static Color Of(float load, float largest)
    {
        if (load < 0f) return BodyScheme.NO_VALUE_COLOR;
        var t = largest > 0f ? Math.Clamp(load / largest, 0f, 1f) : 0f;
        return t < 0.5f ? Mix(COOL, WARM, t * 2f) : Mix(WARM, HOT, (t - 0.5f) * 2f);
    }

    // Weighted this way, t = 0 and t = 1 give the end colours exactly.
    private static Color Mix(Color a, Color b, float t) =>
        new(a.R * (1f - t) + b.R * t, a.G * (1f - t) + b.G * t, a.B * (1f - t) + b.B * t, 1f);
}
