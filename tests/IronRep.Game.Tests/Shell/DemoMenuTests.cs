/*
 * Checks the demo chooser's labels, its choice of training and its way back to Main. Label and
 * pointer tests load the real DemoMenu scene, while the ChooseTraining tests write a minimal
 * chooser into the run's own assets folder, so they decide which exercise scenes exist. Results
 * are read mostly from DemoMenu's static members, which outlive a scene load; GameRun resets them
 * before and after each test, and the collection keeps tests from overlapping.
 */
using IronRep.Engine.Ui;
using IronRep.Game.Model;
using IronRep.Game.Shell;

namespace IronRep.Game.Tests.Shell;

/// <summary>The demo chooser: its labels on the real scene, and choosing through its buttons.</summary>
[Collection(MenuCollection.Name)]
public sealed class DemoMenuTests
{
    [Fact]
    public void The_nine_dropdowns_carry_muscle_names_before_their_options()
    {
        using var run = new GameRun();
        run.Load("DemoMenu");
        run.Runner.Step();

        Assert.Equal(9, DemoMenu.dropdowns.Length);
        string[] labels = ["BREAST", "ABDO", "SHOULDER_FRONT", "BICEPS", "TRICEPS", "UPPER_FRONT_LEG", "UPPER_BACK_LEG", "LOWER_LEG", "BACK"];
        // The order of the labels is the order of the dropdown array, so index 3 is BICEPS here
        // and in the checks below. The caption shows the first option, hence the 1.
        for (var i = 0; i < labels.Length; i++)
            Assert.Equal(labels[i] + " 1", DemoMenu.dropdowns[i].CaptionText!.Text);
        Assert.Equal(["BICEPS 1", "BICEPS 2", "BICEPS 3"], DemoMenu.dropdowns[3].Options.Select(o => o.Text));
        Assert.Same(run.Scene.FindFirst<UiToggle>(), DemoMenu.is_nude);
        Assert.NotNull(Player.player);
        Assert.Equal(eTrainingType.TRAINING_TYPE_ABDO_UP, DemoMenu.training_type);
    }

    /// <summary>
    /// The dropdowns are held in a static array, so a second load must replace the old ones and
    /// prefix each option a single time. A repeated prefix would turn "BICEPS 2" into "BICEPS
    /// BICEPS 2".
    /// </summary>
    [Fact]
    public void Loading_the_chooser_again_labels_the_new_dropdowns_once()
    {
        using var run = new GameRun();
        run.Load("DemoMenu");
        run.Runner.Step();
        run.Load("DemoMenu");
        run.Runner.Step();

        Assert.Equal("BICEPS 2", DemoMenu.dropdowns[3].Options[1].Text);
    }

    [Theory]
    [InlineData("LegSmith", eTrainingType.TRAINING_TYPE_LEG_SMITH)]
    [InlineData("BarbellStand", eTrainingType.TRAINING_TYPE_BARBELL_STAND)]
    [InlineData("Back", eTrainingType.TRAINING_TYPE_STEP)]       // a scene but no training type: the type is kept
    [InlineData("legsmith", eTrainingType.TRAINING_TYPE_STEP)]   // names compare exactly
    public void Choosing_sets_the_training_type_of_a_known_name_and_loads_its_scene(string name, eTrainingType expected)
    {
        using var run = new GameRun(ownAssets: true);
        run.WriteAsset("Scenes/Chooser.scene.json", """{ "objects": [ { "name": "Demo Menu", "components": [ { "type": "DemoMenu" } ] } ] }""");
        run.WriteAsset($"Scenes/{name}.scene.json", """{ "objects": [ { "name": "Exercise" } ] }""");
        run.Load("Chooser");
        run.Runner.Step();
        // Starts from a type that neither known name maps to, so a type that was set can be told
        // from one that was kept: LegSmith must replace STEP, while Back and legsmith must leave
        // it.
        DemoMenu.training_type = eTrainingType.TRAINING_TYPE_STEP;

        run.Scene.Find("Demo Menu")!.GetComponent<DemoMenu>()!.ChooseTraining(name);
        // The scene name is read after a further frame, which gives the requested load time to
        // take effect.
        run.Runner.Step();

        Assert.Equal(expected, DemoMenu.training_type);
        Assert.Equal(name, run.Scene.Name);
    }

    [Fact]
    public void A_name_without_a_scene_stays_on_the_chooser_and_says_so_in_the_log()
    {
        using var run = new GameRun(ownAssets: true);
        run.WriteAsset("Scenes/Chooser.scene.json", """{ "objects": [ { "name": "Demo Menu", "components": [ { "type": "DemoMenu" } ] } ] }""");
        run.Load("Chooser");
        run.Runner.Step();

        // Lifting is a known training name, but no scene was written for it. The type therefore
        // changes even though the load fails, and the log must quote the name.
        run.Scene.Find("Demo Menu")!.GetComponent<DemoMenu>()!.ChooseTraining("Lifting");
        run.Runner.Step();

        Assert.Equal("Chooser", run.Scene.Name);
        Assert.Equal(eTrainingType.TRAINING_TYPE_LIFTING, DemoMenu.training_type);
        Assert.Contains(run.Log, line => line.Contains("\"Lifting\""));
    }

    [Fact]
    public void The_chooser_buttons_and_its_back_button_work_through_the_pointer()
    {
        using var run = new GameRun();
        run.Load("DemoMenu");
        run.Runner.Step();

        run.Tap("Demo SidesDumbbell");
        Assert.Equal(eTrainingType.TRAINING_TYPE_SIDES_DUMBBELL, DemoMenu.training_type);
        // The tap may or may not have left the chooser, depending on whether the assets hold that
        // scene; either way the back button needs the chooser loaded.
        if (run.Scene.Name != "DemoMenu") run.Load("DemoMenu"); // the exercise scene, where it exists
        run.Runner.Step();

        run.Tap("Demo Back Button");
        Assert.Equal("Main", run.Scene.Name);
        Assert.Equal(eTrainingType.TRAINING_TYPE_SIDES_DUMBBELL, DemoMenu.training_type);
    }
}
