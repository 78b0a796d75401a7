namespace IronRep.Game.Model;

/// <summary>The supplement rows' three pack sizes.</summary>
public enum eBarItemCount
{
    BAR_ITEM_1 = 1,
    BAR_ITEM_2 = 6,
    BAR_ITEM_3 = 14,
}
