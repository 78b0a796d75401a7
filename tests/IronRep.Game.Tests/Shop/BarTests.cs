/*
 * Exercises the bar screen: which rows it builds, what they show, how a row slides between its two
 * panes, and what taps leave unchanged. Most tests open the real scene through BarScreen, which
 * sets up localization and the static current player, then fetch a row by item type and read its
 * fields. The last test builds a bare scene over a reduced copy of the assets instead. Slide
 * checks count frames of 0.05 s, so their expected offsets depend on that step.
 */
using System.Globalization;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shop;
using IronRep.Game.Tests.Shell;
using static IronRep.Game.Model.eBarItemType;

namespace IronRep.Game.Tests.Shop;

/// <summary>The bar on the real scene and templates: its rows, their figures, the slide and the money label.</summary>
[Collection(MenuCollection.Name)]
public sealed class BarTests
{
    /// <summary>
    /// Row heights of the two templates; four wide and three normal rows make 4 × 180 + 3 × 150 =
    /// 1170.
    /// </summary>
    private const float WIDE_HEIGHT = 180f, NORMAL_HEIGHT = 150f;

    [Fact]
    public void Seven_rows_in_item_order_from_the_wide_and_the_normal_template_fill_an_exactly_tall_content()
    {
        using var run = new GameRun();
        var scene = BarScreen.Open(run);

        var content = scene.Find("Bar Content")!;
        var names = content.Transform.Children.Select(c => c.Object.Name).ToArray();
        // GetNames lists members by value, so the first seven names fix both which items have rows
        // and their order. Each row object carries its member's name, which is how BarScreen.Row
        // finds it.
        Assert.Equal(Enum.GetNames<eBarItemType>()[..7], names);
        var kinds = content.Transform.Children.Select(c => c.Object.GetComponent<BarTableRow>()!.row_type).ToArray();
        Assert.Equal([.. Enumerable.Repeat(eBarTableRowType.BAR_TALBE_ROW_WIDE, 4), .. Enumerable.Repeat(eBarTableRowType.BAR_TABLE_ROW_NORMAL, 3)], kinds);
        Assert.Equal(4 * WIDE_HEIGHT + 3 * NORMAL_HEIGHT, content.GetComponent<LayoutRect>()!.SizeDelta.Y);
        // Stacked top to bottom by the content's layout: each row starts where the one above ends.
        var tops = content.Transform.Children.Select(c => c.Object.GetComponent<LayoutRect>()!.GetWindowCorners().TopLeft.Y).ToArray();
        // Window Y grows downwards, so a lower row has the larger top.
        for (var i = 1; i < tops.Length; i++) Assert.True(tops[i] > tops[i - 1], $"row {i} is not below row {i - 1}");
    }

