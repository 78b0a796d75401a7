/*
 * Reaches the Steps scene in a real run and checks the way in and out, then the count over the
 * walking recording. Each test makes its MotionSetting before the GameRun, so the setting is in
 * place when the run starts; disposal goes in reverse, so the run ends before the old settings
 * return.
 */
using System.Text.RegularExpressions;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;
using IronRep.Game.Steps;
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Steps;

/// <summary>The real Steps scene, reached from the main menu, over the shipped walking recording.</summary>
[Collection(MenuCollection.Name)]
public sealed class StepsSceneTests
{
    [Fact]
    public void The_main_menus_steps_button_opens_the_counter_and_its_back_button_returns()
    {
        using var none = new MotionSetting("");
        using var run = new GameRun();
        run.StartOnMainMenu();
        Assert.Null(run.Scene.Find("Steps Button")!.Transform.Find("Soon"));
        run.Tap("Steps Button");
        run.Runner.Step();
        Assert.Equal("Steps", run.Scene.Name);
        var counter = run.Scene.FindFirst<StepsCounter>()!;
        Assert.Same(run.Scene.Find("Graph")!.GetComponent<IronRep.Engine.Rendering.LineRenderer>(), counter.line_renderer);
        // No recording set: a desktop has no sensor, and the screen says so.
        Assert.NotNull(run.Scene.Find("Source None"));
        Assert.Null(run.Scene.Find("Source Replay"));

        run.Tap("Back Button");
        run.Runner.Step();
        Assert.Equal("Main", run.Scene.Name);
    }

    /// <summary>
    /// The same count is expected at each frame rate, though the samples fall at different moments
    /// of the walk.
    /// </summary>
    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void The_shipped_walk_counts_the_steps_it_was_made_with(float frameTime)
    {
        using var walking = new MotionSetting("walking");
        using var run = new GameRun();
        var path = MotionRecording.PathFor("walking", App.Resources);
        // The expected count comes from the recording's own header line. Without that line the
        // group is empty and int.Parse throws.
        var made = int.Parse(Regex.Match(File.ReadAllText(path), @"^# A walk of (\d+) steps", RegexOptions.Multiline).Groups[1].Value);
        run.Runner.FrameTime = frameTime;
        run.Load("Steps");
        // At 3.5 seconds some steps but not all must be counted. Five more make 8.5, past the 7.5
        // seconds at which the counter stops recording.
        run.Runner.StepSeconds(3.5);
        var counter = run.Scene.FindFirst<StepsCounter>()!;
        Assert.InRange(counter.total_steps, 1, made - 1);
        Assert.NotNull(run.Scene.Find("Recording"));
        run.Runner.StepSeconds(5);

        Assert.False(counter.Recording);
        Assert.Equal(made, counter.total_steps);
        Assert.Equal(made.ToString(), run.Scene.Find("Steps Count")!.GetComponent<UiText>()!.Text);
        Assert.NotNull(run.Scene.Find("Done"));
        Assert.NotNull(run.Scene.Find("Source Replay"));
        Assert.InRange(counter.global_max, 0.3f, 0.5f);
        Assert.InRange(counter.global_min, -0.3f, -0.1f);
    }
}
