using System.Globalization;
using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Model;

namespace IronRep.Game.Shop;

/// <summary>Shows the "worn" badge on the shop row of the outfit the player wears (rows are named "Outfit 1" … "Outfit 5").</summary>
public sealed class WornMark : Component
{
    public SceneObject? badge;
    /// <summary>A plain text filled here, so the badge reads in the interface's language the first frame it shows.</summary>
    public UiText? badge_text;

    private int outfit = -1;

    protected override void OnCreate()
    {
        badge?.SetActive(false);
        if (badge_text == null) return;
        badge_text.Font = Resources.Load<FontEntry>(CustomLanguage.FontPath(Host.Services));
        badge_text.Text = Localization.Localization.GetLocalizedString("shop_worn") ?? "";
    }

    protected override void OnFrame()
    {
        if (outfit < 0) outfit = OutfitOf(Object.Name);
        var worn = outfit > 0 && Player.player != null && Player.player.clothes_type == outfit;
        if (badge != null && badge.ActiveSelf != worn) badge.SetActive(worn);
    }

    /// <summary>The outfit number in a row's name, 0 when it has none.</summary>
    public static int OutfitOf(string rowName) =>
        rowName.StartsWith(ShopClothes.ROW_NAME_PREFIX, StringComparison.Ordinal)
        && int.TryParse(rowName.AsSpan(ShopClothes.ROW_NAME_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
