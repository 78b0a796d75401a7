/*
 * Vowel presets and the blend that lets a voice glide between two of them; G2 and G3 weigh the
 * upper resonances against the first, which has gain 1.
 */
namespace IronRep.AssetForge.Sound;

/// <summary>A vowel as three resonances (Hz) and their gains.</summary>
public sealed record Formant(float F1, float F2, float F3, float G2 = 0.6f, float G3 = 0.3f)
{
    public static readonly Formant Ah = new(750, 1200, 2500);
    public static readonly Formant Uh = new(600, 1050, 2400, 0.5f, 0.25f);
    public static readonly Formant Eh = new(530, 1850, 2500, 0.55f, 0.3f);
    public static readonly Formant Oh = new(480, 850, 2450, 0.5f, 0.2f);
    public static readonly Formant Rr = new(420, 1300, 1650, 0.6f, 0.4f);

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and Ah to Oh at 0.5 gives an F1 of 615.
    /// </summary>
    public static Formant Lerp(Formant a, Formant b, float t) => new(
        a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t,
        a.G2 + (b.G2 - a.G2) * t, a.G3 + (b.G3 - a.G3) * t);
}
