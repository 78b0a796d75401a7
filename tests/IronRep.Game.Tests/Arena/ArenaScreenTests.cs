/*
 * Drives the arena screen in the ghost duel, where no server is needed, with simulated frames and
 * key presses. OpenFromDuel enters it by way of the duel screen, and PlayToTheEnd taps at a chosen
 * sweep position until the result panel shows. One group of checks measures labels and figures in
 * window pixels at several window sizes; the others follow a whole duel and the ghost file, which
 * is read on opening and rewritten after a better round. The ghost path is static and is set to
 * the run's own folder before the scene loads.
 */
using System.Numerics;
using IronRep.Arena;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Audio;
using IronRep.Engine.Input;
using IronRep.Engine.Ui;
using IronRep.Game.Arena;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Arena;

/// <summary>
/// The tests set static members of Arena and MultiplayerMatch, so they share a collection with the
/// other users of such statics and do not run in parallel with them.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ArenaScreenTests : IDisposable
{
    private readonly GameRun run = new();

    public ArenaScreenTests()
    {
        IronRep.Game.Online.MultiplayerMatch.ResetForTests();
        // Must be set before the arena opens, because the ghost is loaded then.
        IronRep.Game.Arena.Arena.ghost_path = GhostPath;
    }

    public void Dispose()
    {
        // Statics are put back before the run is disposed of, so that the next test starts from
        // the ghost mode and no path.
        IronRep.Game.Arena.Arena.ghost_path = null;
        IronRep.Game.Arena.Arena.mode = eArenaMode.ARENA_MODE_GHOST;
        IronRep.Game.Online.MultiplayerMatch.ResetForTests();
        run.Dispose();
    }

    private string GhostPath => Path.Combine(run.Folder, "ghost.txt");

    /// <summary>
    /// Looked up on each use: "Again" and the back button replace the scene, and a kept reference
    /// would point to the old screen.
    /// </summary>
    private IronRep.Game.Arena.Arena Screen => run.Scene.Find("Arena")!.GetComponent<IronRep.Game.Arena.Arena>()!;

    private string Text(string name) => run.Scene.Find(name)!.GetComponent<UiText>()!.Text;

    private void OpenFromDuel()
    {
        run.Load("Duel");
        run.Runner.Step();
        run.Tap("Duel Your Best Button");
        // The change of scene is not complete when the tap returns; the steps let it happen.
        run.Runner.Step(2);
        Assert.Equal("Arena", run.Scene.Name);
    }

    /// <summary>Plays to the result: Space whenever the sweep is near the middle and the button rests no more.</summary>
    private void PlayToTheEnd(float aim = 0.5f)
    {
        // The frame limit keeps a broken match from looping for ever. Reaching it raises no error
        // here, so callers have to check the result themselves.
        for (var frame = 0; frame < 20_000 && !Screen.result_panel!.ActiveInHierarchy; frame++)
        {
            var match = Screen.match;
            // The window is 0.06 wide and the sweep moves 0.02 in a frame of 0.02 s, so a pass
            // cannot slip between two frames. Much longer frames could miss it.
            if (match.CanPress(0) && MathF.Abs(match.SweepPosition - aim) < 0.03f) run.Runner.PressKey(Key.Space);
            run.Runner.Step();
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 480)]
    public void The_labels_between_and_beside_the_athletes_cover_neither_wherever_the_rope_drags_them(int width, int height)
    {
        // The size is set before the screen opens, so its first layout already uses it.
        run.Runner.Host.WindowWidth = width;
        run.Runner.Host.WindowHeight = height;
        OpenFromDuel();
        foreach (var marker in new[] { -0.99f, 0f, 0.99f })
        {
            // The marker is set directly, to just short of each end and to the middle, which puts
            // the figures at their extreme places without playing a round.
            Screen.match.marker = marker * ArenaRules.MARKER_LIMIT;
            // Figures and labels follow the marker during frames, so they are measured after
            // stepping.
            run.Runner.Step(2);
            var figures = new[] { FigureBounds("Arena Floor/Body"), FigureBounds("Arena Floor/Opponent Body") };
            var hint = Bounds(run.Scene.Find("Keys Hint")!.GetComponent<LayoutRect>()!.GetWindowCorners());
            Assert.All(figures, f => Assert.False(Overlap(hint, f), $"the keys hint {hint} covers a figure at {f} (marker {marker}, {width}×{height})"));
            // Each judgement keeps to the outer side of its own athlete.
            var local = Bounds(run.Scene.Find("Local Feedback")!.GetComponent<LayoutRect>()!.GetWindowCorners());
            var opponent = Bounds(run.Scene.Find("Opponent Feedback")!.GetComponent<LayoutRect>()!.GetWindowCorners());
            // The label may reach over the outer quarter of the figure's box: with a figure from
            // 400 to 600 it has to end by 450.
            Assert.True(local.XMax <= figures[0].X + 0.25f * figures[0].Width, $"the local judgement {local} runs into its athlete at {figures[0]} (marker {marker})");
            Assert.True(opponent.X >= figures[1].XMax - 0.25f * figures[1].Width, $"the opponent's judgement {opponent} runs into its athlete at {figures[1]} (marker {marker})");
        }
    }

    // Where a figure's sprites are drawn in the window.
    private RectF FigureBounds(string path)
    {
        var context = run.Runner.Host.RenderContext;
        // Starting from the reversed extremes lets the first corner set both. With no visible
        // sprite the box stays reversed.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        var parts = new List<SpriteRenderer>();
        run.Scene.FindByPath(path)!.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            var sprite = part.Sprite;
            if (sprite == null || !part.IsActiveAndEnabled) continue;
            var size = sprite.WorldSize;
            // The rectangle is laid out around the pivot: a sprite 2 wide with its pivot at 0.5
            // runs from -1 to 1. Only the drawn part of it counts, which depends on the flips.
            var drawn = sprite.DrawnPart(new RectF(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y), part.FlipX, part.FlipY);
            var m = part.Transform.WorldMatrix;
            // A rotated part can have its extreme point at any corner, so the four are transformed
            // one by one.
            foreach (var corner in new[] { drawn.Min, drawn.Max, new Vector2(drawn.X, drawn.YMax), new Vector2(drawn.XMax, drawn.Y) })
            {
                var at = context.WorldToScreen(Vector2.Transform(corner, m));
                (min, max) = (Vector2.Min(min, at), Vector2.Max(max, at));
            }
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Bounds(Quad q)
    {
        // The corner names do not tell which is smallest in window coordinates, so minimum and
        // maximum are taken over the four.
        var min = Vector2.Min(Vector2.Min(q.TopLeft, q.TopRight), Vector2.Min(q.BottomLeft, q.BottomRight));
        var max = Vector2.Max(Vector2.Max(q.TopLeft, q.TopRight), Vector2.Max(q.BottomLeft, q.BottomRight));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Boxes that only share an edge do not overlap: one ending at 10 and one starting at 10 pass.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void The_ghost_duel_opens_from_the_duel_screen_is_won_with_good_taps_and_leaves_by_its_back_button()
    {
        // Short frames, so the sweep is caught near the middle and the countdown is met closely.
        run.Runner.FrameTime = 0.02f;
        OpenFromDuel();
        Assert.Equal("Your best ♂", Text("Opponent Name"));
        Assert.Equal("ROUND 1 OF 3", Text("Round Text"));
        run.RunUntil(run.Now + ArenaRules.ROUND_START_TIMEOUT - 0.5);
        // About half a second is left, and the message shows it rounded up to a whole second.
        Assert.Equal("1", Text("Message Text"));
        Assert.Equal(eArenaPhase.ARENA_PHASE_COUNTDOWN, Screen.match.phase);

        // The first tap: the local figure's sound and a green word beside it.
        run.RunUntil(run.Now + 0.5);
        while (MathF.Abs(Screen.match.SweepPosition - 0.5f) > 0.03f) run.Runner.Step();
        // The key is handled in the following step, so the feedback is read only after that.
        run.Runner.PressKey(Key.Space);
        run.Runner.Step();
        Assert.Equal("GOOD!", Text("Local Feedback"));
        Assert.True(Screen.local_audio!.IsPlaying);
        Assert.Same(Screen.good_clip, Screen.local_audio.Clip);
        // The local athlete is side 0, whose pushes raise the marker.
        Assert.True(Screen.match.marker > 0f);

        PlayToTheEnd();
        Assert.Equal("YOU WIN!", Text("Result Title"));
        Assert.Equal("You ♂  2 : 0  Your best ♂", Text("Result Score"));
        Assert.True(run.Scene.Find("Again Button")!.ActiveInHierarchy);
        Assert.False(Screen.push_button!.ActiveSelf);

        run.Tap("Result Back Button");
        run.Runner.Step(2);
        Assert.Equal("Duel", run.Scene.Name);
        // The delegate is static; if it stayed set after leaving, it would keep pointing at the
        // closed screen.
        Assert.Null(IronRep.Game.Online.MultiplayerMatch.multiplayer_match_delegate);
    }

    /// <summary>
    /// The first part plays near-perfect taps to get a record, the second starts again and taps
    /// badly, which must leave the file untouched.
    /// </summary>
    [Fact]
    public void The_best_round_becomes_the_next_ghost_and_a_weaker_one_does_not_replace_it()
    {
        OpenFromDuel();
        PlayToTheEnd();
        var best = ArenaGhostFile.Load(GhostPath);
        Assert.NotNull(best);
        // The round won by taps alone, the ghost pushing back in between.
        Assert.InRange(best.total_push, ArenaRules.MARKER_LIMIT, ArenaRules.Push(eArenaJudgement.ARENA_JUDGEMENT_GOOD, 0f) * best.press_times.Length);
        // The stored times fall in the same 0.03 band around the middle in which PlayToTheEnd
        // taps, so they are this player's taps and not the old ghost's.
        Assert.All(best.press_times, t => Assert.InRange(ArenaRules.SweepPosition(t), 0.47f, 0.53f));

        // The next visit plays against it, and rounds of bad taps leave it as it is.
        run.Tap("Again Button");
        run.Runner.Step(2);
        // Opening the arena again has read the file that the first visit wrote.
        Assert.Equal(best.press_times, Screen.ghost!.press_times);
        // Tapping around 0.98 is at least 0.45 from the middle and so always bad: a push of 10 and
        // a rest of 3 s, far below the stored total.
        PlayToTheEnd(aim: 0.98f);
        // Comparing the whole text also notices a rewrite that changed just one field.
        Assert.Equal(ArenaGhostFile.Format(best), File.ReadAllText(GhostPath));
        Assert.Equal("YOU LOSE", Text("Result Title"));
    }

    /// <summary>
    /// The cases break one rule after another: an empty file, another format number, a coefficient
    /// of 2, a negative total, times that go backwards, are NaN or lie far beyond a round, a
    /// missing presses line, and a surplus line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ironrep-arena-ghost 2\ncoefficient 0\ntotal 0\npresses 1\n")]
    [InlineData("ironrep-arena-ghost 1\ncoefficient 2\ntotal 0\npresses 1\n")]
    [InlineData("ironrep-arena-ghost 1\ncoefficient 0\ntotal -1\npresses 1\n")]
    [InlineData("ironrep-arena-ghost 1\ncoefficient 0\ntotal 5\npresses 2 1\n")]
    [InlineData("ironrep-arena-ghost 1\ncoefficient 0\ntotal 5\npresses 1 NaN\n")]
    [InlineData("ironrep-arena-ghost 1\ncoefficient 0\ntotal 5\npresses 1 500\n")]
    [InlineData("ironrep-arena-ghost 1\ncoefficient 0\ntotal 5\n")]
    [InlineData("ironrep-arena-ghost 1\ncoefficient 0\ntotal 5\npresses 1\nmore\n")]
    public void A_broken_ghost_file_is_ignored_with_one_log_line_and_the_first_ghost_plays(string text)
    {
        File.WriteAllText(GhostPath, text);
        OpenFromDuel();
        // Single fails on a second message too, so the file may be reported just once per opening.
        Assert.Single(run.Log, l => l.Contains("Arena ghost file", StringComparison.Ordinal));
        // The fallback is the ghost that comes with the assets, read here by the same parser as
        // the player's file.
        var first = ArenaGhostFile.Parse(File.ReadAllText(Path.Combine(run.AssetsRoot, "Arena", "FirstGhost.txt")))!;
        Assert.Equal(first.press_times, Screen.ghost!.press_times);
    }

    [Fact]
    public void A_ghost_file_reads_back_what_was_written()
    {
        // 1.55 has no exact binary form, so the text must keep enough digits for the same float to
        // come back; the other values are exact.
        var ghost = new ArenaGhost(0.25f, [0.5f, 1.55f, 4.125f], 62.5f);
        var back = ArenaGhostFile.Parse(ArenaGhostFile.Format(ghost))!;
        Assert.Equal((ghost.coefficient, ghost.total_push), (back.coefficient, back.total_push));
        Assert.Equal(ghost.press_times, back.press_times);
    }
}
