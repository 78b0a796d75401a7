/*
 * Checks what creating the menu leaves behind and how the logo sequence then runs by itself to the
 * main menu. Some tests look straight after Load, before any frame; others run on to given times,
 * which count from the start of the run. The panel statics outlive a scene, so a second load
 * resumes on the panel left open instead of the logo. One test swaps in a small scene of its own
 * to show that creation copes with absent controls and an absent canvas.
 */
using IronRep.Game.Model;
using IronRep.Game.Shell;
using static IronRep.Game.Shell.ePanelType;

namespace IronRep.Game.Tests.Shell;

/// <summary>The start-up of the real Main scene and its logo sequence.</summary>
[Collection(MenuCollection.Name)]
public sealed class MenuStartTests
{
    [Fact]
    public void Start_sequence_fades_the_logo_in_then_slides_to_the_main_menu_and_rests()
    {
        using var run = new GameRun();
        run.Load("Main");

        // Everything starts invisible and untappable.
        foreach (var panel in new[] { PANEL_TYPE_VORN_LOGO, PANEL_TYPE_MAIN_MENU, PANEL_TYPE_GYM, PANEL_TYPE_SHOP, PANEL_TYPE_TRAINING })
        {
            // Read before the first frame, so these are the values that creation itself sets and
            // not the result of a fade.
            Assert.Equal(0f, GameRun.Alpha(panel));
            Assert.False(GameRun.Group(panel).BlocksInput);
        }

        run.RunUntil(0.4); // the pause before the first fade-in
        Assert.Equal(0f, GameRun.Alpha(PANEL_TYPE_VORN_LOGO));

        run.RunUntil(0.6); // the logo fading in
        Assert.InRange(GameRun.Alpha(PANEL_TYPE_VORN_LOGO), 0.01f, 0.99f);

        run.RunUntil(1.0); // logo shown, the hold before the slide
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_VORN_LOGO));
        Assert.True(GameRun.Group(PANEL_TYPE_VORN_LOGO).BlocksInput);
        // Unlike the hold after a tap, this one leaves the pointer on; it is off by the time the
        // logo fades out.
        Assert.True(GameRun.PointerOn);
        // The slide is already set up while the logo is at full alpha: the statics name the main
        // menu as current, and the hold before the fade-out is running.
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        Assert.Equal(PANEL_TYPE_VORN_LOGO, Menu.previous_panel);
        Assert.Equal(0f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));

        run.RunUntil(1.35); // the logo fading out, no taps
        Assert.InRange(GameRun.Alpha(PANEL_TYPE_VORN_LOGO), 0.01f, 0.99f);
        Assert.False(GameRun.PointerOn);

        run.RunUntil(1.6); // both invisible
        Assert.Equal(0f, GameRun.Alpha(PANEL_TYPE_VORN_LOGO));
        Assert.False(GameRun.Group(PANEL_TYPE_VORN_LOGO).BlocksInput);
        Assert.Equal(0f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));

        run.RunUntil(1.8); // the main menu fading in
        Assert.InRange(GameRun.Alpha(PANEL_TYPE_MAIN_MENU), 0.01f, 0.99f);
        Assert.False(GameRun.PointerOn);

        run.RunUntil(2.1);
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        Assert.True(GameRun.Group(PANEL_TYPE_MAIN_MENU).BlocksInput);
        Assert.True(GameRun.PointerOn);
        Assert.False(GameRun.Menu.auto_slide);

        run.RunUntil(8.0); // resting: no further transition without a tap
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.current_panel);
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_MAIN_MENU));
        // The timer stands at 0, so no further transition is under way and not merely one that has
        // yet to show.
        Assert.Equal(0f, GameRun.Menu.visibility_time);
    }

    [Fact]
    public void A_long_frame_completes_a_fade_in_one_step()
    {
        using var run = new GameRun();
        run.Load("Main");

        run.Runner.StepFrame(0.3f); // still in the pause
        Assert.Equal(0f, GameRun.Alpha(PANEL_TYPE_VORN_LOGO));
        // The second frame ends at 0.6 s, where the short frames of the test above still find the
        // logo part way. A fade step takes the whole frame, 0.3 s against a fade of about 0.25 s,
        // and so finishes at once.
        run.Runner.StepFrame(0.3f);
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_VORN_LOGO));
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.current_panel);
    }

    [Fact]
    public void Start_up_restores_clothes_and_money_from_the_save_and_clears_the_player_type()
    {
        using var run = new GameRun();
        var saved = new Player { clothes_type = 3, money = 150, player_name = "from the file" };
        Assert.True(SaveFile.SaveGame(saved, run.SaveFolder));

        run.Load("Main");

        var player = Player.player!;
        Assert.Equal(3, player.clothes_type);
        Assert.Equal(150, player.money);
        // The name written to the file does not come back: start-up takes the clothes and the
        // money and leaves the name empty.
        Assert.Equal("", player.player_name);
        Assert.Equal(ePlayerType.PLAYER_TYPE_NONE, player.player_type);
        Assert.Same(GameRun.Menu, run.Scene.Find("Menu")!.GetComponent<Menu>());
        Assert.False(GameRun.Menu.IsInGame());
    }

    [Fact]
    public void Start_up_finds_the_control_sets_and_the_exercise_objects_and_switches_them_off()
    {
        using var run = new GameRun();
        run.Load("Main");

        var menu = GameRun.Menu;
        foreach (var set in new[] { menu.reaction_controls, menu.balance_controls, menu.rhythm_two_hands_controls })
        {
            Assert.NotNull(set);
            Assert.False(set!.ActiveSelf);
        }
        // One object for each of the sixteen exercises, keyed by exercise name.
        Assert.Equal(16, menu.trainings.Count);
        Assert.Contains("BarbellLay", menu.trainings.Keys);
        Assert.All(menu.trainings.Values, o => Assert.False(o.ActiveSelf));
        Assert.NotNull(menu.canvas_scaler);
    }

    [Fact]
    public void Only_the_exercises_a_scene_does_not_bring_among_its_roots_are_templates_to_build_ahead()
    {
        var own = new IronRep.Engine.SceneObject("AbdoUp");
        var other = new IronRep.Engine.SceneObject("Gym Props");
        // Deeper objects may share an exercise's name: only roots count.
        new IronRep.Engine.SceneObject("Back").Transform.SetParent(other.Transform);
        var all = ExerciseCatalog.All.Select(e => Menu.EXERCISE_TEMPLATE_FOLDER + e.name).ToArray();

        // With no roots, the whole catalogue is wanted. Comparing sequences also pins the order to
        // that of the catalogue.
        Assert.Equal(all, Menu.TemplatesAtCreation([]));
        // Only AbdoUp drops out, being a root. Back stays on the list because the object of that
        // name is a child of Gym Props.
        Assert.Equal(all.Where(t => t != Menu.EXERCISE_TEMPLATE_FOLDER + "AbdoUp"), Menu.TemplatesAtCreation([own, other]));
    }

    [Fact]
    public void Start_up_ends_no_session_and_writes_no_progress_file_for_the_exercises_it_prepares()
    {
        using var run = new GameRun();
        var ended = 0;
        void Count() => ended++;
        // The event is static and would keep this handler for later tests, so the finally block
        // removes it even when start-up throws.
        IronRep.Game.Training.TrainingEvents.SessionEnded += Count;
        try
        {
            run.StartOnMainMenu();
        }
        finally { IronRep.Game.Training.TrainingEvents.SessionEnded -= Count; }

        Assert.Equal(0, ended);
        // The folder may not exist when nothing was saved, and GetFiles throws on a missing
        // folder.
        Assert.Empty(Directory.Exists(run.SaveFolder) ? Directory.GetFiles(run.SaveFolder, "progress_*.json") : []);
    }

    [Fact]
    public void A_second_creation_keeps_the_panel_statics_and_does_not_replay_the_logo()
    {
        using var run = new GameRun();
        run.StartOnMainMenu();
        run.Tap("Gym Button");
        run.SettleTransition();
        var first = GameRun.Menu;

        run.Load("Main");

        Assert.NotSame(first, GameRun.Menu);
        Assert.Equal(PANEL_TYPE_GYM, Menu.current_panel);
        Assert.Equal(PANEL_TYPE_MAIN_MENU, Menu.previous_panel);
        Assert.False(GameRun.Menu.auto_slide);
        var logoSeen = 0f;
        // Forty frames of 0.05 s make 2 s, twice the time the logo needs to reach full alpha on a
        // first start. Keeping the maximum catches a logo that shows for only a few frames.
        for (var i = 0; i < 40; i++)
        {
            run.Runner.Step();
            logoSeen = MathF.Max(logoSeen, GameRun.Alpha(PANEL_TYPE_VORN_LOGO));
        }
        Assert.Equal(0f, logoSeen);
        Assert.Equal(1f, GameRun.Alpha(PANEL_TYPE_GYM));
        Assert.True(GameRun.PointerOn);
    }

    [Theory]
    [InlineData("Balance Controls")]
    [InlineData("Reaction Controls")]
    public void A_scene_lacking_one_control_set_leaves_the_others_as_they_were(string missing)
    {
        using var run = new GameRun(ownAssets: true);
        string[] sets = ["Reaction Controls", "Balance Controls", "Rhythm TwoHands Controls"];
        // With two dollar signs only double braces interpolate, so the single ones stay as JSON.
        var present = sets.Where(s => s != missing).Select(s => $$"""{ "name": "{{s}}" }""");
        run.WriteAsset("Scenes/Few.scene.json", $$"""
            { "objects": [ { "name": "Canvas Controls", "children": [ {{string.Join(", ", present)}} ] },
                           { "name": "LegSmith" }, { "name": "BarbellLay" }, { "name": "Menu", "components": [ { "type": "Menu" } ] } ] }
            """);

        run.Load("Few");
        GameRun.Menu.HideCanvasControls();

        // The call above would hide the sets if all three had been found. With one missing,
        // creation and HideCanvasControls both leave the other two active.
        foreach (var set in sets.Where(s => s != missing)) Assert.True(run.Scene.FindByPath("Canvas Controls/" + set)!.ActiveSelf);
        // Only the exercises this scene holds are listed, in this order, and they are still
        // switched off although the control sets are not.
        Assert.Equal(["LegSmith", "BarbellLay"], GameRun.Menu.trainings.Keys);
        Assert.False(run.Scene.FindByPath("BarbellLay")!.ActiveSelf);
        // No canvas: the start-up and the machine still run, with nothing to fade.
        run.Runner.Step(30);
        Assert.Null(GameRun.Menu.canvas_graphic_raycaster);
    }
}
