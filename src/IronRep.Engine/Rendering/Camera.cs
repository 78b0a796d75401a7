using IronRep.Engine;

namespace IronRep.Engine.Rendering;

/// <summary>
/// The world view: centred on its object, showing <see cref="OrthographicSize"/> world units above and
/// below the centre in a window of <see cref="ReferenceAspect"/>. A narrower window keeps that view's
/// whole width and shows more above and below; a wider one keeps its height and shows more beside it,
/// the same rule as an <c>Expand</c> canvas, so the world and the UI drawn over it scale together.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 3.6f;
    public const float DefaultReferenceAspect = 16f / 9f;

    public float OrthographicSize = DefaultOrthographicSize;
    /// <summary>Width over height of the view the scene was composed for.</summary>
    public float ReferenceAspect = DefaultReferenceAspect;
    public Color Background = new(0.12f, 0.16f, 0.27f);

    /// <summary>The view's width over its height: the window's, as last laid out (16:9 before any window is known).</summary>
    public float Aspect => Host.WindowHeight > 0 ? Host.WindowWidth / (float)Host.WindowHeight : 16f / 9f;

    /// <summary>Window pixels per world unit in a window of this size.</summary>
    public float PixelsPerUnitFor(int windowWidth, int windowHeight) =>
        PixelsPerUnitFor(windowWidth, windowHeight, OrthographicSize, ReferenceAspect);

    /// <summary>Window pixels per world unit for a view of this size and composition in a window of this size.</summary>
    public static float PixelsPerUnitFor(int windowWidth, int windowHeight, float orthographicSize, float referenceAspect) =>
        FilledHeight(windowWidth, windowHeight, referenceAspect) / (2f * orthographicSize);

    /// <summary>The window pixels the height of a view composed at <paramref name="referenceAspect"/> spans: all of a wider window's, less of a narrower one's.</summary>
    public static float FilledHeight(float windowWidth, float windowHeight, float referenceAspect) =>
        MathF.Min(windowHeight, windowWidth / referenceAspect);

    /// <summary>The first camera of the scene (the main one); null when there is none.</summary>
    public static Camera? Main(Scene scene) => scene.FindFirst<Camera>();
}