    /// <summary>
    /// Columns are the item, its three quantities, its three prices and whether token marks show.
    /// The money row has empty prices and no marks.
    /// </summary>
    public static TheoryData<eBarItemType, string[], string[], bool> Figures => new()
    {
        { BAR_ITEM_MONEY, ["x 30", "x 60", "x 120"], ["", "", ""], false },
        { BAR_ITEM_GAINER, ["x 1", "x 6", "x 14"], ["10", "20", "30"], true },
        { BAR_ITEM_BCAA, ["x 1", "x 6", "x 14"], ["10", "20", "30"], true },
        { BAR_ITEM_ENERGY_DRINK, ["x 1", "x 6", "x 14"], ["10", "20", "30"], true },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_wide_row_shows_its_pack_quantities_and_prices_and_token_marks_only_beside_prices(eBarItemType type, string[] quantities, string[] prices, bool tokens)
    {
        using var run = new GameRun();
        var row = BarScreen.Row(BarScreen.Open(run), type);

        Assert.Equal(quantities, new[] { row.quantity_text1, row.quantity_text2, row.quantity_text3 }.Select(t => t!.Text));
        Assert.Equal(prices, new[] { row.price_text1, row.price_text2, row.price_text3 }.Select(t => t!.Text));
        Assert.All(new[] { row.token_image1, row.token_image2, row.token_image3 }, i => Assert.Equal(tokens, i!.Enabled));
        // The store pane is active only on the money row, which also takes the token picture as
        // its left icon; the other wide rows use their own picture number 1 there.
        Assert.Equal(type == BAR_ITEM_MONEY, row.store_pane!.ActiveSelf);
        var shortName = type == BAR_ITEM_MONEY ? null : BarCatalog.ShortName(type);
        Assert.Equal(shortName == null ? BarTableRow.TOKEN_SPRITE : BarTableRow.SPRITE_FOLDER + shortName + "1", row.left_icon!.Sprite!.ResourcePath);
        // The last character of the sprite path is the picture number, so pack icons 1 to 3 must
        // show pictures 1 to 3.
        if (shortName != null)
            Assert.Equal([1, 2, 3], new[] { row.right_icon1, row.right_icon2, row.right_icon3 }.Select(i => int.Parse(i!.Sprite!.ResourcePath[^1..], CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(BAR_ITEM_MEMBER_CARD_WEEK, "MemberWeek", "10", true)]
    [InlineData(BAR_ITEM_MEMBER_CARD_MONTH, "MemberMonth", "10", true)]
    [InlineData(BAR_ITEM_MEMBER_CARD_UNLIMITED, "MemberUnlimited", "BUY", false)]
    public void A_card_row_shows_its_one_price_and_the_unlimited_card_the_word_buy_without_a_mark(eBarItemType type, string sprite, string price, bool mark)
    {
        using var run = new GameRun();
        var row = BarScreen.Row(BarScreen.Open(run), type);

        Assert.Equal(BarTableRow.SPRITE_FOLDER + sprite, row.left_icon!.Sprite!.ResourcePath);
        Assert.Equal(price, row.price_text1!.Text);
        Assert.Equal(mark, row.right_icon1!.Enabled);
        // A row without a store pane passes as well as one whose pane is inactive.
        Assert.False(row.store_pane?.ActiveSelf ?? false);
    }

    [Theory]
    [InlineData("English", BAR_ITEM_GAINER, "Mass gainer")]
    [InlineData("Russian", BAR_ITEM_MEMBER_CARD_UNLIMITED, "Безлимитный абонемент")]
    public void Names_and_descriptions_are_localized_from_the_lower_cased_member_names(string language, eBarItemType type, string name)
    {
        using var run = new GameRun(language);
        var row = BarScreen.Row(BarScreen.Open(run), type);

        Assert.Equal(name, row.item_name!.Text);
        Assert.Equal(IronRep.Game.Localization.Localization.GetLocalizedString(BarCatalog.DescriptionKey(type)), row.item_description!.Text);
        // Guards the comparison above, which would also hold if both sides were empty.
        Assert.False(string.IsNullOrEmpty(row.item_description.Text));
    }

    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("en-US", 0, "0")]
    [InlineData("ru-RU", 1000000, "1\u00A0000\u00A0000")]
    [InlineData("ru-RU", 999, "999")]
    public void The_money_label_is_the_current_cultures_grouped_whole_number(string culture, int money, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the scene opens because the label is formatted with the culture in force
        // then. The finally block restores it so that later tests on this thread are not affected.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var run = new GameRun();
            var scene = BarScreen.Open(run, money);
            Assert.Equal(shown, scene.Find("Money value bar")!.GetComponent<UiText>()!.Text);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_buy_tap_slides_the_row_linearly_to_minus_800_in_a_quarter_second_and_ignores_taps_meanwhile()
    {
        using var run = new GameRun();
        var row = BarScreen.Row(BarScreen.Open(run), BAR_ITEM_MONEY);
        var rect = row.GetComponent<LayoutRect>()!;
        var y = rect.AnchoredPosition.Y;

        BarScreen.TapInRow(run, row, "Buy Button");
        // The tap's own frame already moved the row by one frame's progress (0.05 of 0.25 s).
        Assert.Equal(-160f, row.scroll_offset, 3);
        // Both calls must do nothing while the row moves. An accepted back tap would put the next
        // frame at −640 and a restarted buy at −160, instead of the −320 expected below.
        row.TapBackButton();
        row.TapBuyButton();
        run.Runner.Step();
        Assert.Equal(-320f, row.scroll_offset, 3);
        Assert.Equal(-320f, rect.AnchoredPosition.X, 3);
        Assert.Equal(y, rect.AnchoredPosition.Y);
        // Five frames of 0.05 s make the quarter second; float residue may ask for a sixth.
        run.Runner.Step(4);
        Assert.False(row.is_scrolling);
        Assert.Equal(-800f, rect.AnchoredPosition.X);
        run.Runner.Step(3);
        Assert.Equal(-800f, rect.AnchoredPosition.X);

        BarScreen.TapInRow(run, row, "Row Back Button");
        // The tap's own frame plus these five make six, again leaving one spare for rounding.
        run.Runner.Step(5);
        Assert.Equal(0f, rect.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(true, 0f, -160f)]      // buy from rest at 0 moves on the first frame
    [InlineData(false, 0f, -640f)]     // back on a row at 0 jumps to −800 and slides back
    [InlineData(true, -800f, -160f)]   // buy on a row at −800 jumps to 0 and slides out
    [InlineData(false, -800f, -640f)]
    public void The_offset_is_absolute_whatever_the_row_stood_at(bool buy, float from, float afterOneFrame)
    {
        using var run = new GameRun();
        var row = BarScreen.Row(BarScreen.Open(run), BAR_ITEM_GAINER);
        var rect = row.GetComponent<LayoutRect>()!;
        // The row is placed by hand to show that its position is not the slide's starting point.
        // Buy runs from 0 to −800 and back from −800 to 0, and one frame covers 0.05 / 0.25 of
        // that, or 160: hence −160 or −640 from either start.
        rect.AnchoredPosition = new System.Numerics.Vector2(from, rect.AnchoredPosition.Y);

        if (buy) row.TapBuyButton(); else row.TapBackButton();
        run.Runner.Step();
        Assert.Equal(afterOneFrame, rect.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(true, -800f)]
    [InlineData(false, 0f)]
    public void A_frame_longer_than_the_time_left_ends_the_slide_exactly(bool buy, float end)
    {
        using var run = new GameRun();
        var row = BarScreen.Row(BarScreen.Open(run), BAR_ITEM_MEMBER_CARD_WEEK);

        if (buy) row.TapBuyButton(); else row.TapBackButton();
        run.Runner.StepFrame(0.1f);
        // The first frame uses 0.1 s and leaves 0.15 s, so 0.3 s overshoots. Unclamped, a buy
        // would reach 0.4 / 0.25 × −800 = −1280; it must stop at −800 with scroll_time at 0.
        run.Runner.StepFrame(0.3f);
        Assert.False(row.is_scrolling);
        Assert.Equal((0f, end), (row.scroll_time, row.GetComponent<LayoutRect>()!.AnchoredPosition.X));
    }

    [Fact]
    public void Pack_and_use_taps_change_neither_money_nor_the_bar_inventory()
    {
        using var run = new GameRun();
        var scene = BarScreen.Open(run, money: 4321);
        // Copies the quantities as numbers, so a later change to the player's items cannot alter
        // the reference too.
        var before = Player.player!.bar_items.ToDictionary(p => p.Key, p => p.Value.quantity);

        foreach (var type in new[] { BAR_ITEM_GAINER, BAR_ITEM_MEMBER_CARD_MONTH })
        {
            var row = BarScreen.Row(scene, type);
            if (type == BAR_ITEM_MEMBER_CARD_MONTH)
            {
                // The card rows lie below the fold: the wheel brings them up.
                Assert.True(run.Runner.TryFindScreenCenter("Bar List", out var list));
                // Twenty notches are meant to overshoot; the check below confirms that the list
                // stopped at its maximum offset.
                run.Runner.Scroll(-20, list);
                run.Runner.Step();
                Assert.Equal(scene.Find("Bar List")!.GetComponent<ScrollList>()!.MaxOffset, scene.Find("Bar List")!.GetComponent<ScrollList>()!.Offset);
            }
            BarScreen.TapInRow(run, row, "Buy Button");
            // Longer than the 0.25 s slide, so the row is at rest before its packs are tapped. A
            // tap during the slide could miss its target.
            run.Runner.StepSeconds(0.3);
            var packs = type == BAR_ITEM_GAINER ? new[] { "Pack 1", "Pack 2", "Pack 3" } : ["Pack 1"];
            foreach (var child in packs.Append("Use Button")) BarScreen.TapInRow(run, row, child);
        }

        Assert.Equal(4321, Player.player.money);
        Assert.Equal(before, Player.player.bar_items.ToDictionary(p => p.Key, p => p.Value.quantity));
        // Unchanged figures alone would not show whether a purchase had been attempted, so the log
        // is checked as well.
        Assert.DoesNotContain(run.Log, line => line.StartsWith("Call Buy", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Bar.WIDE_ROW_TEMPLATE)]
    [InlineData(Bar.ROW_TEMPLATE)]
    public void A_missing_template_sprite_or_text_costs_only_what_needs_it(string onlyTemplate)
    {
        // This run gets its own assets folder, which can be thinned out without touching the real
        // one. It receives textures, fonts and one template, then loses one BCAA picture; the
        // localization strings are not copied.
        using var run = new GameRun(ownAssets: true);
        var real = ResourceStore.FindAssetsRoot();
        foreach (var dir in new[] { "Textures", "Fonts" })
            foreach (var file in Directory.GetFiles(Path.Combine(real, dir), "*", SearchOption.AllDirectories))
                run.CopyAsset(Path.GetRelativePath(real, file), Path.GetRelativePath(real, file));
        run.CopyAsset(onlyTemplate + ".template.json", onlyTemplate + ".template.json");
        File.Delete(Path.Combine(run.AssetsRoot, "Textures/UI/Menu/Bar/BCAA2.png"));
        IronRep.Game.Localization.Localization.InitLocalization();
        Player.InitPlayer();
        var scene = run.Runner.Host.NewScene();
        var content = scene.CreateObject("Content");
        var rect = content.AddComponent<LayoutRect>();
        var bar = content.AddComponent<Bar>();
        // The rows are expected after this first step, so the files must be in place and
        // localization and player set up before it.
        run.Runner.Step();

        // Only one template: only its rows, and a content as tall as they are.
        var wide = onlyTemplate == Bar.WIDE_ROW_TEMPLATE;
        string[] made = wide
            ? ["BAR_ITEM_MONEY", "BAR_ITEM_GAINER", "BAR_ITEM_BCAA", "BAR_ITEM_ENERGY_DRINK"]
            : ["BAR_ITEM_MEMBER_CARD_WEEK", "BAR_ITEM_MEMBER_CARD_MONTH", "BAR_ITEM_MEMBER_CARD_UNLIMITED"];
        Assert.Equal(made, content.Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(wide ? 4 * WIDE_HEIGHT : 3 * NORMAL_HEIGHT, rect.SizeDelta.Y);
        // The bare scene has no money label, and the bar must still build its rows without one.
        Assert.Null(bar.money_count_text);
        var row = BarScreen.Row(scene, wide ? BAR_ITEM_BCAA : BAR_ITEM_MEMBER_CARD_UNLIMITED);
        // No strings: names and descriptions keep their keys, and the unlimited card's "buy" is empty.
        Assert.Equal(BarCatalog.NameKey(row.item_type), row.item_name!.Text);
        Assert.Equal(BarCatalog.DescriptionKey(row.item_type), row.item_description!.Text);
        if (wide)
        {
            // Only the second icon loses its picture; the third icon and its price show that the
            // rest of the row was still filled in.
            Assert.Null(row.right_icon2!.Sprite);
            Assert.NotNull(row.right_icon3!.Sprite);
            Assert.Equal("30", row.price_text3!.Text);
        }
        else Assert.Equal("", row.price_text1!.Text);
    }
}
