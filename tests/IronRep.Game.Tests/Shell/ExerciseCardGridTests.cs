/*
 * Checks the card layout as plain arithmetic, then the scene objects built from ExerciseCatalog.
 * The layout test calls ExerciseCardGrid.Place for each index and compares the rectangles with the
 * area. The scene tests walk the whole catalogue, so a new entry is covered without editing them,
 * and look objects up by the prefixes "Start " and "Demo " plus the entry's name.
 */
using System.Numerics;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Tests.Training;

namespace IronRep.Game.Tests.Shell;

/// <summary>The gym's cards and the demo chooser's buttons, made from the catalogue.</summary>
[Collection(MenuCollection.Name)]
public sealed class ExerciseCardGridTests
{
    [Theory]
    [InlineData(16, 4, 4)]
    [InlineData(17, 4, 5)] // one more exercise: a fifth row, every card shorter, still inside
    [InlineData(3, 4, 1)]
    [InlineData(9, 3, 3)]
    public void The_cards_fill_the_area_in_rows_without_overlapping(int count, int columns, int rows)
    {
        var area = new Vector2(889, 404);
        var gap = new Vector2(10, 10);
        var places = Enumerable.Range(0, count).Select(i => ExerciseCardGrid.Place(i, count, columns, area, gap)).ToList();
        // Counting distinct Y values counts rows, which relies on the cards of one row getting
        // exactly the same Y: 17 cards in 4 columns need 5 rows, the last holding a single card.
        Assert.Equal(rows, places.Select(p => p.position.Y).Distinct().Count());
        foreach (var (position, size) in places)
        {
            Assert.InRange(position.X, 0, area.X - size.X + 0.01f);
            // Y runs from 0 at the top to negative values further down, so it is negated before
            // being compared with the height. The 0.01 allows for float rounding.
            Assert.InRange(-position.Y, 0, area.Y - size.Y + 0.01f);
        }
        var (lastPosition, lastSize) = places[^1];
        Assert.Equal(area.Y, -lastPosition.Y + lastSize.Y, 2); // the rows take the whole height
        // The right edge is checked on the last card of the first row, which does not exist when 3
        // cards are laid out in 4 columns.
        if (count >= columns) Assert.Equal(area.X, places[columns - 1].position.X + places[columns - 1].size.X, 2);
        for (var a = 0; a < count; a++)
            for (var b = a + 1; b < count; b++)
                Assert.False(Overlap(places[a], places[b]), $"cards {a} and {b} overlap");
    }

    /// <summary>
    /// Two rectangles overlap only if they do so on both axes; the strict comparisons let cards
    /// share an edge.
    /// </summary>
    private static bool Overlap((Vector2 position, Vector2 size) a, (Vector2 position, Vector2 size) b) =>
        a.position.X < b.position.X + b.size.X && b.position.X < a.position.X + a.size.X &&
        -a.position.Y < -b.position.Y + b.size.Y && -b.position.Y < -a.position.Y + a.size.Y;

    [Fact]
    public void The_gym_has_a_card_and_an_object_for_every_catalogue_entry_and_a_card_starts_its_exercise()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        foreach (var e in ExerciseCatalog.All)
        {
            var card = run.Scene.Find("Start " + e.name);
            Assert.NotNull(card);
            Assert.Equal("Exercise Grid", card.Parent!.Name);
            Assert.Equal(e.title_en, card.FindChild("Text")!.GetComponent<UiText>()!.Text);
            Assert.NotNull(card.FindChild("Icon")!.GetComponent<UiImage>()!.Sprite);
            // The exercise objects must be inactive while the gym is shown; the tap below has to
            // wake the one it names.
            Assert.False(Menu.menu!.trainings[e.name].ActiveSelf);
        }
        var step = ExerciseCatalog.All[^1].name;
        run.Tap("Start " + step);
        run.SettleTransition();
        Assert.True(Menu.menu!.trainings[step].ActiveSelf);
        Assert.Equal(step, Menu.menu.training_name);
    }

    [Fact]
    public void The_demo_chooser_has_a_button_for_every_catalogue_entry_that_chooses_it()
    {
        var runner = ExerciseScenes.Load("DemoMenu");
        runner.Step(2);
        foreach (var e in ExerciseCatalog.All)
        {
            // Exactly one binding is required, since a second one would make a single click choose
            // twice.
            var binding = Assert.Single(runner.Scene.Find("Demo " + e.name)!.GetComponent<UiButton>()!.OnClick);
            Assert.Equal((nameof(DemoMenu.ChooseTraining), e.name), (binding.Method.Name, binding.Argument));
        }
        runner.Host.NewScene();
    }
}
