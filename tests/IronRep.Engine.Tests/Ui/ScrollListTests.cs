using System.Numerics;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep.Engine.Tests.Ui;

/// <summary>
/// A 400×300 viewport in the middle of the window holding 30 rows of heights 20, 30, 40, 20, ...
/// stacked with 10 padding above and below and 5 between: 1065 high, so it scrolls 765.
/// </summary>
public class ScrollListTests
{
    private const int Rows = 30;
    private const float ContentHeight = 10 + 10 + 900 + 29 * 5;
    private const float MaxOffset = ContentHeight - 300;

    private static float HeightOf(int row) => 20 + row % 3 * 10;

    private sealed class Board
    {
        public required ScrollList List;
        public required LayoutRect Viewport;
        public required LayoutRect Content;
        public required List<LayoutRect> Rows;
    }

    private static Board Build(UiFixture ui)
    {
        var canvas = ui.AddCanvas();
        var viewport = ui.AddBox("Viewport", canvas, Vector2.Zero, new(400, 300));
        viewport.Object.AddComponent<UiImage>();
        var list = viewport.Object.AddComponent<ScrollList>();
        var content = ui.AddRect("Content", viewport, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var stack = content.Object.AddComponent<VerticalStack>();
        stack.PaddingTop = 10;
        stack.PaddingBottom = 10;
        stack.Spacing = 5;
        list.Content = content;
        var rows = new List<LayoutRect>();
        for (var i = 0; i < Rows; i++)
        {
            // Pivots differ on purpose: the stack places the top edge whatever the pivot.
            var row = ui.AddRect(i.ToString(), content, new(0, 1), new(1, 1), new(0.5f, i % 2 == 0 ? 0.5f : 0f), Vector2.Zero, new(0, HeightOf(i)));
            row.Object.AddComponent<UiImage>();
            row.Object.AddComponent<UiButton>();
            rows.Add(row);
        }
        ui.Runner.Step();
        return new Board { List = list, Viewport = viewport, Content = content, Rows = rows };
    }

    /// <summary>Window y of each row's top edge with the list scrolled by <paramref name="offset"/>.</summary>
    private static float ExpectedTop(int row, float offset, IReadOnlyList<int>? skipped = null)
    {
        var top = 210f + 10 - offset;
        for (var j = 0; j < row; j++)
            if (skipped == null || !skipped.Contains(j)) top += HeightOf(j) + 5;
        return top;
    }

    [Fact]
    public void Stack_places_thirty_rows_top_to_bottom_and_sizes_the_content()
    {
        using var ui = new UiFixture();
        var board = Build(ui);

        Assert.Equal(ContentHeight, board.Content.Rect.Height);
        for (var i = 0; i < Rows; i++)
        {
            var corners = board.Rows[i].GetWindowCorners();
            Assert.Equal(ExpectedTop(i, 0), corners.TopLeft.Y, 3);
            Assert.Equal(HeightOf(i), corners.BottomLeft.Y - corners.TopLeft.Y, 3);
            Assert.Equal(440, corners.TopLeft.X, 3);
            Assert.Equal(400, corners.TopRight.X - corners.TopLeft.X, 3);
        }

        // An inactive row takes no room; the content shrinks by it and its spacing.
        board.Rows[4].Object.SetActive(false);
        ui.Runner.Step();
        Assert.Equal(ContentHeight - HeightOf(4) - 5, board.Content.Rect.Height);
        for (var i = 5; i < Rows; i++) Assert.Equal(ExpectedTop(i, 0, [4]), board.Rows[i].GetWindowCorners().TopLeft.Y, 3);
    }

    [Fact]
    public void Wheel_scrolls_by_steps_and_stops_at_both_ends()
    {
        using var ui = new UiFixture();
        var board = Build(ui);
        var over = new Vector2(640, 360);

        ui.Runner.Scroll(-1, over);
        ui.Runner.Step();
        Assert.Equal(60, board.List.Offset);
        Assert.Equal(ExpectedTop(0, 60), board.Rows[0].GetWindowCorners().TopLeft.Y, 3);

        ui.Runner.Scroll(-100, over);
        ui.Runner.Step();
        Assert.Equal(MaxOffset, board.List.Offset);
        // The last row's bottom meets the viewport's bottom, 10 padding above it.
        Assert.Equal(510 - 10, board.Rows[Rows - 1].GetWindowCorners().BottomLeft.Y, 3);

        ui.Runner.Scroll(100, over);
        ui.Runner.Step();
        Assert.Equal(0, board.List.Offset);
        Assert.Equal(ExpectedTop(0, 0), board.Rows[0].GetWindowCorners().TopLeft.Y, 3);
    }

    [Fact]
    public void Wheel_outside_the_viewport_does_nothing()
    {
        using var ui = new UiFixture();
        var board = Build(ui);

        ui.Runner.Scroll(-1, new Vector2(100, 100));
        ui.Runner.Step();

        Assert.Equal(0, board.List.Offset);
    }

    /// <summary>The content follows the finger in canvas units, so twice the pixels at twice the scale.</summary>
    [Theory]
    [InlineData(1280, 720, -100, 100)]
    [InlineData(2560, 1440, -100, 50)]
    [InlineData(1280, 720, -5000, MaxOffset)]
    [InlineData(1280, 720, 5000, 0)]
    public void Drag_moves_the_content_with_the_pointer_and_stops_at_the_ends(int w, int h, float dragY, float expectedOffset)
    {
        using var ui = new UiFixture(w, h);
        var board = Build(ui);
        var start = new Vector2(w / 2f, h / 2f);

        ui.Runner.PressPointer(start);
        ui.Runner.Step();
        ui.Runner.MovePointer(start + new Vector2(0, dragY / 2));
        ui.Runner.Step();
        ui.Runner.MovePointer(start + new Vector2(0, dragY));
        ui.Runner.Step();
        Assert.True(board.List.IsDragging);
        ui.Runner.ReleasePointer(start + new Vector2(0, dragY));
        ui.Runner.Step();

        Assert.False(board.List.IsDragging);
        Assert.Equal(expectedOffset, board.List.Offset, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_button_takes_the_press_away_from_it()
    {
        using var ui = new UiFixture();
        var board = Build(ui);
        var button = board.Rows[3].GetComponent<UiButton>()!;
        var clicks = 0;
        button.AddListener(() => clicks++);
        var at = ui.CenterOf(button);

        ui.Runner.PressPointer(at);
        ui.Runner.Step();
        Assert.True(button.IsPointerDown);
        ui.Runner.MovePointer(at - new Vector2(0, 40));
        ui.Runner.Step();
        Assert.False(button.IsPointerDown);
        ui.Runner.MovePointer(at);
        ui.Runner.Step();
        ui.Runner.ReleasePointer(at);
        ui.Runner.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(0, board.List.Offset, 3);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_from_drawing_and_from_taps()
    {
        using var ui = new UiFixture();
        var board = Build(ui);
        var clicked = new List<string>();
        foreach (var row in board.Rows)
        {
            var name = row.Object.Name;
            row.GetComponent<UiButton>()!.AddListener(() => clicked.Add(name));
        }

        Assert.Equal(new RectF(440, 210, 400, 300), Assert.Single(ui.Renderer.Clips));
        Assert.Equal(0, ui.Renderer.OpenClips);

        // Just below the viewport lies a row (it runs on under the clip) and nothing else.
        ui.TapAt(new Vector2(640, 520));
        Assert.Empty(clicked);
        ui.TapAt(new Vector2(640, 505));
        Assert.Single(clicked);
    }
    /// <summary>
    /// What a row holds may reach outside the row: a button hung from a row far below the viewport
    /// up into it is drawn and tapped like any row in view, and nothing else of that row is drawn.
    /// </summary>
    [Fact]
    public void A_child_reaching_into_view_from_a_row_scrolled_out_is_drawn_and_tapped()
    {
        using var ui = new UiFixture();
        var board = Build(ui);
        var far = board.Rows[15];
        Assert.True(far.GetWindowCorners().TopLeft.Y > 510);
        var hanging = ui.AddButton("Hanging", far, new(0, 300), new(40, 20));
        var clicks = 0;
        hanging.AddListener(() => clicks++);
        ui.Runner.Step();

        var at = ui.CenterOf(hanging);
        Assert.InRange(at.Y, 210, 510);
        Assert.Contains(ui.Renderer.Quads, q => q.Quad == hanging.GetComponent<LayoutRect>()!.GetWindowCorners());
        Assert.DoesNotContain(ui.Renderer.Quads, q => q.Quad == far.GetWindowCorners());
        ui.TapAt(at);
        Assert.Equal(1, clicks);
    }
}
