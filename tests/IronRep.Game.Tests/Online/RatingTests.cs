/*
 * Checks the rating board as a player meets it: a GameRun loads the scene, advances game time and
 * taps buttons by object name, and the tests then read the labels, rows and board state. Most
 * tests begin with OpenBoard and dispose of the run at the end; the last one starts from the main
 * menu to cover the way in and back. The live board is reached through the static Rating.rating,
 * so the class shares a collection with other tests that must not run alongside it. Rows carry
 * their zero-based index as object name, and that is how tests find them.
 */
using IronRep.Engine;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Online;
using IronRep.Game.Shell;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Online;

/// <summary>The rating board on its real scene, driven through its buttons.</summary>
[Collection(MenuCollection.Name)]
public sealed class RatingTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose of it.
    /// </summary>
    private static GameRun OpenBoard(string language = "English")
    {
        var run = new GameRun(language);
        run.Load("Rating");
        run.RunUntil(0.6); // past the fade-in, so the buttons take taps
        return run;
    }

    /// <summary>
    /// Looks the static up on each use, so it follows the scene now loaded, and fails with a clear
    /// message when there is none.
    /// </summary>
    private static Rating Board => Rating.rating ?? throw new InvalidOperationException("no rating board");
    private static string Header(GameRun run) => run.Scene.Find("Header Text")!.GetComponent<UiText>()!.Text;
    private static string Pages(GameRun run) => run.Scene.Find("Pages Text")!.GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData("English", "WORLD RATING", "Marcus Steele", "Jade Thornton")]
    [InlineData("Russian", "МИРОВОЙ РЕЙТИНГ", "Алексей Волков", "Полина Белова")]
    public void At_start_thirty_rows_show_their_index_the_localized_name_and_no_picture(string language, string header, string first, string last)
    {
        using var run = OpenBoard(language);

        var rows = Board.content!.Transform.Children;
        Assert.Equal(30, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i].Object.GetComponent<RatingTableRow>()!;
            Assert.Equal(i.ToString(), row.Object.Name);
            Assert.Equal(i, row.index);
            // The place shown is the zero-based index, so the first row reads "0", while the pages
            // label counts from 1.
            Assert.Equal(i.ToString(), row.position!.Text);
            // A raw key such as "name_7" in the row would mean that its text was not localized.
            Assert.DoesNotContain("name_", row.player_name!.Text);
            Assert.Null(row.info_icon!.Texture);
            Assert.False(row.info_icon.Enabled);
            Assert.Same(Board.players[i], Board.GetPlayer(i));
        }
        Assert.Equal(first, rows[0].Object.GetComponent<RatingTableRow>()!.player_name!.Text);
        Assert.Equal(last, rows[29].Object.GetComponent<RatingTableRow>()!.player_name!.Text);
        // Thirty different names, so no two rows show the same placeholder.
        Assert.Equal(30, rows.Select(r => r.Object.GetComponent<RatingTableRow>()!.player_name!.Text).Distinct().Count());
        Assert.Equal(header, Header(run));
        Assert.Equal("1 - 30", Pages(run));
        Assert.Equal(eRatingType.RATING_TYPE_WORLD, Board.rating_type);
        Assert.Equal(0, Board.current_page);
    }

    [Theory]
    [InlineData("Text/Eng/strings")]
    [InlineData("Text/Rus/strings")]
    [InlineData("Text/Desktop/Eng/strings")]
    [InlineData("Text/Desktop/Rus/strings")]
    [InlineData("Text/Handheld/Eng/strings")]
    [InlineData("Text/Handheld/Rus/strings")]
    public void Every_text_of_the_board_has_an_entry_in_each_strings_resource(string resource)
    {
        // Each resource fills a fresh table, so a text missing from one cannot be covered by
        // another.
        var table = new Dictionary<string, string>();
        IronRep.Game.Localization.Localization.AddEntries(table, App.Resources.Load<TextResource>(resource)!.Text);
        // Keys come from the enum names: RATING_TYPE_FRIENDS becomes "rating_type_friends_header".
        // A new kind of rating therefore needs a header text in all six resources.
        var keys = Enumerable.Range(0, (int)eRatingType.RATING_TYPES_COUNT).Select(k => ((eRatingType)k).ToString().ToLowerInvariant() + "_header")
            .Concat(Enumerable.Range(0, Rating.PLACEHOLDER_PLAYERS_COUNT).Select(i => "name_" + i))
            .Concat(["rating_column_place", "rating_column_athlete", "menu_rating"]);

        foreach (var key in keys)
            Assert.True(table.TryGetValue(key, out var text) && text.Trim().Length > 0, $"{resource} has no text for {key}");
        var cyrillic = resource.Contains("/Rus/");
        // Catches names left in the wrong language: the Russian ones must contain a Cyrillic
        // letter and the English ones must not.
        Assert.All(Enumerable.Range(0, Rating.PLACEHOLDER_PLAYERS_COUNT), i => Assert.Equal(cyrillic, table["name_" + i].Any(c => c is >= 'А' and <= 'я')));
    }

    [Fact]
    public void The_rows_stack_top_down_in_index_order_with_alternating_backgrounds_and_medals_for_the_first_three()
    {
        using var run = OpenBoard();

        var rows = Board.content!.Transform.Children.Select(c => c.Object.GetComponent<RatingTableRow>()!).ToList();
        // Window y runs down: each row's centre lies below the one before.
        var centres = rows.Select(r => r.GetComponent<LayoutRect>()!.TryGetScreenCenter(out var at) ? at.Y : float.NaN).ToList();
        for (var i = 1; i < centres.Count; i++) Assert.True(centres[i] > centres[i - 1] + 50, $"row {i} is not below row {i - 1}");
        // The fourth and fifth rows show that the plain badge takes over after the three medals;
        // backgrounds go by even and odd index.
        string[] badges = ["MedalGold", "MedalSilver", "MedalBronze", "PlaceBadge", "PlaceBadge"];
        for (var i = 0; i < badges.Length; i++)
        {
            Assert.Equal("Textures/UI/Rating/" + badges[i], rows[i].place_badge!.Sprite!.ResourcePath);
            Assert.Equal("Textures/UI/Rating/" + (i % 2 == 0 ? "RowLight" : "RowDark"), rows[i].background!.Sprite!.ResourcePath);
        }
    }

    [Fact]
    public void The_wheel_scrolls_the_table_down_to_its_last_row()
    {
        using var run = OpenBoard();
        var list = run.Scene.Find("Viewport")!.GetComponent<ScrollList>()!;
        Assert.True(run.Runner.TryFindScreenCenter("Viewport", out var over));
        // Thirty rows of about 70 less a view of about 500 leave at least 1600 to scroll. A table
        // that ignored its rows' height would fail here, before the wheel is tried.
        Assert.True(list.MaxOffset > 30 * 70 - 500, $"the table is not as tall as its rows (scrolls {list.MaxOffset})");

        for (var i = 0; i < 60; i++) run.Runner.Scroll(-1, over);
        run.Runner.Step(62);

        // The offset ends exactly at its maximum, so scrolling neither stops short nor runs past
        // the end.
        Assert.Equal(list.MaxOffset, list.Offset);
        var viewport = list.GetComponent<LayoutRect>()!;
        // "29" and "0" are the names of the last and first rows.
        Assert.True(run.Runner.TryFindScreenCenter("29", out var last));
        Assert.True(viewport.ContainsWindowPoint(last), "the last row is not in view");
        Assert.True(run.Runner.TryFindScreenCenter("0", out var first));
        Assert.False(viewport.ContainsWindowPoint(first), "the first row is still in view");
    }

    [Fact]
    public void With_thirty_players_the_page_buttons_only_rewrite_the_same_label()
    {
        using var run = OpenBoard();
        var rowsBefore = Board.content!.Transform.Children.Select(c => c.Object).ToList();

        foreach (var button in new[] { "Next Page Button", "Previous Page Button", "Previous Page Button" })
        {
            // The label is blanked before each tap, as the expected text equals the old one; only
            // a tap that really rewrites it can pass.
            Board.pages_text!.Text = "";
            run.Tap(button);
            Assert.Equal("1 - 30", Pages(run));
            Assert.Equal(0, Board.current_page);
        }
        // Compares the row objects themselves, so rows rebuilt with the same content would fail.
        Assert.Equal(rowsBefore, Board.content.Transform.Children.Select(c => c.Object));
    }

    [Theory]
    [InlineData("Next Kind Button", 1, eRatingType.RATING_TYPE_FRIENDS, "FRIENDS")]
    [InlineData("Next Kind Button", 4, eRatingType.RATING_TYPE_MUSCLE_GAIN_MONTH, "MUSCLE GAIN: MONTH")]
    [InlineData("Next Kind Button", 5, eRatingType.RATING_TYPE_WORLD, "WORLD RATING")]
    [InlineData("Previous Kind Button", 1, eRatingType.RATING_TYPE_MUSCLE_GAIN_MONTH, "MUSCLE GAIN: MONTH")]
    [InlineData("Previous Kind Button", 2, eRatingType.RATING_TYPE_MUSCLE_GAIN_WEEK, "MUSCLE GAIN: WEEK")]
    [InlineData("Previous Kind Button", 5, eRatingType.RATING_TYPE_WORLD, "WORLD RATING")]
    public void The_kind_buttons_cycle_through_the_five_kinds_and_leave_rows_and_page_alone(string button, int taps, eRatingType kind, string header)
    {
        using var run = OpenBoard();
        var rowsBefore = Board.content!.Transform.Children.Select(c => c.Object).ToList();

        for (var i = 0; i < taps; i++) run.Tap(button);

        Assert.Equal(kind, Board.rating_type);
        Assert.Equal(header, Header(run));
        Assert.Equal("1 - 30", Pages(run));
        Assert.Equal(rowsBefore, Board.content.Transform.Children.Select(c => c.Object));
    }

    [Fact]
    public void A_kind_without_a_header_entry_leaves_the_header_empty()
    {
        using var run = OpenBoard();
        // FRIENDS is the kind that the first tap on the next button selects, so its entry is the
        // one to remove.
        IronRep.Game.Localization.Localization.dictionary!.Remove("rating_type_friends_header");

        run.Tap("Next Kind Button");

        Assert.Equal("", Header(run));
    }

    [Fact]
    public void With_120_players_the_pages_step_by_50_and_stop_at_both_ends()
    {
        using var run = OpenBoard();
        Board.players = Enumerable.Range(0, 120).Select(_ => new Player()).ToList();
        // The list was replaced behind the board's back, so the label is brought up to date by
        // hand before the first check.
        Board.UpdatePagesText();
        Assert.Equal("1 - 50", Pages(run));

        // The last page is cut to the list: page 2 starts at 2 * 50 + 1 = 101 and ends at 120, not
        // 150. The third tap finds no further page and changes nothing.
        string[] next = ["51 - 100", "101 - 120", "101 - 120"];
        foreach (var label in next)
        {
            run.Tap("Next Page Button");
            Assert.Equal(label, Pages(run));
        }
        Assert.Equal(2, Board.current_page);
        string[] back = ["51 - 100", "1 - 50", "1 - 50"];
        foreach (var label in back)
        {
            run.Tap("Previous Page Button");
            Assert.Equal(label, Pages(run));
        }
        Assert.Equal(0, Board.current_page);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(int.MaxValue, false)]
    public void GetPlayer_returns_a_player_only_inside_the_list(int index, bool found)
    {
        using var run = OpenBoard();

        var player = Board.GetPlayer(index);

        Assert.Equal(found, player != null);
        if (found) Assert.Same(Board.players[index], player);
    }

    [Fact]
    public void The_menu_button_fades_the_main_menu_out_into_the_board_and_its_back_button_returns_to_the_main_menu()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();

        run.Tap("Rating Button");
        // Input is switched off as soon as the button is tapped, while the menu is still fully
        // visible.
        Assert.False(GameRun.PointerOn);
        Assert.Equal(1f, GameRun.Alpha(ePanelType.PANEL_TYPE_MAIN_MENU));
        run.RunUntil(run.Now + 0.6);
        // At 0.6 seconds the menu is still partly faded; by 0.9 the scene has changed and the
        // board is present but transparent; by 1.5 it is fully shown and takes input again.
        Assert.InRange(GameRun.Alpha(ePanelType.PANEL_TYPE_MAIN_MENU), 0.01f, 0.99f);
        run.RunUntil(run.Now + 0.3);
        Assert.NotNull(Rating.rating);
        var board = run.Scene.Find("Board")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, board.Alpha);
        run.RunUntil(run.Now + 0.6);
        Assert.Equal(1f, board.Alpha);
        Assert.True(run.Scene.Find("Canvas")!.GetComponent<PointerInput>()!.Enabled);

        run.Tap("Back Button");
        run.Tap("Back Button"); // a second tap during the transition is not delivered
        // Leaves time for the whole way back, fade-out, scene change and fade-in, before the menu
        // is checked.
        run.RunUntil(run.Now + 1.8);

        Assert.NotNull(Menu.menu);
        Assert.Equal(ePanelType.PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        Assert.Equal(1f, GameRun.Alpha(ePanelType.PANEL_TYPE_MAIN_MENU));
        Assert.True(GameRun.PointerOn);
        // The button can be used again after the return and has no "Soon" child.
        Assert.True(run.Scene.Find("Rating Button")!.GetComponent<UiButton>()!.Interactable);
        Assert.Null(run.Scene.Find("Rating Button")!.FindChild("Soon"));
    }
}
