/*
 * Fills one row of the bar list and slides it between the item and its buy pane. Bar instantiates
 * the row and calls SetItemType, which picks a fill method from row_type and the item, then sets
 * the name and description. The fill methods take quantities and prices from BarCatalog and
 * sprites from Resources. After that the row changes through the buy and back taps: StartSlide
 * arms a countdown, and OnFrame turns the time left into a horizontal position until it reaches
 * zero.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Localization;
using IronRep.Game.Model;

namespace IronRep.Game.Shop;

/// <summary>
/// One row of the bar: the item's picture, name and description, and, 800 units to its right, the
/// buy pane with the packs. The buy and back buttons slide the row sideways to show one or the
/// other; the pack and use buttons do nothing, since the bar sells nothing. On the money row the
/// buy pane also shows the store pane (the store's buy and restore buttons).
/// </summary>
public sealed class BarTableRow : Component
{
    public const float SCROLL_TIME = 0.25f;
    public const float MAX_SCROLL_OFFSET = 800.0f;
    public const string SPRITE_FOLDER = "Textures/UI/Menu/Bar/";
    public const string TOKEN_SPRITE = SPRITE_FOLDER + "Token1";
    public const string BUY_KEY = "buy";

    /// <summary>
    /// Chooses the fill method, so it has to hold its value before SetItemType is called.
    /// </summary>
    public eBarTableRowType row_type;
    /// <summary>
    /// These slots are optional: the setters, SetPack and the fill methods skip a null one, so a
    /// template without some of them still works.
    /// </summary>
    public UiImage? left_icon;
    public CustomText? item_name;
    public CustomText? item_description;
    public UiImage? right_icon1;
    public UiImage? right_icon2;
    public UiImage? right_icon3;
    public UiText? quantity_text1;
    public UiText? quantity_text2;
    public UiText? quantity_text3;
    public UiText? price_text1;
    public UiText? price_text2;
    public UiText? price_text3;
    public UiImage? token_image1;
    public UiImage? token_image2;
    public UiImage? token_image3;
    /// <summary>The store's buttons in the buy pane, shown on the money row only.</summary>
    public SceneObject? store_pane;

    internal eBarItemType item_type;
    internal bool is_scrolling;
    internal bool is_scrolling_left;
    /// <summary>
    /// Seconds left in the slide, counting down from SCROLL_TIME to 0.
    /// </summary>
    internal float scroll_time;
    internal float scroll_offset;

    /// <summary>
    /// Looked up on the first sliding frame and kept for later ones.
    /// </summary>
    private LayoutRect? rect;

    /// <summary>
    /// Switches the store pane both on and off, so calling it again with another item leaves the
    /// pane right.
    /// </summary>
    public void SetItemType(eBarItemType item_type)
    {
        this.item_type = item_type;
        store_pane?.SetActive(item_type == eBarItemType.BAR_ITEM_MONEY);
        switch (row_type)
        {
            case eBarTableRowType.BAR_TALBE_ROW_WIDE:
                if (item_type == eBarItemType.BAR_ITEM_MONEY) FillMoneyRow();
                else FillSupplementRow(item_type);
                break;
            case eBarTableRowType.BAR_TABLE_ROW_NORMAL:
                FillCardRow(item_type);
                break;
        }
    }

    public void SetName(string value) { if (item_name != null) item_name.Text = value; }
    public void SetDescription(string value) { if (item_description != null) item_description.Text = value; }
    public void SetLeftIcon(Sprite? sprite) { if (left_icon != null) left_icon.Sprite = sprite; }
    public void SetRightIcon1(Sprite? sprite) { if (right_icon1 != null) right_icon1.Sprite = sprite; }
    public void SetRightIcon2(Sprite? sprite) { if (right_icon2 != null) right_icon2.Sprite = sprite; }
    public void SetRightIcon3(Sprite? sprite) { if (right_icon3 != null) right_icon3.Sprite = sprite; }

    public void TapBuyButton() => StartSlide(towards_buy_pane: true);
    public void TapBackButton() => StartSlide(towards_buy_pane: false);

    // The bar sells nothing: the pack and use buttons are there to be seen.
    public void TapUseButton() { }
    public void TapBuyButton1() { }
    public void TapBuyButton2() { }
    public void TapBuyButton3() { }

    protected override void OnFrame()
    {
        if (!is_scrolling) return;
        var dt = Time.FrameTime;
        // The comparison comes before the subtraction so the time never drops below 0: with 0.01 s
        // left and a 0.016 s frame it becomes exactly 0. That last frame still runs on to the
        // position below, which puts the row precisely at its end.
        if (scroll_time - dt > 0) scroll_time -= dt;
        else
        {
            scroll_time = 0;
            is_scrolling = false;
        }
        // Computed from the time left, not added up, so rounding does not build up. With 0.1 s
        // left of 0.25, a slide to the buy pane is at -800 * (1 - 0.4) = -480, and a slide back is
        // at -800 * 0.4 = -320. They end at -800 and 0.
        scroll_offset = is_scrolling_left
            ? -MAX_SCROLL_OFFSET * (1 - scroll_time / SCROLL_TIME)
            : -MAX_SCROLL_OFFSET * scroll_time / SCROLL_TIME;
        rect ??= GetComponent<LayoutRect>();
        if (rect != null) rect.AnchoredPosition = new Vector2(scroll_offset, rect.AnchoredPosition.Y);
    }

    private void StartSlide(bool towards_buy_pane)
    {
        // A tap during a slide is dropped. Changing direction midway would switch formulas and
        // restart the time, making the row jump.
        if (is_scrolling) return;
        scroll_time = SCROLL_TIME;
        is_scrolling = true;
        is_scrolling_left = towards_buy_pane;
    }

    private void FillMoneyRow()
    {
        SetLeftIcon(Resources.Load<Sprite>(TOKEN_SPRITE));
        SetPack(quantity_text1, price_text1, eBarItemType.BAR_ITEM_MONEY, 1);
        SetPack(quantity_text2, price_text2, eBarItemType.BAR_ITEM_MONEY, 2);
        SetPack(quantity_text3, price_text3, eBarItemType.BAR_ITEM_MONEY, 3);
        // Money packs carry their price as text, so the token pictures beside them are turned off.
        if (token_image1 != null) token_image1.Enabled = false;
        if (token_image2 != null) token_image2.Enabled = false;
        if (token_image3 != null) token_image3.Enabled = false;
    }

    private void FillSupplementRow(eBarItemType type)
    {
        // Sprites are found by name: the folder, the item's short name, then the pack number 1 to
        // 3. Picture 1 also serves as the row's left icon.
        var path = SPRITE_FOLDER + BarCatalog.ShortName(type);
        SetLeftIcon(Resources.Load<Sprite>(path + "1"));
        SetPack(quantity_text1, null, type, 1);
        SetPack(quantity_text2, null, type, 2);
        SetPack(quantity_text3, null, type, 3);
        SetRightIcon1(Resources.Load<Sprite>(path + "1"));
        SetRightIcon2(Resources.Load<Sprite>(path + "2"));
        SetRightIcon3(Resources.Load<Sprite>(path + "3"));
        // Pack 1 stands for all three: without a price there, the price texts keep what they
        // already show. Quantities are written earlier, so they appear either way.
        if (BarCatalog.PackPrice(type, 1) == null) return;
        SetPack(null, price_text1, type, 1);
        SetPack(null, price_text2, type, 2);
        SetPack(null, price_text3, type, 3);
    }

    private void FillCardRow(eBarItemType type)
    {
        var sprite = type switch
        {
            eBarItemType.BAR_ITEM_MEMBER_CARD_WEEK => "MemberWeek",
            eBarItemType.BAR_ITEM_MEMBER_CARD_MONTH => "MemberMonth",
            eBarItemType.BAR_ITEM_MEMBER_CARD_UNLIMITED => "MemberUnlimited",
            _ => null,
        };
        // An item that is not a member card leaves the row untouched.
        if (sprite == null) return;
        SetLeftIcon(Resources.Load<Sprite>(SPRITE_FOLDER + sprite));
        if (price_text1 != null)
        {
            // A card without a price shows the localized "buy" word instead, or nothing if that
            // key has no entry.
            price_text1.Text = BarCatalog.CardPrice(type) is { } price
                ? BarCatalog.PriceText(price)
                : Localization.Localization.GetLocalizedString(BUY_KEY) ?? "";
        }
        if (type == eBarItemType.BAR_ITEM_MEMBER_CARD_UNLIMITED && right_icon1 != null) right_icon1.Enabled = false;
    }

    /// <summary>Writes pack <paramref name="pack"/>'s quantity and price (an empty price where the item has none).</summary>
    private static void SetPack(UiText? quantity, UiText? price, eBarItemType type, int pack)
    {
        // Either text may be null, which lets a caller write just the quantity or just the price.
        if (quantity != null) quantity.Text = BarCatalog.QuantityText(BarCatalog.PackQuantity(type, pack));
        if (price != null) price.Text = BarCatalog.PackPrice(type, pack) is { } p ? BarCatalog.PriceText(p) : "";
    }
}
