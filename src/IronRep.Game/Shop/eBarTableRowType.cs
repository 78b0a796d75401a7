namespace IronRep.Game.Shop;

/// <summary>The two row templates of the bar. The misspelt member is the design's own name.</summary>
public enum eBarTableRowType
{
    BAR_TABLE_ROW_NORMAL = 0,
    BAR_TALBE_ROW_WIDE = 1,
}
