using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;

namespace IronRep.Game.Online;

/// <summary>One row of the rating board: position, name and the player's head picture.</summary>
public sealed class RatingTableRow : Component
{
    public CustomText? position;
    public CustomText? player_name;
    public UiRawImage? info_icon;
    public int index;

    public void SetIndex(int value) => index = value;

    public void SetPosition(string value)
    {
        if (position != null) position.Text = value;
    }

    public void SetPlayerName(string value)
    {
        if (player_name != null) player_name.Text = value;
    }

    /// <summary>A player without a picture shows none (the raw image would otherwise draw a plain square).</summary>
    public void SetInfoIcon(Texture? texture)
    {
        if (info_icon == null) return;
        info_icon.Texture = texture;
        info_icon.Enabled = texture != null;
    }

    /// <summary>Bound to the row's info button; player details are not shown yet.</summary>
    public void TapInfoButton() { }
}
