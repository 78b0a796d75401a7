using System.Numerics;

namespace IronRep.Engine.Ui;

/// <summary>
/// How many window pixels a canvas unit is. Scaling with the screen: the reference resolution
/// is what the UI was laid out for; <see cref="Match"/> blends between following the width (0)
/// and the height (1) on a logarithmic scale, so a window twice as wide and half as high at 0.5
/// keeps the scale at 1; <see cref="CanvasScaleMode.Expand"/> keeps the whole reference rectangle
/// on screen instead.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode Mode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1280, 720);
    public float Match = 0.5f;
    /// <summary>The scale in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale = 1f;

    public float ScaleFor(int windowWidth, int windowHeight)
    {
        if (Mode == CanvasScaleMode.ConstantPixelSize) return ConstantScale;
        if (windowWidth <= 0 || windowHeight <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        if (Mode == CanvasScaleMode.Expand) return MathF.Min(windowWidth / ReferenceResolution.X, windowHeight / ReferenceResolution.Y);
        var logWidth = MathF.Log(windowWidth / ReferenceResolution.X);
        var logHeight = MathF.Log(windowHeight / ReferenceResolution.Y);
        return MathF.Exp(logWidth + (logHeight - logWidth) * Match);
    }
}
