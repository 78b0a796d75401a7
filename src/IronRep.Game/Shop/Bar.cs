using System.Globalization;
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Game.Model;

namespace IronRep.Game.Shop;

/// <summary>
/// The bar screen's list: on the content object of a scroll list, it shows the player's money
/// once and fills itself with one row per bar item, money first. Stacking the rows is the work of
/// the content's own layout; the bar only makes the content as tall as the rows it made.
/// </summary>
public sealed class Bar : Component
{
    public const string WIDE_ROW_TEMPLATE = "Prefabs/Bar/BarTableRowWide";
    public const string ROW_TEMPLATE = "Prefabs/Bar/BarTableRow";

    public UiText? money_count_text;
    internal SceneObject? content;

    protected override void OnStart()
    {
        content = Object;
        if (money_count_text != null)
            money_count_text.Text = BarCatalog.MoneyText(Player.player?.money ?? 0, CultureInfo.CurrentCulture);
        CreateBarItems();
    }

    public void CreateBarItems()
    {
        if (content == null) return;
        var total = 0f;
        for (var type = eBarItemType.BAR_ITEM_MONEY; type < eBarItemType.BAR_ITEMS_COUNT; type++)
        {
            var row = Scene.Instantiate(BarCatalog.HasPacks(type) ? WIDE_ROW_TEMPLATE : ROW_TEMPLATE);
            if (row == null) continue;
            var height = row.GetComponent<LayoutRect>()?.Rect.Height ?? 0f;
            row.Name = type.ToString();
            row.Transform.SetParent(content.Transform, keepWorld: false);
            row.Transform.LocalScale = Vector2.One;
            row.Transform.LocalPosition = Vector2.Zero;
            row.Transform.LocalRotation = 0f;
            row.SetActive(true);
            SetItemInfo(row, type);
            total += height;
        }
        var own = content.GetComponent<LayoutRect>();
        if (own != null) own.SizeDelta = new Vector2(own.SizeDelta.X, total);
    }

    public void SetItemInfo(SceneObject game_object, eBarItemType item_type)
    {
        var row = game_object.GetComponent<BarTableRow>();
        if (row == null) return;
        row.SetItemType(item_type);
        row.SetName(BarCatalog.NameKey(item_type));
        row.SetDescription(BarCatalog.DescriptionKey(item_type));
    }
}
