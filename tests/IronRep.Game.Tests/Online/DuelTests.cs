/*
 * Runs the Duel scene frame by frame in a test host and checks its overlay, its clocks, its status
 * line and its use of the match client. Most tests set the static fields of MultiplayerMatch
 * directly to stand for a connection's progress. One starts a real match server and plays the
 * opponent over a raw socket, so the packets and their order are checked too. Each test loads the
 * scene before it looks up components, and Dispose restores the static state they share.
 */
using System.Globalization;
using System.Net.Sockets;
using IronRep.Engine.Input;
using IronRep.Engine.Rendering;
using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Online;
using IronRep.Game.Shell;
using IronRep.Game.Tests.Shell;
using IronRep.MatchServer;

namespace IronRep.Game.Tests.Online;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which the shared statics
/// App.Settings and MultiplayerMatch require.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DuelTests : IDisposable
{
    private readonly GameRun run = new();
    /// <summary>
    /// Culture and settings are captured before a test body can replace them, so Dispose can put
    /// the same objects back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly Settings settings = App.Settings;

    /// <summary>
    /// Starts from a disconnected match client, whatever an earlier test left in its static fields.
    /// </summary>
    public DuelTests() => MultiplayerMatch.ResetForTests();

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        App.Settings = settings;
        MultiplayerMatch.ResetForTests();
        run.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows scene changes, but it is only valid while the
    /// Duel scene is loaded. Inside this class the property hides the type of the same name.
    /// </summary>
    private CharacterMultiplayer Duel => run.Scene.Find("Body")!.GetComponent<CharacterMultiplayer>()!;

    private string StatusLine => run.Scene.Find("Status Text")!.GetComponent<IronRep.Engine.Ui.UiText>()!.Text;

    [Theory]
    [InlineData("en-US", "0.0")]
    [InlineData("ru-RU", "0,0")]
    public void Before_readiness_the_overlay_reads_zeros_in_the_culture_and_stays_so(string name, string zero)
    {
        // Set before the scene loads, so the first text is already formatted with it. The decimal
        // mark follows the culture; the labels and FALSE do not.
        CultureInfo.CurrentCulture = new CultureInfo(name);
        run.Load("Duel");
        var expected = $"ROUND START TIMEOUT: {zero}\nTOTAL ROUND TIME: {zero}\nLOCAL PLAYER PRESSED: FALSE\nREMOTE PLAYER PRESSED: FALSE\nAVERAGE FORCE VALUE: {zero}";
        // Checks after the first frame and again 120 frames later: without readiness no clock may
        // move.
        foreach (var frames in new[] { 1, 120 })
        {
            run.Runner.Step(frames);
            var label = Assert.Single(run.Runner.Host.Overlay.Labels);
            Assert.Equal(expected, label.Text);
            Assert.Equal(new IronRep.Engine.Resources.RectF(0, 100, 300, 180), label.Rect);
            Assert.True(label.Bold);
            Assert.Equal(Color.Black, label.Color);
        }
    }

    [Theory]
    // start timeout, round time, frame time → after one frame, and the round time after a second frame
    [InlineData(0f, 0f, 0.016f, 0f, -0.016f, -0.032f)]
    [InlineData(0.01f, 0f, 0.016f, -0.006f, 0f, -0.016f)]
    [InlineData(5f, 120f, 0.25f, 4.75f, 120f, 120f)]
    public void Once_ready_the_start_timeout_runs_down_then_the_round_time(float start, float round, float frame, float startAfter, float roundAfter, float roundAfterTwo)
    {
        run.Load("Duel");
        // One frame runs before the test writes its own clock values.
        run.Runner.Step();
        var duel = Duel;
        duel.round_start_timeout = start;
        duel.total_round_time = round;
        MultiplayerMatch.players_ready = true;
        // A frame lowers only one clock: the start timeout while it is above zero, otherwise the
        // round time. From 0.01 a 0.016 frame takes the timeout to -0.006 and leaves the round
        // time alone; the next frame takes the round time to -0.016. Neither clock is clamped at
        // zero.
        run.Runner.StepFrame(frame);
        Assert.Equal(startAfter, duel.round_start_timeout, 1e-6f);
        Assert.Equal(roundAfter, duel.total_round_time, 1e-6f);
        run.Runner.StepFrame(frame);
        Assert.Equal(roundAfterTwo, duel.total_round_time, 1e-6f);

        // Losing readiness freezes the round time where it stands.
        MultiplayerMatch.players_ready = false;
        run.Runner.StepFrame(frame);
        Assert.Equal(roundAfterTwo, duel.total_round_time, 1e-6f);
    }

    [Fact]
    public void The_action_buttons_and_keys_change_nothing_on_the_duel_or_the_match_client()
    {
        run.Load("Duel");
        run.Runner.Step(2);
        var duel = Duel;
        MultiplayerMatch.players_ready = true;
        duel.round_start_timeout = 3f;
        // Covers the press, stamina and force fields and the client's flags. The two clocks are
        // left out because they run while the players are ready.
        string Snapshot() => string.Join(",", duel.total_times, duel.allow_to_press, duel.allow_to_press2, duel.stamina, duel.slider_value,
            duel.local_action_button_pressed, duel.remote_action_button_pressed, duel.average_force_value, duel.remote_player_action,
            MultiplayerMatch.socket == null, MultiplayerMatch.game_type_sent, MultiplayerMatch.user_data_sent, MultiplayerMatch.player_joined);
        var before = Snapshot();

        duel.OnActionButtonClick();
        duel.OnActionButton2Click();
        duel.RemotePlayerUpdate(true);
        run.Runner.PressKey(Key.W);
        run.Runner.PressKey(Key.E);
        run.Runner.Step(4);

        Assert.Equal(before, Snapshot());
        // No control set shows for this game type, so there is no action button to tap either.
        Assert.False(run.Runner.TryFindScreenCenter("Action Button", out _));
    }

    [Fact]
    public void The_duel_button_leads_to_the_duel_and_its_back_button_home()
    {
        run.StartOnMainMenu();
        run.Tap("Duel Button");
        // A frame runs between the tap and the check of the scene name, and one more before the
        // status text is read.
        run.Runner.Step();
        Assert.Equal("Duel", run.Scene.Name);
        run.Runner.Step();
        Assert.Equal("Not connected. Press C to connect to the match server.", StatusLine);
        run.Tap("Back Button");
        run.Runner.Step();
        Assert.Equal("Main", run.Scene.Name);
        run.SettleTransition();
        Assert.Equal(ePanelType.PANEL_TYPE_MAIN_MENU, Menu.current_panel);
    }

    [Fact]
    public async Task Against_the_match_server_the_status_line_follows_the_opponent_to_readiness_and_the_round_runs()
    {
        // Port 0 lets the system pick a free port, so the real one is read from EndPoint after
        // Start. The type is qualified because MatchServer alone resolves to the namespace here.
        await using var server = new MatchServer.MatchServer(new ServerOptions { Port = 0, Quiet = true });
        server.Start();
        // The override goes into a new Settings object, so the one restored by Dispose stays
        // unchanged.
        App.Settings = new Settings();
        App.Settings.Override("matchServerPort", server.EndPoint!.Port.ToString(CultureInfo.InvariantCulture));
        run.Load("Duel");
        Player.InitPlayer();
        Player.player!.player_name = "Ivan";

        run.Runner.PressKey(Key.C);
        // Waits for both ends: the client has sent its game type and the server counts one waiting
        // player. Connecting the opponent earlier could change who waits for whom.
        FramesUntil(() => MultiplayerMatch.game_type_sent && server.Waiting == 1);
        // The status line is set before the frame's poll, so it shows the connection one frame on.
        run.Runner.Step();
        Assert.Equal("Connected. Waiting for an opponent…", StatusLine);

        using var opponent = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        opponent.Connect(server.EndPoint);
        // Framed like the record packet below: a type byte, a four-byte length with the low byte
        // first, then as many payload bytes as the length says, here two.
        opponent.Send([7, 2, 0, 0, 0, 4, 0]);
        FramesUntil(() => MultiplayerMatch.user_data_sent);
        Assert.Equal("An opponent has joined: an athlete. Exchanging records…", StatusLine);

        var record = new byte[512];
        // Writing starts at offset 0, so the returned end is also the record's length. The packet
        // adds two payload bytes before it, hence end + 2; the length is put in a single byte, so
        // the record must stay within 253 bytes.
        var end = Player.WriteRecord(new Player { player_name = "Olga", clothes_type = 3 }, record, 0);
        opponent.Send([(byte)eNetworkPacketType.PK_TYPE_CUSTOM_DATA, (byte)(end + 2), 0, 0, 0, 0, 0, .. record[..end]]);
        FramesUntil(() => MultiplayerMatch.players_ready);
        run.Runner.Step(2);
        Assert.Equal("Ready! The round is on. Opponent: Olga.", StatusLine);
        Assert.Equal(3, MultiplayerMatch.remote_player!.clothes_type);
        // The round time stands at zero before readiness, so a negative value shows that the round
        // clock has run.
        Assert.True(Duel.total_round_time < 0f);

        // The opponent got JOINED, Ivan's record and READY, in that order.
        var received = new byte[1024];
        var n = 0;
        // JOINED and READY take 5 bytes each, a bare header. The record packet has a 5-byte header
        // and 2 bytes before the record, so the record starts at 5 + 7 = 12. TCP may deliver all
        // this in pieces, so the loop reads until the total is reached; a receive that waits
        // longer than 5 seconds throws.
        var expected = 5 + 7 + Player.GetByteArraySize(Player.player) + 5;
        opponent.ReceiveTimeout = 5000;
        while (n < expected) n += opponent.Receive(received, n, received.Length - n, SocketFlags.None);
        Assert.Equal((byte)eNetworkPacketType.PK_TYPE_PLAYER_JOINED, received[0]);
        Assert.Equal((byte)eNetworkPacketType.PK_TYPE_CUSTOM_DATA, received[5]);
        var ivan = new Player();
        Player.ReadRecord(received, ivan, 12, n);
        Assert.Equal("Ivan", ivan.player_name);
        Assert.Equal((byte)eNetworkPacketType.PK_TYPE_PLAYER_IS_READY, received[5 + 7 + Player.GetByteArraySize(ivan)]);

        // The server goes away: the status line says so at once, though the client itself sends nothing that would fail.
        await server.StopAsync();
        // Waits for the text itself, as the client needs some frames to notice the closed
        // connection.
        FramesUntil(() => StatusLine.StartsWith("Not connected", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false, eDuelStatus.DUEL_STATUS_WAITING)]
    [InlineData(false, true, eDuelStatus.DUEL_STATUS_WAITING)]     // readiness left over from an earlier connection
    [InlineData(true, false, eDuelStatus.DUEL_STATUS_JOINED)]
    [InlineData(true, true, eDuelStatus.DUEL_STATUS_READY)]
    public void On_a_connection_the_status_follows_the_opponent_and_readiness(bool joined, bool ready, eDuelStatus expected)
    {
        // Fully qualified because Duel alone means this class's property. The check also shows
        // that the test starts without a connection.
        Assert.Equal(eDuelStatus.DUEL_STATUS_NOT_CONNECTED, IronRep.Game.Online.Duel.GetStatus());
        using var peer = new LoopbackPeer();
        peer.Connect();
        // The flags are set by hand after connecting, with no packets involved. Readiness without
        // a joined opponent still gives WAITING, so joining takes precedence.
        MultiplayerMatch.player_joined = joined;
        MultiplayerMatch.players_ready = ready;
        Assert.Equal(expected, IronRep.Game.Online.Duel.GetStatus());
    }

    /// <summary>Runs frames (the server answers on its own threads) until the condition holds.</summary>
    private void FramesUntil(Func<bool> condition)
    {
        // Measured in real time and not in frames, because the server's threads do not follow the
        // test's frame clock. The condition is tested first, so no frame runs if it already holds;
        // the short sleep gives those threads time to answer.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the duel did not get there in time");
            run.Runner.Step();
            Thread.Sleep(2);
        }
    }
}
