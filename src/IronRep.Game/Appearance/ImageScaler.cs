using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;

namespace IronRep.Game.Appearance;

/// <summary>
/// Sizes a border image, once before the first frame, to the screen's aspect ratio: its width is
/// <see cref="scale_factor"/> times the canvas scaler's reference width, its height that over the aspect.
/// </summary>
public sealed class ImageScaler : Component
{
    public float scale_factor = 1f;
    internal CanvasScaler? canvas_scaler;
    internal float current_aspect;
    internal UiImage? border_image;

    protected override void OnStart()
    {
        current_aspect = Camera.Main(Scene)?.Aspect ?? Host.WindowWidth / (float)Math.Max(1, Host.WindowHeight);
        border_image = GetComponent<UiImage>();
        canvas_scaler = GetComponentInParent<CanvasScaler>();
        UpdateBorderImage();
    }

    private void UpdateBorderImage()
    {
        if (border_image == null || canvas_scaler == null) return;
        var reference_width = canvas_scaler.ReferenceResolution.X;
        var rect = border_image.GetComponent<LayoutRect>();
        rect?.SetSize(new Vector2(scale_factor * reference_width, scale_factor * reference_width / current_aspect));
    }
}
