using IronRep.Engine;

namespace IronRep.Engine.Rendering;

/// <summary>The world view: centred on its object, showing <see cref="OrthographicSize"/> world units above and below the centre.</summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 3.6f;

    public float OrthographicSize = DefaultOrthographicSize;
    public Color Background = new(0.12f, 0.16f, 0.27f);
}
