using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Game.Arena;
using IronRep.Game.Model;

namespace IronRep.Game.Online;

/// <summary>
/// The duel screen's controller: keeps the status line beside the debug overlay in words a player
/// reads (not connected, waiting, the opponent's name, ready) and leads back to the main screen.
/// The connection outlives the screen.
/// </summary>
public sealed class Duel : Component
{
    public const string MAIN_SCENE = "Main";

    /// <summary>The status line; set in the scene.</summary>
    public UiText? status_text;
    /// <summary>Opens the arena against the opponent; shown once both players are ready. Set in the scene.</summary>
    public SceneObject? play_button;

    private eDuelStatus shown_status = (eDuelStatus)(-1);
    private string shown_name = "";

    protected override void OnStart()
    {
        Localization.Localization.InitLocalization();
        Player.InitPlayer();
    }

    protected override void OnFrame()
    {
        var status = GetStatus();
        var name = MultiplayerMatch.remote_player?.player_name ?? "";
        if (status == shown_status && name == shown_name) return;
        shown_status = status;
        shown_name = name;
        if (status_text != null) status_text.Text = GetStatusText(status, name);
        play_button?.SetActive(status == eDuelStatus.DUEL_STATUS_READY);
    }

    /// <summary>Back to the main screen.</summary>
    public void TapBackButton() => Host.LoadScene(MAIN_SCENE);

    /// <summary>The arena against the opponent met through the match server.</summary>
    public void TapPlayButton() => OpenArena(eArenaMode.ARENA_MODE_NETWORK);

    /// <summary>The arena against the player's own best recorded round, with no network.</summary>
    public void TapDuelYourBestButton() => OpenArena(eArenaMode.ARENA_MODE_GHOST);

    private void OpenArena(eArenaMode mode)
    {
        Arena.Arena.mode = mode;
        Host.LoadScene(Arena.Arena.ARENA_SCENE);
    }

    public static eDuelStatus GetStatus()
    {
        var socket = MultiplayerMatch.socket;
        if (socket == null || !socket.Connected || PeerClosed(socket)) return eDuelStatus.DUEL_STATUS_NOT_CONNECTED;
        // Readiness outlives a disconnect, so on a new connection it counts only once someone has joined.
        if (!MultiplayerMatch.player_joined) return eDuelStatus.DUEL_STATUS_WAITING;
        return MultiplayerMatch.players_ready ? eDuelStatus.DUEL_STATUS_READY : eDuelStatus.DUEL_STATUS_JOINED;
    }

    // The client learns of a closed connection only when a send fails; the player should see it at once.
    private static bool PeerClosed(System.Net.Sockets.Socket socket)
    {
        try { return socket.Poll(0, System.Net.Sockets.SelectMode.SelectRead) && socket.Available == 0; }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException) { return true; }
    }

    /// <summary>The localized line for a status; the opponent's name fills "{0}" (a stand-in when it is empty or not known yet).</summary>
    public static string GetStatusText(eDuelStatus status, string opponent_name)
    {
        var key = status switch
        {
            eDuelStatus.DUEL_STATUS_WAITING => "duel_status_waiting",
            eDuelStatus.DUEL_STATUS_JOINED => "duel_status_joined",
            eDuelStatus.DUEL_STATUS_READY => "duel_status_ready",
            _ => "duel_status_not_connected",
        };
        var name = opponent_name.Length > 0 ? opponent_name : Localization.Localization.GetLocalizedString("duel_opponent_unnamed") ?? "";
        return (Localization.Localization.GetLocalizedString(key) ?? key).Replace("{0}", name, StringComparison.Ordinal);
    }
}
