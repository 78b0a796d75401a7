/*
 * Checks the muscle chart by building a small canvas with a BodyScheme on it, calling UpdateScheme
 * and reading back the child objects it made. Chart supplies the widget, WithCoefficients a player
 * with chosen muscle values, and Pieces turns the children into name, x and colour in drawing
 * order. The current player is a static that the chart also reads, so the constructor sets a fresh
 * one, Dispose clears it, and the class belongs to the statics collection. The last two tests work
 * on the shipped sprites instead of one-pixel ones, so they depend on the real asset folder and
 * the table of shipped names.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Appearance;
using IronRep.Game.Model;
using static IronRep.Game.Model.eBodySchemeType;
using static IronRep.Game.Model.eMuscleType;
using static IronRep.Game.Model.eTrainingType;

namespace IronRep.Game.Tests.Appearance;

/// <summary>The chart on a 400×500 widget over a throw-away folder of one-pixel sprites named as each case needs.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BodySchemeTests : IDisposable
{
    /// <summary>
    /// The tint expected for silhouettes and for muscles with no usable value; a coefficient of 0
    /// is a value and gives red instead.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private readonly TestHost t = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so a table that one case changes on the
    /// current player does not reach the next.
    /// </summary>
    public BodySchemeTests() => Player.player = new Player();

    public void Dispose()
    {
        Player.player = null;
        t.Dispose();
    }

    /// <summary>
    /// Writes the named sprites and the template into the host's folder, instantiates the canvas
    /// and runs one frame before handing out the component. The pieces appear when the test calls
    /// UpdateScheme, so sprites must be in the folder by then; calling this without names leaves
    /// whatever the test copied there.
    /// </summary>
    private BodyScheme Chart(params string[] sprites)
    {
        foreach (var name in sprites) t.WritePixel(BodyScheme.BODY_MUSCLES_FOLDER + name + ".png");
        t.Write("Chart.template.json", """
            { "name": "Canvas", "components": [ { "type": "LayoutRect" }, { "type": "Canvas" } ],
              "children": [ { "name": "Scheme", "components": [ { "type": "LayoutRect", "SizeDelta": [400, 500] }, { "type": "BodyScheme" } ] } ] }
            """);
        var canvas = t.Scene.Instantiate("Chart")!;
        t.Runner.Step();
        return canvas.FindChild("Scheme")!.GetComponent<BodyScheme>()!;
    }

    /// <summary>
    /// Children come in sibling order, which is drawing order: a later entry lies above an earlier
    /// one. The sign of x tells the figure, negative for the front and positive for the back.
    /// </summary>
    private static List<(string name, float x, Color color)> Pieces(BodyScheme scheme) =>
        scheme.Transform.Children.Select(c => (c.Object.Name, c.Object.GetComponent<LayoutRect>()!.AnchoredPosition.X, c.Object.GetComponent<UiImage>()!.Color)).ToList();

    /// <summary>
    /// Sets the listed coefficients on the records a new Player already has and leaves the others
    /// at their starting value. A muscle without a record would throw here, so a test that needs
    /// one missing removes it afterwards.
    /// </summary>
    private static Player WithCoefficients(params (eMuscleType muscle, float coefficient)[] values)
    {
        var player = new Player();
        foreach (var (muscle, coefficient) in values) player.muscles[(int)muscle].coefficient = coefficient;
        return player;
    }

    /// <summary>
    /// The suffix picks the figure: f is the front at minus the offset, b the back at plus the
    /// offset, and a gives one piece on both. The capital in biceps_F checks that case is ignored.
    /// Both normal types use 100 and the wide one 152.
    /// </summary>
    [Theory]
    [InlineData(BODY_SCHEME_TYPE_MUSCLES_STATE, 100f)]
    [InlineData(BODY_SCHEME_TYPE_MUSCLES_INVOLVED, 100f)]
    [InlineData(BODY_SCHEME_TYPE_MUSCLES_STATE_WIDE, 152f)]
    public void Pieces_go_on_the_figures_their_suffix_names_with_the_silhouettes_behind(eBodySchemeType type, float offset)
    {
        var scheme = Chart("abdo_f", "biceps_F", "body_b", "body_f", "forearm_a", "triceps_b");
        scheme.UpdateScheme(type, Player.player!, TRAINING_TYPE_ABDO_UP);

        // Pieces come in name order; the front silhouette then moves to the first place and the
        // back one to the second, which here is behind everything but the piece made before it.
        var pieces = Pieces(scheme).Select(p => (p.name, p.x)).ToList();
        // The order follows if a silhouette moves as soon as it is made. After abdo_f and
        // biceps_F, body_b goes to index 1, giving abdo_f, body_b, biceps_F; body_f then goes to
        // index 0 and the rest are appended. That abdo_f precedes body_b does no harm, as they lie
        // on different figures.
        Assert.Equal(new[]
        {
            ("body_f", -offset), ("abdo_f", -offset), ("body_b", offset), ("biceps_F", -offset),
            ("forearm_a", -offset), ("forearm_a", offset), ("triceps_b", offset),
        }, pieces);
        foreach (var child in scheme.Transform.Children)
        {
            // The piece size is the same for all three types, so the wide chart moves the figures
            // apart without scaling them.
            var rect = child.Object.GetComponent<LayoutRect>()!;
            Assert.Equal(240f, rect.Rect.Width, 3);
            Assert.Equal(500f, rect.Rect.Height, 3);
            Assert.True(child.Object.GetComponent<UiImage>()!.PreserveAspect);
            Assert.Equal(Vector2.One, child.LocalScale);
        }
    }

    /// <summary>
    /// Calls UpdateScheme twice on purpose: if the second call did not replace the first set, six
    /// pieces would be found instead of three.
    /// </summary>
    [Fact]
    public void A_piece_on_both_figures_is_tinted_alike_and_two_updates_leave_one_set()
    {
        var scheme = Chart("body_f", "lower_leg_a");
        var player = WithCoefficients((MUSCLE_TYPE_LOWER_LEG, 0.25f));
        scheme.UpdateScheme(BODY_SCHEME_TYPE_MUSCLES_STATE, player, TRAINING_TYPE_ABDO_UP);
        scheme.UpdateScheme(BODY_SCHEME_TYPE_MUSCLES_STATE, player, TRAINING_TYPE_ABDO_UP);

        var pieces = Pieces(scheme);
        Assert.Equal(new[] { "body_f", "lower_leg_a", "lower_leg_a" }, pieces.Select(p => p.name));
        // A coefficient c becomes red 1 - c and green c, so 0.25 gives (0.75, 0.25, 0).
        Assert.Equal(new Color(0.75f, 0.25f, 0f, 1f), pieces[1].color);
        Assert.Equal(pieces[1].color, pieces[2].color);
        Assert.Equal(Grey, pieces[0].color);
    }

    /// <summary>
    /// Sprite names with the tint expected from the coefficients set in the test below. Names are
    /// compared without underscores or case, so one sprite can match several muscles:
    /// shoulder_side_back_b matches the back at 0.3 and its own muscle at 0.9, and the back's 0.3
    /// gives (0.7, 0.3, 0).
    /// </summary>
    public static TheoryData<string, Color> StateTints => new()
    {
        // "shouldersideback" also holds "back": the lower-numbered muscle wins.
        { "shoulder_side_back_b", new Color(0.7f, 0.3f, 0f, 1f) },
        { "upper_back_leg_b", new Color(0.7f, 0.3f, 0f, 1f) },
        { "back_b", new Color(0.7f, 0.3f, 0f, 1f) },
        { "breast_f", new Color(0f, 1f, 0f, 1f) },          // past key 4, which no record holds
        { "biceps_f", new Color(1f, 0f, 0f, 1f) },          // coefficient 0 is red, not grey
        { "triceps_b", Grey },                              // negative
        { "forearm_a", Grey },                              // not in the record
        { "body_f", Grey },
        { "Upper_Front_Leg_F", new Color(0.5f, 0.5f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(StateTints))]
    public void State_tints_come_from_the_given_players_coefficients(string sprite, Color expected)
    {
        // The back differs from the two muscles whose names contain it, so picking the wrong match
        // would show as (0.1, 0.9, 0) instead of (0.7, 0.3, 0).
        var player = WithCoefficients((MUSCLE_TYPE_BACK, 0.3f), (MUSCLE_TYPE_SHOULDER_SIDE_BACK, 0.9f), (MUSCLE_TYPE_UPPER_BACK_LEG, 0.9f),
            (MUSCLE_TYPE_BREAST, 1f), (MUSCLE_TYPE_TRICEPS, -0.5f), (MUSCLE_TYPE_UPPER_FRONT_LEG, 0.5f));
        player.muscles.Remove((int)MUSCLE_TYPE_FOREARM);
        // Makes sure the gap in the muscle keys is really there; without it the breast row would
        // not prove that the search carries on past a missing key.
        Assert.False(player.muscles.ContainsKey((int)TOTAL_MUSCLES_IN_BACK_COUNT));
        // The current player's coefficients stay 0: the chart must read the one it was given.
        var scheme = Chart(sprite);
        scheme.UpdateScheme(BODY_SCHEME_TYPE_MUSCLES_STATE, player, TRAINING_TYPE_ABDO_UP);

        // All pieces are checked because forearm_a makes two, one on each figure.
        Assert.All(Pieces(scheme), p => Assert.Equal(expected, p.color));
    }

    /// <summary>
    /// The tint here comes from a muscle's share in the exercise, by the same red to green rule: a
    /// share of 0.2 gives (0.8, 0.2, 0). When several muscles match, the order of the exercise's
    /// list decides, not the muscle number as in the state chart.
    /// </summary>
    public static TheoryData<eTrainingType, string, Color> InvolvedTints => new()
    {
        // Deadlift: back 0.5, triceps 0.3, shoulder side and back 0.2; the first listed wins.
        { TRAINING_TYPE_LIFTING, "shoulder_side_back_b", new Color(0.5f, 0.5f, 0f, 1f) },
        { TRAINING_TYPE_LIFTING, "triceps_b", new Color(0.7f, 0.3f, 0f, 1f) },
        { TRAINING_TYPE_LIFTING, "biceps_f", Grey },
        { TRAINING_TYPE_SIDES_DUMBBELL, "shoulder_side_back_b", new Color(0f, 1f, 0f, 1f) },
        { TRAINING_TYPE_LEG_BACK, "upper_back_leg_b", new Color(0f, 1f, 0f, 1f) },
        { TRAINING_TYPE_ABDO_UP, "upper_front_leg_f", new Color(0.8f, 0.2f, 0f, 1f) },
        { TRAINING_TYPE_BACK, "back_b", Grey },             // an exercise without a list
    };

    [Theory]
    [MemberData(nameof(InvolvedTints))]
    public void Involved_tints_come_from_the_current_players_exercise_table(eTrainingType training, string sprite, Color expected)
    {
        // The player handed to the chart has an empty exercise table, so any tint other than grey
        // proves that the table was read from the current player.
        var other = new Player();
        other.training_muscles_involved.Clear();
        var scheme = Chart(sprite);
        scheme.UpdateScheme(BODY_SCHEME_TYPE_MUSCLES_INVOLVED, other, training);

        // The sprites in these rows end in f or b, so one piece is expected; a row with an a
        // sprite would fail here.
        var piece = Assert.Single(Pieces(scheme));
        // Compared to five decimals, since 1 - 0.3 and the like are not exact in float.
        Assert.Equal(expected.R, piece.color.R, 5);
        Assert.Equal(expected.G, piece.color.G, 5);
        Assert.Equal(expected.B, piece.color.B, 5);
        Assert.Equal(1f, piece.color.A);
    }

    /// <summary>What each shipped sprite is drawn for: its muscle (null for a silhouette) and its figures.</summary>
    private static readonly Dictionary<string, (eMuscleType? muscle, BodyScheme.Figures figures)> Shipped = new()
    {
        ["body_f"] = (null, BodyScheme.Figures.Front),
        ["body_b"] = (null, BodyScheme.Figures.Back),
        ["back_b"] = (MUSCLE_TYPE_BACK, BodyScheme.Figures.Back),
        ["shoulder_side_back_b"] = (MUSCLE_TYPE_SHOULDER_SIDE_BACK, BodyScheme.Figures.Back),
        ["forearm_a"] = (MUSCLE_TYPE_FOREARM, BodyScheme.Figures.Both),
        ["ass_b"] = (MUSCLE_TYPE_ASS, BodyScheme.Figures.Back),
        ["breast_f"] = (MUSCLE_TYPE_BREAST, BodyScheme.Figures.Front),
        ["abdo_f"] = (MUSCLE_TYPE_ABDO, BodyScheme.Figures.Front),
        ["shoulder_front_f"] = (MUSCLE_TYPE_SHOULDER_FRONT, BodyScheme.Figures.Front),
        ["biceps_f"] = (MUSCLE_TYPE_BICEPS, BodyScheme.Figures.Front),
        ["triceps_b"] = (MUSCLE_TYPE_TRICEPS, BodyScheme.Figures.Back),
        ["upper_front_leg_f"] = (MUSCLE_TYPE_UPPER_FRONT_LEG, BodyScheme.Figures.Front),
        ["upper_back_leg_b"] = (MUSCLE_TYPE_UPPER_BACK_LEG, BodyScheme.Figures.Back),
        ["lower_leg_a"] = (MUSCLE_TYPE_LOWER_LEG, BodyScheme.Figures.Both),
    };

    /// <summary>
    /// Runs the real sprite set through the chart. In name order abdo_f, ass_b, back_b and biceps_f
    /// come before body_b, which moves to index 1 and so leaves just abdo_f, a front piece, behind
    /// it. A new back sprite sorting before abdo_f would end up behind its silhouette and fail
    /// here.
    /// </summary>
    [Fact]
    public void Every_shipped_piece_lies_above_the_silhouette_of_its_figure()
    {
        var real = Path.Combine(ResourceStore.FindAssetsRoot(), BodyScheme.BODY_MUSCLES_FOLDER);
        // The sprites are copied into the host's own folder because the chart loads from there;
        // this has to happen before UpdateScheme.
        var copy = Directory.CreateDirectory(Path.Combine(t.Root, BodyScheme.BODY_MUSCLES_FOLDER)).FullName;
        foreach (var file in Directory.GetFiles(real, "*.png")) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        var scheme = Chart();
        scheme.UpdateScheme(BODY_SCHEME_TYPE_MUSCLES_STATE, Player.player!, TRAINING_TYPE_ABDO_UP);

        var pieces = Pieces(scheme);
        var front = pieces.FindIndex(p => p.name == "body_f");
        var back = pieces.FindIndex(p => p.name == "body_b");
        for (var i = 0; i < pieces.Count; i++)
        {
            if (i == front || i == back) continue;
            // A piece is compared with the silhouette on its own side, as the order between the
            // two figures does not matter.
            var silhouette = pieces[i].x < 0 ? front : back;
            Assert.True(i > silhouette, $"{pieces[i].name} is drawn behind its silhouette");
        }
    }

    /// <summary>
    /// Ties the shipped files, the muscle enum and the name matching together. Adding or renaming a
    /// sprite needs a matching entry in Shipped, and a new muscle needs a sprite.
    /// </summary>
    [Fact]
    public void Every_shipped_piece_name_matches_exactly_the_muscle_it_is_drawn_for()
    {
        var store = new ResourceStore(ResourceStore.FindAssetsRoot());
        var names = store.LoadAll<Sprite>(BodyScheme.BODY_MUSCLES_FOLDER).Select(s => s.Name).ToList();
        Assert.Equal(Shipped.Keys.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        // The two count members are markers and not muscles, so they have no sprite.
        var muscles = Enum.GetValues<eMuscleType>().Where(m => m is not TOTAL_MUSCLES_IN_BACK_COUNT and not MUSCLE_TYPE_COUNT).ToList();
        Assert.Equal(muscles.Order(), Shipped.Values.Where(v => v.muscle != null).Select(v => v.muscle!.Value).Distinct().Order());

        foreach (var name in names)
        {
            var (muscle, figures) = Shipped[name];
            Assert.Equal(figures, BodyScheme.FiguresOf(name));
            var cleaned = BodyScheme.CleanedPieceName(name);
            // Enum.GetValues returns the members by number, so matches come lowest first. The
            // sequence comparison below relies on that when it expects the back before a longer
            // name such as the upper back leg.
            var matched = muscles.Where(m => cleaned.Contains(BodyScheme.CleanedMuscleName(m), StringComparison.Ordinal)).ToList();
            // A muscle whose own name holds "back" cannot avoid matching the back too; nothing else may match.
            var expected = muscle == null ? new List<eMuscleType>()
                : BodyScheme.CleanedMuscleName(muscle.Value).Contains("back") && muscle != MUSCLE_TYPE_BACK ? [MUSCLE_TYPE_BACK, muscle.Value]
                : [muscle.Value];
            Assert.True(expected.SequenceEqual(matched), $"{name} matches {string.Join(", ", matched)}");
            // Silhouettes have no muscle, so there is no share to check.
            if (muscle == null) continue;
            // Drawn for an exercise that lists only this muscle first, the piece takes that exercise's share.
            var player = new Player();
            // The count member serves as a spare exercise key, so no real exercise's list is
            // replaced. A share of 1 gives pure green, which an unmatched grey piece cannot equal.
            player.training_muscles_involved[TRAINING_TYPE_COUNT] = [new tagTrainingMuscleInvolve(muscle.Value, 1f)];
            Player.player = player;
            Assert.Equal(new Color(0f, 1f, 0f, 1f), BodyScheme.TintOf(name, BODY_SCHEME_TYPE_MUSCLES_INVOLVED, player, TRAINING_TYPE_COUNT));
        }
    }
}
