using IronRep.Engine;

namespace IronRep.Engine.Rendering;

/// <summary>The world view: centred on its object, showing <see cref="OrthographicSize"/> world units above and below the centre.</summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 3.6f;

    public float OrthographicSize = DefaultOrthographicSize;
    public Color Background = new(0.12f, 0.16f, 0.27f);

    /// <summary>The view's width over its height: the window's, as last laid out (16:9 before any window is known).</summary>
    public float Aspect => Host.WindowHeight > 0 ? Host.WindowWidth / (float)Host.WindowHeight : 16f / 9f;

    /// <summary>The first camera of the scene (the main one); null when there is none.</summary>
    public static Camera? Main(Scene scene) => scene.FindFirst<Camera>();
}
