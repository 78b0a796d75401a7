using IronRep.Arena;
using IronRep.Engine;
using IronRep.Engine.Audio;
using IronRep.Engine.Resources;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Appearance;
using IronRep.Game.Model;
using IronRep.Game.Online;

namespace IronRep.Game.Arena;

/// <summary>
/// The arena screen: the local athlete (side 0, on the left) and the opponent (side 1) pull a rope
/// marker in a best-of-three reaction duel. Against the ghost the game referees itself; against a
/// networked opponent the match server referees and this screen shows its events, sending each tap
/// with <see cref="MultiplayerMatch.SendGameData"/>. It is the match client's delegate while it lives.
/// </summary>
public sealed partial class Arena : Component, MultiplayerArenaDelegate, IKeyboardOwner
{
    /// <summary>Space pushes.</summary>
    public bool OwnsKeyboard => true;

    public const string DUEL_SCENE = "Duel";
    public const string ARENA_SCENE = "Arena";
    public const string FIRST_GHOST = "Arena/FirstGhost";
    /// <summary>How long a networked tap waits for the referee's answer before the button is free again.</summary>
    public const float PRESS_ANSWER_TIMEOUT = 1.0f;
    public const float RESULT_DELAY = 1.5f;
    private const int LOCAL = 0, OPPONENT = 1;

    /// <summary>Set by the duel screen before it opens the arena.</summary>
    public static eArenaMode mode = eArenaMode.ARENA_MODE_GHOST;
    /// <summary>Where the ghost is kept; tests point it elsewhere.</summary>
    public static string? ghost_path;

    public Skin? opponent_skin;
    public AudioSource? local_audio;
    public AudioSource? opponent_audio;
    public AudioClip? good_clip, normal_clip, bad_clip, start_clip;

    internal ArenaMatch match = null!;
    internal ArenaGhost? ghost;
    internal ArenaRecorder recorder = null!;
    internal Player opponent = new();
    internal eArenaMode played_mode;
    internal float local_coefficient;
    internal bool waiting_for_answer;
    internal float answer_wait, pending_time, result_wait = -1f;
    internal bool has_sequence;
    internal ushort last_sequence;
    internal bool joined;

    protected override void OnStart()
    {
        Localization.Localization.InitLocalization();
        Player.InitPlayer();
        played_mode = mode;
        local_coefficient = ArenaRules.ClampCoefficient(Player.player!.GetAverageMusclesValue());
        var path = ghost_path ?? ArenaGhostFile.DefaultPath();
        var best = ArenaGhostFile.Load(path);
        recorder = new ArenaRecorder(best);
        if (played_mode == eArenaMode.ARENA_MODE_GHOST)
        {
            ghost = best ?? FirstGhost();
            opponent = new Player
            {
                player_name = Localization.Localization.GetLocalizedString("arena_ghost_name") ?? "",
                player_type = Player.player.player_type,
                clothes_type = Player.player.clothes_type,
            };
            match = new ArenaMatch(local_coefficient, ghost.coefficient, ArenaTimings.DEFAULT);
            match.Start();
        }
        else
        {
            opponent = MultiplayerMatch.remote_player ?? new Player();
            match = new ArenaMatch(local_coefficient, ArenaRules.ClampCoefficient(opponent.GetAverageMusclesValue()), ArenaTimings.DEFAULT, referee: false);
            MultiplayerMatch.SetDelegateObject(this);
            joined = MultiplayerMatch.SendArenaJoin(local_coefficient);
        }
        opponent_skin?.AssembleFromRecord(opponent);
        SetUpView();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(MultiplayerMatch.multiplayer_match_delegate, this)) MultiplayerMatch.multiplayer_match_delegate = null;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (Input.IsKeyPressed(Key.Space)) TapPushButton();
        if (played_mode == eArenaMode.ARENA_MODE_GHOST) ghost!.Drive(match, OPPONENT, dt);
        else StepNetwork(dt);
        HandleEvents();
        if (result_wait >= 0f)
        {
            result_wait -= dt;
            if (result_wait < 0f) ShowResult();
        }
        UpdateView(dt);
    }

    /// <summary>The push button (and the space bar): a tap judged against the sweep now.</summary>
    public void TapPushButton()
    {
        if (match.phase != eArenaPhase.ARENA_PHASE_ROUND) return;
        if (played_mode == eArenaMode.ARENA_MODE_GHOST)
        {
            pending_time = match.round_time;
            match.Press(LOCAL);
            return;
        }
        if (waiting_for_answer || !match.CanPress(LOCAL)) return;
        pending_time = match.round_time;
        MultiplayerMatch.SendGameData(true);
        waiting_for_answer = true;
        answer_wait = PRESS_ANSWER_TIMEOUT;
    }

    /// <summary>Back to the duel screen; leaving a networked match before its end gives it up.</summary>
    public void TapBackButton()
    {
        if (played_mode == eArenaMode.ARENA_MODE_NETWORK && match.phase != eArenaPhase.ARENA_PHASE_MATCH_OVER && MultiplayerMatch.socket != null)
            MultiplayerMatch.DisconnectFromServer();
        MultiplayerMatch.multiplayer_match_delegate = null;
        Host.LoadScene(DUEL_SCENE);
    }

    /// <summary>Another match against the best ghost.</summary>
    public void TapAgainButton() => Host.LoadScene(ARENA_SCENE);

    /// <summary>The opponent's tap, relayed by the server; the referee's push event that follows moves the marker.</summary>
    public void RemotePlayerUpdate(bool action)
    {
        if (action) opponent_tapped = true;
    }

    public void RemoteArenaEvent(in tagArenaEvent arena_event, ushort sequence)
    {
        if (played_mode != eArenaMode.ARENA_MODE_NETWORK) return;
        if (has_sequence && !ArenaPacket.IsNewer(sequence, last_sequence))
        {
            DebugLog.Log($"Arena event {sequence} after {last_sequence} is out of order, ignored");
            return;
        }
        has_sequence = true;
        last_sequence = sequence;
        match.Apply(arena_event);
    }

    private void StepNetwork(float dt)
    {
        MultiplayerMatch.input = Input;
        MultiplayerMatch.Update();
        match.Step(dt);
        if (waiting_for_answer && (answer_wait -= dt) <= 0f) waiting_for_answer = false;
        if (match.phase == eArenaPhase.ARENA_PHASE_MATCH_OVER) return;
        // The server may be gone, or the opponent with it: the one still here takes the round and the match.
        if (Duel.GetStatus() == eDuelStatus.DUEL_STATUS_NOT_CONNECTED) EndAlone("arena_connection_lost");
        else if (!MultiplayerMatch.player_joined) EndAlone("arena_opponent_left");
        else if (!joined) joined = MultiplayerMatch.SendArenaJoin(local_coefficient);
    }

    private void EndAlone(string message_key)
    {
        if (match.round == 0) match.Apply(new tagArenaEvent(eArenaEventType.ARENA_EVENT_COUNTDOWN, 1, ArenaRules.NO_SIDE, default, default, 0f, 0, 0));
        left_message_key = message_key;
        match.Leave(OPPONENT);
    }

    private static ArenaGhost FirstGhost()
    {
        var text = App.Resources.Load<IronRep.Engine.Resources.TextResource>(FIRST_GHOST)?.Text;
        return (text != null ? ArenaGhostFile.Parse(text) : null) ?? new ArenaGhost(0f, [], 0f);
    }
}
