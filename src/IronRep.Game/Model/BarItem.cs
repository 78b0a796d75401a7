namespace IronRep.Game.Model;

/// <summary>
/// One entry of the player's bar inventory. Saved in the save file
/// with its two members in this order.
/// </summary>
public class BarItem
{
    public const int BAR_ITEM_PRICE_GAINER1 = 10;
    public const int BAR_ITEM_PRICE_BCAA1 = 10;
    public const int BAR_ITEM_PRICE_ENERGY_DRINK1 = 10;
    public const int BAR_ITEM_PRICE_GAINER2 = 20;
    public const int BAR_ITEM_PRICE_BCAA2 = 20;
    public const int BAR_ITEM_PRICE_ENERGY_DRINK2 = 20;
    public const int BAR_ITEM_PRICE_GAINER3 = 30;
    public const int BAR_ITEM_PRICE_BCAA3 = 30;
    public const int BAR_ITEM_PRICE_ENERGY_DRINK3 = 30;
    public const int BAR_ITEM_PRICE_MEMBER_CARD_WEEK = 10;
    public const int BAR_ITEM_PRICE_MEMBER_CARD_MONTH = 10;

    /// <summary>Which item.</summary>
    public eBarItemType item_type;
    /// <summary>How many the player holds; 0 when created.</summary>
    public int quantity;

    /// <summary>The empty construction: <c>BAR_ITEM_MONEY</c>, quantity 0.</summary>
    public BarItem() { }

    /// <summary>An item of the given type with quantity 0.</summary>
    public BarItem(eBarItemType item_type)
    {
        this.item_type = item_type;
        quantity = 0;
    }
}
