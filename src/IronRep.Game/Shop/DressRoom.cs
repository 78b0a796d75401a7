using System.Globalization;
using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Model;

namespace IronRep.Game.Shop;

/// <summary>The shop's dress room mirror: the athlete in the outfit the current player wears, changed as soon as the outfit is.</summary>
public sealed class DressRoom : Component
{
    public const string FIGURE_PATH = "Textures/Shop/DressRoom";

    internal UiImage? figure;
    internal int shown_clothes_type = -1;

    protected override void OnStart() => figure = GetComponent<UiImage>();

    protected override void OnFrame()
    {
        var clothes_type = Player.player?.clothes_type ?? 1;
        if (clothes_type == shown_clothes_type || figure == null) return;
        shown_clothes_type = clothes_type;
        figure.Sprite = Resources.Load<Sprite>(FIGURE_PATH + clothes_type.ToString(CultureInfo.InvariantCulture)) ?? figure.Sprite;
    }
}
