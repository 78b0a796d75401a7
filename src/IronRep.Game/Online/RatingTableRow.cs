using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;

namespace IronRep.Game.Online;

/// <summary>
/// One row of the rating board: position, name and the player's head picture. Its look follows
/// its index: backgrounds alternate, and the first places wear their own badges (medals).
/// </summary>
public sealed class RatingTableRow : Component
{
    public CustomText? position;
    public CustomText? player_name;
    public UiRawImage? info_icon;
    public int index;

    public UiImage? background;
    public Sprite? background_even;
    public Sprite? background_odd;
    public UiImage? place_badge;
    /// <summary>The badges of the first places, in order; later places keep the template's badge.</summary>
    public Sprite[] place_badges = [];

    public void SetIndex(int value)
    {
        index = value;
        if (background != null)
        {
            var sprite = value % 2 == 0 ? background_even : background_odd;
            if (sprite != null) background.Sprite = sprite;
        }
        if (place_badge != null && value >= 0 && value < place_badges.Length) place_badge.Sprite = place_badges[value];
    }

    public void SetPosition(string value)
    {
        if (position != null) position.Text = value;
    }

    public void SetPlayerName(string value)
    {
        if (player_name != null) player_name.Text = value;
    }

    /// <summary>A real player's name: shown as it stands, never taken for a localization key.</summary>
    public void SetPlayerNameAsGiven(string value)
    {
        if (player_name == null) return;
        player_name.keep_text = true;
        player_name.Text = value;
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
