/*
 * Plays a Smith squat in the real Main scene and checks the pause overlay, its focus ring, the
 * settings and the HUD, mostly by pressing keys and looking up scene objects by name. Most tests
 * start from StartLegSmith, which resets the static settings and walks the menus to the running
 * exercise. While paused, frames still step but game time does not, so the overlay can answer keys
 * and taps. The checks of damaged settings and of exercise names need no scene at all.
 */
using System.Numerics;
using IronRep.Engine;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using IronRep.Game.Training;
using IronRep.Game.Tests.Layout;

namespace IronRep.Game.Tests.Shell;

/// <summary>The pause of an exercise, the settings that drive the keys and the mixer, and what the HUD tells the player, on the real Main scene.</summary>
[Collection(MenuCollection.Name)]
public sealed class PauseAndSettingsTests
{
    /// <summary>
    /// Hands over a run with the exercise under way; the caller owns it and has to dispose it.
    /// </summary>
    private static GameRun StartLegSmith()
    {
        var run = new GameRun();
        // GameSettings.current is static and may carry another test's keys or language. Fresh
        // settings are applied before the scene loads, so the exercise starts with W and E as its
        // action keys.
        GameSettings.current = new GameSettings();
        GameSettings.current.Apply(run.Runner.Host);
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        // Outlasts a transition of about 1.25 s. A tap during the transition would not be
        // delivered and the exercise would not start.
        run.Runner.StepSeconds(1.6);
        run.Tap("Start LegSmith");
        run.Runner.StepSeconds(1.6);
        return run;
    }

