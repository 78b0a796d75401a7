using System.Globalization;

namespace IronRep.Game.Model;

/// <summary>
/// What the bar offers, as numbers and names: the pack sizes and prices of each item, its short
/// name for sprite paths, and the money label. The bar sells nothing, so nothing here changes the
/// player's money; the screen only shows these figures.
/// </summary>
public static class BarCatalog
{
    public const string ITEM_PREFIX = "BAR_ITEM_";

    private static readonly int[] TOKEN_PACKS = [(int)eBarTokenCount.BAR_TOKEN_1, (int)eBarTokenCount.BAR_TOKEN_2, (int)eBarTokenCount.BAR_TOKEN_3];
    private static readonly int[] ITEM_PACKS = [(int)eBarItemCount.BAR_ITEM_1, (int)eBarItemCount.BAR_ITEM_2, (int)eBarItemCount.BAR_ITEM_3];
    private static readonly int[] GAINER_PRICES = [BarItem.BAR_ITEM_PRICE_GAINER1, BarItem.BAR_ITEM_PRICE_GAINER2, BarItem.BAR_ITEM_PRICE_GAINER3];
    private static readonly int[] BCAA_PRICES = [BarItem.BAR_ITEM_PRICE_BCAA1, BarItem.BAR_ITEM_PRICE_BCAA2, BarItem.BAR_ITEM_PRICE_BCAA3];
    private static readonly int[] ENERGY_DRINK_PRICES = [BarItem.BAR_ITEM_PRICE_ENERGY_DRINK1, BarItem.BAR_ITEM_PRICE_ENERGY_DRINK2, BarItem.BAR_ITEM_PRICE_ENERGY_DRINK3];

    /// <summary>Money and supplements come in three packs; the member cards have one price.</summary>
    public static bool HasPacks(eBarItemType type) => type <= eBarItemType.BAR_ITEM_ENERGY_DRINK;

    /// <summary>The quantity of pack 1 to 3: tokens for the money row, units for the supplements.</summary>
    public static int PackQuantity(eBarItemType type, int pack) =>
        (type == eBarItemType.BAR_ITEM_MONEY ? TOKEN_PACKS : ITEM_PACKS)[pack - 1];

    /// <summary>The price of pack 1 to 3 of a supplement; null for every other item (money packs are priced by the store).</summary>
    public static int? PackPrice(eBarItemType type, int pack) => type switch
    {
        eBarItemType.BAR_ITEM_GAINER => GAINER_PRICES[pack - 1],
        eBarItemType.BAR_ITEM_BCAA => BCAA_PRICES[pack - 1],
        eBarItemType.BAR_ITEM_ENERGY_DRINK => ENERGY_DRINK_PRICES[pack - 1],
        _ => null,
    };

    /// <summary>The one price of a member card; null for the unlimited card, which has none, and for other items.</summary>
    public static int? CardPrice(eBarItemType type) => type switch
    {
        eBarItemType.BAR_ITEM_MEMBER_CARD_WEEK => BarItem.BAR_ITEM_PRICE_MEMBER_CARD_WEEK,
        eBarItemType.BAR_ITEM_MEMBER_CARD_MONTH => BarItem.BAR_ITEM_PRICE_MEMBER_CARD_MONTH,
        _ => null,
    };

    /// <summary>"BAR_ITEM_ENERGY_DRINK" → "ENERGYDRINK".</summary>
    public static string ShortName(eBarItemType type) =>
        type.ToString().Replace(ITEM_PREFIX, "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);

    /// <summary>"BAR_ITEM_GAINER" → "bar_item_gainer", the item's localization key.</summary>
    public static string NameKey(eBarItemType type) => type.ToString().ToLowerInvariant();

    public static string DescriptionKey(eBarItemType type) => NameKey(type) + "_description";

    /// <summary>A quantity as a row shows it: "x 14".</summary>
    public static string QuantityText(int quantity) => "x " + quantity.ToString(CultureInfo.InvariantCulture);

    /// <summary>A price in plain decimal.</summary>
    public static string PriceText(int price) => price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The money label: a whole number with the culture's group separators ("N0").</summary>
    public static string MoneyText(int money, CultureInfo culture) => money.ToString("N0", culture);
}
