using IronRep.Engine.Resources;
using IronRep.Engine.Ui;
using IronRep.Game.Tests.Training;

namespace IronRep.Game.Tests.Layout;

/// <summary>
/// An exercise in a window of another shape: the athlete keeps the size and the place under the HUD
/// it has at 1280×720, in the HUD's own units, so no control that clears the figure there lands on it.
/// </summary>
[Collection(TrainingCollection.Name)]
public sealed class ExerciseAtWindowShapesTests
{
    public ExerciseAtWindowShapesTests() => TrainingStatics.Reset();

    [Theory]
    [InlineData("LegSmith", 1024, 768)]
    [InlineData("LegSmith", 800, 480)]
    [InlineData("LegSmith", 2560, 1080)]
    [InlineData("LegSmith", 1920, 1080)]
    [InlineData("Lifting", 1024, 768)]
    [InlineData("AbdoUp", 2560, 1080)]
    public void The_athlete_keeps_its_size_and_place_in_the_hud_units(string exercise, int width, int height)
    {
        var reference = Figure(exercise, 1280, 720);
        var shown = Figure(exercise, width, height);
        var where = $"{exercise} at {width}×{height}: {shown}, at 1280×720 {reference}";
        Assert.True(MathF.Abs(shown.X - reference.X) < 0.5f && MathF.Abs(shown.Y - reference.Y) < 0.5f, where);
        Assert.True(MathF.Abs(shown.Width - reference.Width) < 0.5f && MathF.Abs(shown.Height - reference.Height) < 0.5f, where);
    }

    /// <summary>The athlete's figure in the HUD canvas's units from the window's centre, after the same frames at any size.</summary>
    private static RectF Figure(string exercise, int width, int height)
    {
        var runner = ExerciseScenes.Load(exercise, width, height);
        runner.Step(3);
        var canvas = runner.Scene.Find("Canvas Controls")!.GetComponent<Canvas>()!;
        var figure = ScreenBounds.OfSprites(runner.Scene.Find("Body")!, runner.Host.RenderContext);
        var inUnits = ScreenBounds.InCanvasUnits(figure, width, height, canvas.ScaleFactor);
        runner.Host.NewScene();
        TrainingStatics.Reset();
        return inUnits;
    }
}