    private static Character Body(GameRun run) => run.Scene.Find("Body")!.GetComponent<Character>()!;

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_pause_key_stops_game_time_and_shows_the_overlay_and_the_same_key_resumes(Key key)
    {
        using var run = StartLegSmith();
        var host = run.Runner.Host;
        run.Runner.PressKey(key);
        run.Runner.Step();
        Assert.True(host.Time.Paused);
        Assert.NotNull(run.Scene.Find("Pause Panel"));

        // Taken after the frame that paused, so the thirty frames below must leave both figures
        // exactly as they are.
        var before = host.Time.TimeSinceStart;
        var steps = host.Time.PhysicsStepCount;
        run.Runner.PressKey(Key.W);   // an action key while paused does nothing
        run.Runner.Step(30);
        Assert.Equal(before, host.Time.TimeSinceStart);
        Assert.Equal(steps, host.Time.PhysicsStepCount);
        Assert.Equal(0f, Body(run).click_delta_time);

        run.Runner.PressKey(key);
        run.Runner.Step();
        Assert.False(host.Time.Paused);
        Assert.Null(run.Scene.Find("Pause Panel"));
        run.Runner.Step(5);
        Assert.True(host.Time.TimeSinceStart > before);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_resume_on_the_overlay()
    {
        using var run = StartLegSmith();
        run.Runner.PressKey(Key.Escape);
        run.Runner.Step();
        var resume = run.Scene.Find("Pause Resume Button")!;
        Assert.True(resume.GetComponent<LayoutRect>()!.TryGetScreenCenter(out var at));
        // Both events reach the host within one frame. Code that looked only at whether the
        // pointer is down when the frame ends would miss this click.
        run.Runner.Host.ScriptedInput = input => { input.PointerDown(at); input.PointerUp(at); };
        run.Runner.Step();
        run.Runner.Host.ScriptedInput = null;
        Assert.False(run.Runner.Host.Time.Paused);
    }

    [Fact]
    public void The_pause_opens_with_the_focus_ring_on_resume_and_its_buttons_move_and_press_by_the_focus_keys()
    {
        using var run = StartLegSmith();
        // Gives null when the ring's object, its frame or its target is absent, so a hidden ring
        // and a missing one read the same.
        string? Ringed() => run.Scene.Find("Keyboard Focus")?.GetComponent<FocusFrame>()?.Target?.Object.Name;
        void Press(Key key)
        {
            run.Runner.PressKey(key);
            run.Runner.Step(3);
        }
        Press(Key.Escape);
        Assert.Equal("Pause Resume Button", Ringed());

        Press(Key.Down);
        Assert.Equal("Pause Settings Button", Ringed());
        Press(Key.Enter);
        var settings = run.Scene.FindFirst<SettingsPanel>()!;
        Assert.True(settings.IsOpen);
        Assert.Null(Ringed());   // the settings' rows keep their own keys
        // Escape closes the innermost panel first: the settings go, the pause stays, and the ring
        // returns to the button that opened them.
        Press(Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.True(run.Runner.Host.Time.Paused);
        Assert.Equal("Pause Settings Button", Ringed());

        Press(Key.Down);
        Assert.Equal("Pause Back Button", Ringed());
        // Two steps up from Back pass Settings and reach Resume, so Space ends the pause. From
        // Settings it would have opened the panel again.
        Press(Key.Up);
        Press(Key.Up);
        Press(Key.Space);
        Assert.False(run.Runner.Host.Time.Paused);
        Assert.Null(run.Scene.Find("Pause Panel"));
    }

    [Fact]
    public void Settings_opened_by_a_tap_leave_the_ring_hidden_when_they_close()
    {
        using var run = StartLegSmith();
        string? Ringed() => run.Scene.Find("Keyboard Focus")?.GetComponent<FocusFrame>()?.Target?.Object.Name;
        run.Runner.PressKey(Key.Escape);
        run.Runner.Step(3);
        // The tap is the difference from the test above, where Enter opened the settings and the
        // ring came back. Closing them with a key does not bring it back here.
        Assert.True(run.Runner.Tap("Pause Settings Button"));
        run.Runner.Step(3);
        var settings = run.Scene.FindFirst<SettingsPanel>()!;
        Assert.True(settings.IsOpen);
        run.Runner.PressKey(Key.Escape);
        run.Runner.Step(3);
        Assert.False(settings.IsOpen);
        Assert.True(run.Runner.Host.Time.Paused);
        Assert.Null(Ringed());
    }

    [Fact]
    public void Back_to_gym_from_the_pause_leaves_the_exercise_and_saves()
    {
        using var run = StartLegSmith();
        run.Runner.PressKey(Key.Escape);
        run.Runner.Step();
        Assert.True(run.Runner.Tap("Pause Back Button"));
        run.Runner.Step();
        // Leaving also lifts the pause, and current_panel names the gym within a frame, before the
        // transition has run.
        Assert.False(run.Runner.Host.Time.Paused);
        Assert.Equal(ePanelType.PANEL_TYPE_GYM, Menu.current_panel);
        SaveFile.WaitForSaves(); // the tap queued the save; its write lands off the main thread
        Assert.True(File.Exists(Path.Combine(run.SaveFolder, "player.dat")));
    }

    [Fact]
    public void Settings_round_trip_through_the_file_and_the_bound_key_drives_the_action()
    {
        using var run = StartLegSmith();
        var file = Path.Combine(run.Folder, "settings.json");
        var written = new GameSettings { music_volume = 30, effects_volume = 70, mute = false, language = "Russian", key_action_1 = Key.K, key_action_2 = Key.L, rhythm_cue = true };
        // An index one past the last window size means full screen: with n sizes, 0 to n - 1 pick
        // a window and n sets fullscreen, which the read-back confirms.
        written.SetWindowChoice(GameSettings.WINDOW_SIZES.Length);
        Assert.True(written.Write(Settings.Load(file)));

        var read = GameSettings.Read(Settings.Load(file));
        Assert.Equal((30, 70, "Russian", Key.K, Key.L, true, true), (read.music_volume, read.effects_volume, read.language, read.key_action_1, read.key_action_2, read.rhythm_cue, read.fullscreen));

        var host = run.Runner.Host;
        read.Apply(host);
        Assert.Equal(0.3f, host.AudioMix.Music, 3);
        var music = run.Scene.FindFirst<IronRep.Game.Media.SoundMusic>()!.music_audio_source!;
        // The mixed volume is the source's own volume times the music share: a source at 0.5 would
        // come out at 0.15 with music at 30 percent.
        Assert.Equal(music.Volume * 0.3f, music.MixedVolume, 3);

        var body = Body(run);
        run.Runner.PressKey(Key.W);
        run.Runner.Step(2);
        Assert.Equal(0f, body.click_delta_time);   // W no longer pushes
        run.Runner.PressKey(Key.K);
        run.Runner.Step(2);
        Assert.True(body.click_delta_time > 0f);
    }

    [Theory]
    [InlineData("{\"keyAction1\": \"Escape\", \"musicVolume\": \"250\", \"language\": \"Klingon\"}", Key.W, 100, "")]
    [InlineData("{\"keyAction1\": \"999\", \"musicVolume\": \"-5\"}", Key.W, 0, "")]
    [InlineData("{\"keyAction1\": \"Space\", \"language\": \"English\"}", Key.Space, 100, "English")]
    public void Settings_out_of_range_fall_back_to_safe_values(string json, Key key, int music, string language)
    {
        // A random name in the temp folder keeps the three cases apart, and the finally block
        // deletes the file even when a check fails.
        var file = Path.Combine(Path.GetTempPath(), "ironrep-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, json);
        try
        {
            var read = GameSettings.Read(Settings.Load(file));
            // Numbers and choices are treated differently. A volume beyond either end moves to the
            // nearest limit, 250 to 100 and -5 to 0, while Escape or 999 as an action key gives W
            // and an unknown language gives an empty string. An absent volume reads as 100, and
            // Space is accepted as it is.
            Assert.Equal((key, music, language), (read.key_action_1, read.music_volume, read.language));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void The_hud_names_the_exercise_hints_its_mode_and_says_when_the_player_is_exhausted()
    {
        using var run = StartLegSmith();
        Assert.Equal("Smith squat", run.Scene.Find("Exercise Name")!.GetComponent<UiText>()!.Text);
        Assert.Contains("W and E", run.Scene.Find("Mode Hint")!.GetComponent<UiText>()!.Text);
        Assert.Null(run.Scene.Find("Exhausted Notice"));
        // Set directly rather than by tiring the player out; the notice has to appear within the
        // next frame.
        Body(run).stamina = Character.STAMINA_MIN;
        run.Runner.Step();
        Assert.NotNull(run.Scene.Find("Exhausted Notice"));
    }

    [Fact]
    public void Once_the_hint_has_faded_its_plate_closes_up_to_the_name()
    {
        using var run = StartLegSmith();
        var plate = run.Scene.Find("Hint Plate")!.GetComponent<LayoutRect>()!;
        var name = run.Scene.Find("Exercise Name")!.GetComponent<LayoutRect>()!;
        var full = plate.SizeDelta.Y;
        // One repetition short of the limit the plate keeps its full height; at the limit itself,
        // set below, it has shrunk. The limit is therefore inclusive.
        Body(run).total_times = ExerciseHints.HINT_FADE_REPETITIONS - 1;
        run.Runner.Step(2);
        Assert.Equal(full, plate.SizeDelta.Y);

        Body(run).total_times = ExerciseHints.HINT_FADE_REPETITIONS;
        run.Runner.Step(2);
        Assert.True(plate.SizeDelta.Y < full, $"plate {plate.SizeDelta.Y} high");
        var (onPlate, named) = (ScreenBounds.Of(plate), ScreenBounds.Of(name));
        // A smaller plate alone could leave the name hanging over its edge, so the name's top and
        // bottom must both lie within the plate.
        Assert.True(named.Y >= onPlate.Y && named.YMax <= onPlate.YMax, $"name {named} on plate {onPlate}");
    }

    [Theory]
    [InlineData("LegSmith", "training_type_leg_smith")]
    [InlineData("AbdoUp", "training_type_abdo_up")]
    [InlineData("Step", "training_type_step")]
    public void Exercise_names_map_to_their_localization_keys(string exercise, string key) =>
        Assert.Equal(key, ExerciseHints.TrainingKey(exercise));
}
