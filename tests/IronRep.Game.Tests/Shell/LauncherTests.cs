using IronRep.Engine.Audio;
using IronRep.Game.Model;
using IronRep.Game.Shell;
using static IronRep.Game.Shell.ePanelType;

namespace IronRep.Game.Tests.Shell;

/// <summary>
/// Starting an exercise from the gym: which control set shows for which mode, the in-exercise
/// flag over the whole round trip, and the outfit the next exercise is dressed in.
/// </summary>
[Collection(MenuCollection.Name)]
public sealed class LauncherTests
{
    private static readonly string[] ControlSets = [Menu.REACTION_CONTROLS_NAME, Menu.BALANCE_CONTROLS_NAME, Menu.RHYTHM_TWO_HANDS_CONTROLS_NAME];

    /// <summary>A small main screen of its own: the control sets (those named), one exercise whose character plays the given mode, the menu last.</summary>
    private static GameRun SmallMain(eGameType type, params string[] controlSets)
    {
        var run = new GameRun(ownAssets: true);
        var sets = string.Join(", ", controlSets.Select(n => $$"""{ "name": "{{n}}" }"""));
        run.WriteAsset("Scenes/Launch.scene.json", $$"""
            { "objects": [
              { "name": "Controls", "children": [ {{sets}} ] },
              { "name": "LegSmith", "children": [
                { "name": "Body", "components": [ { "type": "Skin" }, { "type": "Character", "game_type": "{{type}}" } ] } ] },
              { "name": "Menu", "components": [ { "type": "Menu" } ] } ] }
            """);
        run.Load("Launch");
        run.Runner.Step();
        return run;
    }

    private static string[] Shown(GameRun run) => ControlSets.Where(n => run.Scene.Find(n) != null).ToArray();

    [Theory]
    [InlineData(eGameType.GAME_TYPE_RHYTHM, Menu.RHYTHM_TWO_HANDS_CONTROLS_NAME)]
    [InlineData(eGameType.GAME_TYPE_TWO_HANDS, Menu.RHYTHM_TWO_HANDS_CONTROLS_NAME)]
    [InlineData(eGameType.GAME_TYPE_BALANCE, Menu.BALANCE_CONTROLS_NAME)]
    [InlineData(eGameType.GAME_TYPE_REACTION, Menu.REACTION_CONTROLS_NAME)]
    [InlineData(eGameType.GAME_TYPE_MULTIPLAYER_REACTION, null)]
    public void A_start_shows_the_control_set_of_the_mode_only_and_wakes_the_exercise(eGameType type, string? shown)
    {
        using var run = SmallMain(type, ControlSets);
        Assert.Empty(Shown(run)); // the menu hides all three at its creation
        Assert.Null(run.Scene.Find("LegSmith"));

        GameRun.Menu.TapStartExerciseButton("LegSmith");

        Assert.Equal(shown == null ? [] : [shown], Shown(run));
        Assert.NotNull(run.Scene.Find("LegSmith"));
        Assert.True(GameRun.Menu.IsInGame());
        Assert.Equal((PANEL_TYPE_TRAINING, PANEL_TYPE_GYM), (Menu.current_panel, Menu.previous_panel));
    }

    [Fact]
    public void With_a_control_set_missing_a_start_shows_none_and_leaves_the_other_two_as_they_were()
    {
        using var run = SmallMain(eGameType.GAME_TYPE_BALANCE, Menu.BALANCE_CONTROLS_NAME, Menu.RHYTHM_TWO_HANDS_CONTROLS_NAME);
        // Without all three the menu touches none of them, so both still stand as authored.
        Assert.Equal([Menu.BALANCE_CONTROLS_NAME, Menu.RHYTHM_TWO_HANDS_CONTROLS_NAME], Shown(run));

        GameRun.Menu.TapStartExerciseButton("LegSmith");

        Assert.Equal([Menu.BALANCE_CONTROLS_NAME, Menu.RHYTHM_TWO_HANDS_CONTROLS_NAME], Shown(run));
        Assert.NotNull(run.Scene.Find("LegSmith"));
    }

    [Fact]
    public void An_exercise_without_a_skin_moves_the_panels_but_runs_nothing()
    {
        using var run = new GameRun(ownAssets: true);
        run.WriteAsset("Scenes/Launch.scene.json", """
            { "objects": [
              { "name": "Reaction Controls" }, { "name": "Balance Controls" }, { "name": "Rhythm TwoHands Controls" },
              { "name": "LegSmith", "children": [ { "name": "Body", "components": [ { "type": "Character", "game_type": "GAME_TYPE_BALANCE" } ] } ] },
              { "name": "Menu", "components": [ { "type": "Menu" } ] } ] }
            """);
        run.Load("Launch");
        run.Runner.Step();

        GameRun.Menu.TapStartExerciseButton("LegSmith");

        Assert.Equal(PANEL_TYPE_TRAINING, Menu.current_panel);
        Assert.True(GameRun.Menu.IsInGame());
        Assert.Empty(Shown(run));
        Assert.Null(run.Scene.Find("LegSmith"));
    }

    [Fact]
    public void LegSmith_from_the_gym_shows_only_the_balance_controls_and_stays_in_game_until_the_gym_has_faded_back_in()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        Assert.False(GameRun.Menu.IsInGame());

        run.Tap("Start LegSmith");
        Assert.True(GameRun.Menu.IsInGame());
        Assert.Equal([Menu.BALANCE_CONTROLS_NAME], Shown(run));
        Assert.NotNull(run.Scene.Find("LegSmith"));
        run.SettleTransition();

        run.Tap("Training Back Button");
        SaveFile.WaitForSaves(); // the tap queued the save; its write lands off the main thread
        Assert.True(File.Exists(Path.Combine(run.SaveFolder, SaveFile.SAVE_FILE_NAME)));
        // The exercise runs on behind the fading panels; the flag drops in the frame the gym is fully in.
        var frames = 0;
        while (GameRun.Alpha(PANEL_TYPE_GYM) < 1f)
        {
            Assert.True(GameRun.Menu.IsInGame(), $"out of the exercise {frames} frames after the back tap, the gym at alpha {GameRun.Alpha(PANEL_TYPE_GYM)}");
            Assert.NotNull(run.Scene.Find("LegSmith"));
            Assert.True(frames++ < 100, "the gym never faded back in");
            run.Runner.Step();
        }
        Assert.True(frames > 10, "the way back took no time");
        Assert.False(GameRun.Menu.IsInGame());
        Assert.Null(run.Scene.Find("LegSmith"));
        Assert.Empty(Shown(run));
    }

    [Fact]
    public void The_music_plays_on_its_own_object_of_the_main_screen()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        var source = run.Scene.Find("Music")!.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.StartsWith("Music/", source.Clip!.ResourcePath);
    }
}
