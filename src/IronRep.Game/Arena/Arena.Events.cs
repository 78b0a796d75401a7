/*
 * Turns the match's queued events into messages, sounds, lunges and recorder calls. OnFrame calls
 * HandleEvents after the match has been driven or stepped and before UpdateView, so what an event
 * sets here is drawn in the same frame. The queue is read in order and then cleared, so no event
 * is handled twice. Fields such as result_wait, left_message_key and waiting_for_answer carry the
 * outcome to the other methods.
 */
using IronRep.Arena;
using IronRep.Engine.Audio;
using IronRep.Engine.Resources;

namespace IronRep.Game.Arena;

// What each event of the match does on screen: messages, sounds, the figures' lunge, the ghost's recording.
public sealed partial class Arena
{
    internal string? left_message_key;
    /// <summary>Every event this screen has shown, in order (a short list: a match has a few dozen).</summary>
    internal readonly List<tagArenaEvent> seen = new(64);
    internal bool opponent_tapped;
    /// <summary>
    /// Marker at the last handled event. A push is measured against it: 0.2 before and 0.35 after
    /// records 0.15.
    /// </summary>
    private float shown_marker;

    private void HandleEvents()
    {
        var events = match.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            seen.Add(e);
            switch (e.event_type)
            {
                case eArenaEventType.ARENA_EVENT_COUNTDOWN:
                    recorder.BeginRound();
                    ShowRound(e.round);
                    break;
                case eArenaEventType.ARENA_EVENT_ROUND_STARTED:
                    ShowMessage("arena_go", GO_COLOR);
                    Play(local_audio, start_clip);
                    break;
                case eArenaEventType.ARENA_EVENT_PUSH:
                    if (e.side == LOCAL)
                    {
                        // Uses the round time noted at the tap, not the time the judgement
                        // arrived, which can be later in a networked match.
                        recorder.AddPress(pending_time, e.marker - shown_marker);
                        waiting_for_answer = false;
                    }
                    ShowPush(e.side, e.judgement);
                    Play(e.side == LOCAL ? local_audio : opponent_audio, ClipFor(e.judgement));
                    break;
                case eArenaEventType.ARENA_EVENT_ROUND_ENDED:
                    var better = recorder.EndRound(local_coefficient);
                    // EndRound returns null for a round without taps or one that did not beat the
                    // best, so the file is rewritten only for an improvement.
                    if (better != null) ArenaGhostFile.Save(ghost_path ?? ArenaGhostFile.DefaultPath(), better);
                    ShowRoundEnd(e);
                    break;
                case eArenaEventType.ARENA_EVENT_MATCH_ENDED:
                    // Starts the countdown in OnFrame, which opens the result panel once it drops
                    // below zero.
                    result_wait = RESULT_DELAY;
                    break;
            }
            // Updated after events of both sides, so the opponent's pull is not counted in the
            // local player's next push.
            shown_marker = e.marker;
        }
        match.ClearEvents();
        if (opponent_tapped)
        {
            // The opponent's tap as it leaves their hands; the referee's judgement follows with its push.
            opponent_tapped = false;
            Lunge(OPPONENT, 0.5f);
        }
    }

    private AudioClip? ClipFor(eArenaJudgement judgement) => judgement switch
    {
        eArenaJudgement.ARENA_JUDGEMENT_GOOD => good_clip,
        eArenaJudgement.ARENA_JUDGEMENT_NORMAL => normal_clip,
        _ => bad_clip,
    };

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.Clip = clip;
        source.Play();
    }
}
