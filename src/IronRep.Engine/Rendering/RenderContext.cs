/*
 * Converts between world units, y up, and window pixels, y down, with the camera's position at the
 * window's centre. The window size must be set before the camera is applied, because the scale is
 * computed from the stored size; drawables then read both while they draw.
 */
using System.Numerics;
using IronRep.Engine;

namespace IronRep.Engine.Rendering;

/// <summary>What a drawable needs during a frame's render: the renderer, the window and the world camera's mapping.</summary>
public sealed class RenderContext
{
    public RenderContext(IRenderer renderer) { Renderer = renderer; }

    public IRenderer Renderer { get; internal set; }
    public int WindowWidth { get; internal set; }
    public int WindowHeight { get; internal set; }
    public Vector2 CameraPosition { get; internal set; }
    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit { get; internal set; } = 100;

    /// <summary>
    /// At 1280x720, 100 pixels per unit and a camera at the origin, world (1, 1) lands on (740,
    /// 260).
    /// </summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        new(WindowWidth / 2f + (world.X - CameraPosition.X) * PixelsPerUnit, WindowHeight / 2f - (world.Y - CameraPosition.Y) * PixelsPerUnit);

    /// <summary>
    /// Inverse of WorldToScreen; needs a non-zero PixelsPerUnit.
    /// </summary>
    public Vector2 ScreenToWorld(Vector2 screen) =>
        new((screen.X - WindowWidth / 2f) / PixelsPerUnit + CameraPosition.X, (WindowHeight / 2f - screen.Y) / PixelsPerUnit + CameraPosition.Y);

    internal void UseCamera(Camera? camera)
    {
        // Without a camera the default view applies: 1280x720 gives 720 / (2 * 3.6) = 100.
        PixelsPerUnit = camera?.PixelsPerUnitFor(WindowWidth, WindowHeight)
            ?? Camera.PixelsPerUnitFor(WindowWidth, WindowHeight, Camera.DefaultOrthographicSize, Camera.DefaultReferenceAspect);
        CameraPosition = camera?.Transform.Position ?? Vector2.Zero;
    }

    internal void SetWindow(int width, int height)
    {
        WindowWidth = width;
        WindowHeight = height;
    }
}
