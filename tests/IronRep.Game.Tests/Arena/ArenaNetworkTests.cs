/*
 * Plays the duel and arena screens against a match server running in the same process, over a
 * loopback connection, with a scripted opponent as the second client. OnArena takes the game from
 * the duel screen to a joined arena and only then lets the opponent join. RealFramesUntil drives
 * the game with measured time, since the server runs on its own clock. The tests then compare what
 * both ends saw, cut the connection in two ways, and feed in stale events. The constructor points
 * static settings at this server and DisposeAsync puts them back.
 */
using System.Diagnostics;
using System.Globalization;
using IronRep.Arena;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Arena;
using IronRep.Game.Model;
using IronRep.Game.Online;
using IronRep.Game.Tests.Shell;
using IronRep.MatchServer;

namespace IronRep.Game.Tests.Arena;

/// <summary>The game against the real match server on loopback, frame by frame in real time, with an opponent on the wire.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ArenaNetworkTests : IAsyncDisposable
{
    /// <summary>
    /// Kept short because these matches run in real time. The server gets these timings, as it is
    /// the one that runs the match.
    /// </summary>
    private static readonly ArenaTimings Quick = new(countdown: 0.3f, round_time: 2.5f);
    private readonly GameRun run = new();
    /// <summary>
    /// Taken after GameRun is built, since field initialisers run from top to bottom, and put back
    /// in DisposeAsync.
    /// </summary>
    private readonly Settings settings = App.Settings;
    /// <summary>
    /// Port 0 lets the system pick a free port, so test runs do not collide; the real number is
    /// known only after Start.
    /// </summary>
    private readonly MatchServer.MatchServer server = new(new ServerOptions { Port = 0, Quiet = true, ArenaTimings = Quick });

    public ArenaNetworkTests()
    {
        MultiplayerMatch.ResetForTests();
        // Keeps the ghost file inside this test's own folder.
        IronRep.Game.Arena.Arena.ghost_path = Path.Combine(run.Folder, "ghost.txt");
        server.Start();
        App.Settings = new Settings();
        // Has to follow server.Start, which fills in the end point, and precede the loading of the
        // duel screen, which connects with it.
        App.Settings.Override("matchServerPort", server.EndPoint!.Port.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The server goes first so that no more messages arrive while the statics are reset; the run,
    /// which owns the scene, goes last.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await server.DisposeAsync();
        App.Settings = settings;
        IronRep.Game.Arena.Arena.ghost_path = null;
        IronRep.Game.Arena.Arena.mode = eArenaMode.ARENA_MODE_GHOST;
        MultiplayerMatch.ResetForTests();
        run.Dispose();
    }

    /// <summary>
    /// Looked up anew on each use, since the object exists only while the arena scene is loaded.
    /// </summary>
    private IronRep.Game.Arena.Arena Screen => run.Scene.Find("Arena")!.GetComponent<IronRep.Game.Arena.Arena>()!;

    private string Text(string name) => run.Scene.Find(name)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Reads the outfit from the name of the shirt sprite, for example Shirt3 for clothes type 3.
    /// </summary>
    private string ShirtOf(string figure)
    {
        var renderers = new List<IronRep.Engine.Rendering.SpriteRenderer>();
        run.Scene.Find(figure)!.GetComponentsInChildren(renderers);
        return renderers.First(r => r.Object.Name == "Cloth ShirtSide").Sprite!.Name;
    }

    /// <summary>Frames of real length until the condition holds.</summary>
    private void RealFramesUntil(Func<bool> condition, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!condition())
        {
            // Turns a condition that never comes true into a failed test instead of a hang.
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "the game did not get there in time");
            Thread.Sleep(4);
            var now = clock.Elapsed;
            // The frame gets the time that has really passed, sleep included, so the game's clock
            // keeps pace with the server's.
            run.Runner.StepFrame((float)(now - last).TotalSeconds);
            last = now;
        }
    }

    /// <summary>The duel screen meets the opponent, Play opens the arena, both step on it.</summary>
    private ArenaWireOpponent OnArena(bool opponent_taps)
    {
        run.Load("Duel");
        Player.InitPlayer();
        Player.player!.player_name = "Ivan";
        run.Runner.PressKey(Key.C);
        // The opponent is created only after the server counts one waiting player, which leaves a
        // moment to see the duel screen without an opponent.
        RealFramesUntil(() => MultiplayerMatch.game_type_sent && server.Waiting == 1);
        run.Runner.Step();
        // No opponent yet: only the ghost duel is offered.
        Assert.Null(run.Scene.Find("Play Button"));
        Assert.NotNull(run.Scene.Find("Duel Your Best Button"));
        var opponent = new ArenaWireOpponent(server.EndPoint!, "Olga", clothes_type: 3);
        RealFramesUntil(() => run.Scene.Find("Play Button") != null);
        run.Tap("Play Button");
        // The opponent joins after this, so the match cannot begin before the local screen is
        // ready for its events.
        RealFramesUntil(() => run.Scene.Name == "Arena" && Screen.joined);
        // The label carries more than the name, separated by a space, so just the first word is
        // compared.
        Assert.Equal("Olga", Text("Opponent Name").Split(' ')[0]);
        // Each figure wears its own athlete's outfit: Ivan the first, Olga's record the third.
        Assert.Equal(("Shirt1", "Shirt3"), (ShirtOf("Body"), ShirtOf("Opponent Body")));
        opponent.Join(opponent_taps);
        return opponent;
    }

    /// <summary>
    /// The server numbers the sides for each client so that its own is 0. The opponent's view is
    /// therefore the mirror image: wins swapped, side as 1 - side, marker negated.
    /// </summary>
    [Fact]
    public void A_match_played_through_the_server_ends_with_the_same_result_on_both_sides()
    {
        using var opponent = OnArena(opponent_taps: true);
        // Ivan taps as his own sweep passes the middle; the server judges when the tap arrives.
        RealFramesUntil(() =>
        {
            var match = Screen.match;
            // The screen must not be waiting for the answer to an earlier tap. Tapping within 0.04
            // of the middle leaves some room before the limit of 0.1 for a good tap, as the sweep
            // moves on while the message travels.
            if (match.CanPress(0) && !Screen.waiting_for_answer && MathF.Abs(match.SweepPosition - 0.5f) < 0.04f) run.Runner.PressKey(Key.Space);
            return Screen.result_panel!.ActiveInHierarchy;
        }, seconds: 40);
        // The two connections deliver independently, so the opponent may get the final event later
        // than the screen does.
        RealFramesUntil(() => opponent.Last(eArenaEventType.ARENA_EVENT_MATCH_ENDED) != null);

        var theirs = opponent.Last(eArenaEventType.ARENA_EVENT_MATCH_ENDED)!.Value;
        var ours = Screen.match;
        Assert.Equal((ours.wins[0], ours.wins[1]), (theirs.wins_1, theirs.wins_0));
        // A draw has no side to mirror and is compared as it is.
        Assert.Equal(ours.winner, theirs.side == ArenaRules.NO_SIDE ? ArenaRules.NO_SIDE : 1 - theirs.side);
        // Both saw every push, the same judgements in the same order.
        Assert.Equal(
            opponent.Events.Where(e => e.event_type == eArenaEventType.ARENA_EVENT_PUSH).Select(e => (1 - e.side, e.judgement, 0f - e.marker)),
            Screen.seen.Where(e => e.event_type == eArenaEventType.ARENA_EVENT_PUSH).Select(e => (e.side, e.judgement, e.marker)));
        // Two empty lists would be equal as well; these two checks make sure that both sides did
        // push.
        Assert.Contains(Screen.seen, e => e.event_type == eArenaEventType.ARENA_EVENT_PUSH && e.side == 0);
        Assert.Contains(Screen.seen, e => e.event_type == eArenaEventType.ARENA_EVENT_PUSH && e.side == 1);
        Assert.Contains($"{ours.wins[0]} : {ours.wins[1]}", Text("Result Score"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "Your opponent left. The round and the match are yours.")]
    [InlineData(true, "Connection lost. The round and the match are yours.")]
    public async Task A_disconnect_mid_round_ends_it_as_a_win_for_the_one_still_here_with_a_message(bool server_stops, string message)
    {
        using var opponent = OnArena(opponent_taps: false);
        RealFramesUntil(() => Screen.match.phase == eArenaPhase.ARENA_PHASE_ROUND);
        // After this the server is already stopped when DisposeAsync disposes of it.
        if (server_stops) await server.StopAsync();
        else opponent.Close();
        RealFramesUntil(() => Screen.result_panel!.ActiveInHierarchy, seconds: 10);
        // One round is enough here: the leaver loses the current round and the match with it, so
        // the score is 1 : 0.
        Assert.Equal((0, 1, 0), (Screen.match.winner, Screen.match.wins[0], Screen.match.wins[1]));
        Assert.Equal("YOU WIN!", Text("Result Title"));
        Assert.Equal(message, Text("Status Text"));
    }

    /// <summary>
    /// Nobody taps in this match, so only the stale events could move the marker, and -90 would be
    /// plain to see.
    /// </summary>
    [Fact]
    public void Events_out_of_order_are_ignored_with_one_log_line()
    {
        using var opponent = OnArena(opponent_taps: false);
        RealFramesUntil(() => Screen.match.phase == eArenaPhase.ARENA_PHASE_ROUND);
        var marker = Screen.match.marker;
        var stale = new tagArenaEvent(eArenaEventType.ARENA_EVENT_PUSH, 1, 1, eArenaJudgement.ARENA_JUDGEMENT_GOOD, default, -90f, 0, 0);
        // One number back is an older event, the same number a repeated one; both have to be
        // refused. The cast wraps, so 0 - 1 becomes 65535.
        Screen.RemoteArenaEvent(stale, (ushort)(Screen.last_sequence - 1));
        Screen.RemoteArenaEvent(stale, Screen.last_sequence);
        Assert.Equal(marker, Screen.match.marker);
        Assert.Equal(2, run.Log.Count(l => l.Contains("out of order", StringComparison.Ordinal)));
    }
}
