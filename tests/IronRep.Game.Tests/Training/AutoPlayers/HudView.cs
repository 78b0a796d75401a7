using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Ui;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training.AutoPlayers;

/// <summary>
/// What a player sees of the HUD: whether a button can be pressed and its colour, how high (or
/// how far along) a marker stands on its track, the count and the money shown.
/// </summary>
public sealed class HudView
{
    private readonly Scene scene;

    public HudView(Scene scene) { this.scene = scene; }

    public bool IsEnabled(string button) => Button(button)?.Interactable ?? false;

    /// <summary>White means a tap now is in time (rhythm); red means it is not.</summary>
    public bool IsWhite(string button) => Button(button)?.GetComponent<UiImage>()?.Color == Color.White;

    /// <summary>A vertical marker's height on its track, 0 at the bottom of its travel, 1 at the top.</summary>
    public float Height(string marker)
    {
        var (at, track) = Marker(marker);
        var bottom = track.Y + InGameUI.VERTICAL_SLIDER_OFFSET;
        var top = track.YMax - InGameUI.VERTICAL_SLIDER_OFFSET;
        return (at.Y - bottom) / (top - bottom);
    }

    /// <summary>The horizontal marker's place, 0.5 at the centre of its track; 0 on the right, 1 on the left as the HUD draws it.</summary>
    public float Sweep(string marker)
    {
        var (at, track) = Marker(marker);
        return (InGameUI.HORIZONTAL_SLIDER_OFFSET + track.Center.X - at.X) / (2f * InGameUI.HORIZONTAL_SLIDER_OFFSET);
    }

    public int Count => int.TryParse(Text("Score Text"), out var n) ? n : 0;
    public int Money => int.TryParse(Text("Money value game"), out var n) ? n : 0;

    private UiButton? Button(string name) => scene.Find(name)?.GetComponent<UiButton>();

    private string Text(string name) => scene.Find(name)?.GetComponent<UiText>()?.Text ?? "";

    private (System.Numerics.Vector2 at, Engine.Resources.RectF track) Marker(string name)
    {
        var marker = scene.Find(name)!.GetComponent<LayoutRect>()!;
        var track = marker.Object.Parent!.GetComponent<LayoutRect>()!;
        return (marker.AnchoredPosition, track.Rect);
    }
}
