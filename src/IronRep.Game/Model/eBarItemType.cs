namespace IronRep.Game.Model;

/// <summary>The bar's items. BAR_ITEMS_COUNT is a count.</summary>
public enum eBarItemType
{
    BAR_ITEM_MONEY = 0,
    BAR_ITEM_GAINER = 1,
    BAR_ITEM_BCAA = 2,
    BAR_ITEM_ENERGY_DRINK = 3,
    BAR_ITEM_MEMBER_CARD_WEEK = 4,
    BAR_ITEM_MEMBER_CARD_MONTH = 5,
    BAR_ITEM_MEMBER_CARD_UNLIMITED = 6,
    BAR_ITEMS_COUNT = 7
}
