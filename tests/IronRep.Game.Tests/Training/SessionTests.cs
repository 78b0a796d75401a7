/*
 * Checks what surrounds the scoring rules in a training session: the drain of stamina, what a
 * restart resets, the start call and effort sounds, the W key and the multiplayer game type. A
 * test gets its exercise from TrainingRig.Build, which has already run the first frame, then sets
 * fields of the Character directly, advances 0.02 s frames and reads the fields back. The current
 * player and the menu are statics shared with other training tests, so they are reset before a rig
 * is built.
 */
using IronRep.Engine.Input;
using IronRep.Engine.Resources;
using IronRep.Game.Model;
using IronRep.Game.Training;

namespace IronRep.Game.Tests.Training;

[Collection(TrainingCollection.Name)]
public class SessionTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the reset runs before each one. It has to
    /// come before the rig is built, because the exercise's set-up reads the current player.
    /// </summary>
    public SessionTests() => TrainingStatics.Reset();

    [Fact]
    public void Stamina_falls_to_just_above_the_floor_and_stops_there()
    {
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_TWO_HANDS, hud: true);
        var c = rig.Character;
        // One frame drains 0.01 × 37 × 0.02 = 0.0074, so 300 frames could take 2.22, more than the
        // full stamina of 1. The floor is therefore reached well inside the loop.
        c.weight_factor_down = 37f;
        c.allow_to_press = false;   // no scoring, just effort
        var last = c.stamina;
        for (var i = 0; i < 300; i++)
        {
            c.OnActionButtonClick();
            rig.Steps(1);
            Assert.True(c.stamina <= last && c.stamina > Character.STAMINA_MIN);
            last = c.stamina;
        }
        // One more drain of 0.0074 would reach or pass the floor, which shows that stamina stopped
        // at the last value above it and not earlier.
        Assert.True(c.stamina - 0.01f * 37f * TrainingRig.Step <= Character.STAMINA_MIN, $"stamina {c.stamina}");
        // GetStamina measures from the floor, so it reads about 0 here although the raw field is
        // still above STAMINA_MIN. The HUD bar is scaled by this value, not by the raw one.
        Assert.Equal(0f, c.GetStamina(), 0.01f);
        Assert.Equal(c.GetStamina(), rig.Hud!.stamina_value_image!.Transform.LocalScale.Y, 5);
    }

    /// <summary>
    /// PushRest and ReactionSweeping have no case in the set-up switch below: they measure the
    /// exercise untouched, as the rig leaves it.
    /// </summary>
    public enum Phase { RhythmPushBeforeWindow, RhythmHoldInWindow, RhythmFallAfterWindow, ReactionJudging, ReactionSweeping, PushEffort, PushRest }

    [Theory]
    [InlineData(Phase.RhythmPushBeforeWindow, 0.01f)]
    [InlineData(Phase.RhythmHoldInWindow, 0f)]
    [InlineData(Phase.RhythmFallAfterWindow, 0.02f)]
    [InlineData(Phase.ReactionJudging, 0.01f)]
    [InlineData(Phase.ReactionSweeping, 0f)]
    [InlineData(Phase.PushEffort, 0.01f)]
    [InlineData(Phase.PushRest, 0f)]
    public void Stamina_drains_by_mode_and_phase_at_its_rate_times_the_down_factor(Phase phase, float rate)
    {
        var type = phase switch
        {
            Phase.RhythmPushBeforeWindow or Phase.RhythmHoldInWindow or Phase.RhythmFallAfterWindow => eGameType.GAME_TYPE_RHYTHM,
            Phase.ReactionJudging or Phase.ReactionSweeping => eGameType.GAME_TYPE_REACTION,
            _ => eGameType.GAME_TYPE_BALANCE,
        };
        using var rig = TrainingRig.Build(type, "P", states: [("PGood", 5f)]);
        var c = rig.Character;
        c.weight_factor_down = 2f;
        switch (phase)
        {
            // Five frames are still inside the push, so the measured sixth frame falls before any
            // judging window.
            case Phase.RhythmPushBeforeWindow:
                c.OnActionButtonClick();
                rig.Steps(5);
                break;
            case Phase.RhythmHoldInWindow:
                c.slider_value = 0.5f;
                // An end time one second ahead keeps the window open through the measured frame.
                // The next case puts it 0.1 s in the past, so the window is already over.
                c.reaction_end_time = rig.Now + 1f;
                break;
            case Phase.RhythmFallAfterWindow:
                c.slider_value = 0.5f;
                c.reaction_end_time = rig.Now - 0.1f;
                break;
            case Phase.ReactionJudging:
                c.slider_value = 0.5f;
                c.OnActionButtonClick();
                break;
            case Phase.PushEffort:
                c.OnActionButtonClick();
                break;
        }
        var before = c.stamina;
        rig.Steps(1);
        // With a down factor of 2, a rate of 0.01 costs 0.01 × 2 × 0.02 = 0.0004 in one frame and
        // a rate of 0.02 costs 0.0008. Six decimals are needed to tell such small steps apart.
        Assert.Equal(rate * 2f * TrainingRig.Step, before - c.stamina, 6);
    }

    [Fact]
    public void A_second_session_starts_fresh_but_keeps_the_slider_and_the_weight_factors()
    {
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_REACTION, "X", states: [("XGood", 0.2f), ("XInitial", 0.2f)]);
        var c = rig.Character;
        var factor = c.weight_factor_down;
        Assert.True(factor > 0f);
        // The middle of the slider makes the click count as a repetition, so the first session
        // leaves a score and spent stamina for the restart to clear.
        c.slider_value = 0.5f;
        c.OnActionButtonClick();
        rig.StepUntil(ch => ch.allow_to_press, 100);
        rig.Steps(7);
        Assert.Equal(1, c.total_times);
        Assert.True(c.stamina < 1f);
        var slider = c.slider_value;

        rig.Exercise.SetActive(false);
        // Changing the player and planting 0.25 exposes a repeated set-up: it would compute the
        // factor afresh and overwrite the planted value.
        Player.player!.money = 0;
        c.weight_factor_down = 0.25f;   // a second set-up would read the player again
        rig.Exercise.SetActive(true);
        Assert.Equal((1f, 0, 0f, 1f, true), (c.stamina, c.total_times, c.training_bonus, c.slider_speed, c.allow_to_press));
        Assert.Equal(slider, c.slider_value);
        // The factor is checked only after two frames, so that work done in the first frame after
        // activation has had its chance to change it.
        rig.Steps(2);
        Assert.Equal(0.25f, c.weight_factor_down);
    }

    [Fact]
    public void The_start_call_plays_once_in_the_first_frame_after_each_activation()
    {
        var audio = new RecordingAudio();
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_RHYTHM, audio: audio);
        rig.Steps(5);
        Assert.Equal(["letsgo"], audio.Played.Select(p => p.clip));
        Assert.Equal(0.3f, rig.Character.audio_source!.Volume);

        // Restart only switches the exercise off and on. The second call is heard once a frame has
        // run.
        rig.Restart();
        rig.Steps(5);
        Assert.Equal(["letsgo", "letsgo"], audio.Played.Select(p => p.clip));

        // Switched off and on again between two frames: one call, not two.
        rig.Exercise.SetActive(false);
        rig.Exercise.SetActive(true);
        // The exercise ends switched off, so the two frames below pass while it is inactive and
        // the count stays at the 2 calls of the earlier activations.
        rig.Exercise.SetActive(false);
        rig.Steps(2);
        Assert.Equal(2, audio.Played.Count);
    }

    [Fact]
    public void Effort_sounds_play_only_when_nothing_else_plays_at_a_pitch_from_0_8_to_1()
    {
        var audio = new RecordingAudio();
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_TWO_HANDS, audio: audio);
        rig.Steps(80);   // the start call ends
        // Two clicks with no frame between them: the first starts a sound, the second finds it
        // still playing and adds none. With the start call that makes 2 sounds.
        rig.Character.OnActionButtonClick();
        rig.Character.OnActionButtonClick();
        Assert.Equal("argh_mid1", audio.Played[^1].clip);
        Assert.Equal(2, audio.Played.Count);
        Assert.InRange(audio.Played[^1].pitch, 0.8f, 1f);
    }

    [Fact]
    public void Missing_sounds_simply_do_not_play()
    {
        var empty = Path.Combine(Path.GetTempPath(), "ironrep-no-sounds");
        // The folder exists but holds nothing, so the store opens normally and only the look-up of
        // the clips comes up empty.
        Directory.CreateDirectory(empty);
        var audio = new RecordingAudio();
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_REACTION, resources: new ResourceStore(empty), audio: audio);
        rig.Character.slider_value = 0.5f;
        rig.Character.OnActionButtonClick();
        rig.Steps(10);
        Assert.Empty(audio.Played);
        // The list keeps its 7 entries even with no sound to load, and the click is still judged
        // and counted.
        Assert.Equal(7, rig.Character.audio_clips_male.Count);
        Assert.Equal(1, rig.Character.total_times);
    }

    [Fact]
    public void The_key_W_acts_only_while_action_1_is_open()
    {
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_TWO_HANDS);
        var c = rig.Character;
        rig.Runner.PressKey(Key.W);
        rig.Steps(2);
        Assert.True(c.go_up_direction);
        // 40 frames are 0.8 s, enough for the first push to end. A push still under way would keep
        // go_up_direction true and spoil the check below.
        rig.Steps(40);
        c.allow_to_press = false;
        c.slider_value = 0.5f;
        var height = c.slider_value;
        rig.Runner.PressKey(Key.W);
        rig.Steps(3);
        Assert.False(c.go_up_direction);
        // The weight may sink during the three frames, so the check only rules out a rise.
        Assert.True(c.slider_value <= height);
    }

    [Fact]
    public void The_multiplayer_game_type_takes_no_factors_drains_nothing_and_runs_no_rule()
    {
        using var rig = TrainingRig.Build(eGameType.GAME_TYPE_MULTIPLAYER_REACTION, "M", hud: true, states: [("MGood", 1f)]);
        var c = rig.Character;
        Assert.Equal((0f, 0f), (c.weight_factor_up, c.weight_factor_down));
        Assert.Equal(0f, rig.Animator!.Speed);
        var bar = rig.Hud!.stamina_value_image;
        c.OnActionButtonClick();
        c.OnActionButton2Click();
        // These values would give the other game types something to act on, so the unchanged
        // fields below show that no rule ran.
        c.click_delta_time = 0.5f;
        c.allow_to_press = false;
        rig.Steps(50);
        Assert.Equal(1f, c.stamina);
        Assert.Equal(0f, c.slider_value);
        Assert.Equal(0, c.total_times);
        Assert.Null(bar);
        // The round clock still runs down in this type: 50 frames here and the one inside Build
        // make 51, or 1.02 s.
        Assert.Equal(Character.ROUND_TIME - 51 * TrainingRig.Step, c.current_round_time, 3);
    }
}
