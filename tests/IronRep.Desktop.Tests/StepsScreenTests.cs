/*
 * Runs the Steps scene for eight virtual seconds and measures how much of the chart's height the
 * gold trace covers. The same path is used with a recorded walk as the motion source and with
 * none, so the only difference between the cases is the sensor input. The services and the motion
 * source must be in place before the scene is loaded and stepped.
 */
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Input;
using IronRep.Engine.Raylib;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;

namespace IronRep.Desktop.Tests;

/// <summary>
/// The Steps screen in the real window, on the virtual clock: replaying the shipped walk the
/// graph's gold trace rises and falls over the chart; with no sensor it is one flat row.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class StepsScreenTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironrep-steps-shots", Guid.NewGuid().ToString("N"));

    public StepsScreenTests(XvfbDisplay display) { this.display = display; }

    public void Dispose()
    {
        // The player, localization and services are static, so they are reset here to keep them
        // from leaking into later tests.
        Player.ResetCurrentForTests();
        IronRep.Game.Localization.Localization.ResetForTests();
        App.Services = new AppServices();
        // A skipped test never created the folder. The exception for a missing directory is an
        // IOException, so it is swallowed here.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_graph_traces_the_replayed_walk_across_the_chart(bool replay)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        IronRep.GameAssemblies.Register();
        App.Resources = new ResourceStore(ResourceStore.FindAssetsRoot());
        App.Services = new AppServices { SystemLanguage = "English", PersistentDataPath = SaveFile.PersistentDataPathForDataDir(folder) };
        using var platform = new RaylibPlatform(1280, 720, "IronRep steps test", vsync: false, sound: false);
        var host = new GameHost(App.Resources, platform.Renderer, platform.Audio, App.Services)
        {
            SceneFactory = SceneDataLoader.LoadScene,
            Window = platform.Window,
        };
        host.Motion.Source = replay ? new MotionReplay(MotionRecording.TryLoad(MotionRecording.PathFor("walking", App.Resources))!) : null;
        var runner = new HeadlessRunner(host);
        runner.Load("Steps");
        // Steps the virtual clock, so the length of the trace doesn't depend on the machine's
        // speed.
        runner.StepSeconds(8);

        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, $"steps-{(replay ? "walk" : "still")}.png");
        platform.Window.SaveScreenshot(file);
        var shot = PngImage.Read(file);
        // Rows of the chart (screen y 150..600) where the gold trace shows.
        var rows = 0;
        for (var y = 150; y < 600; y++)
        {
            // A row counts once however many gold pixels it has, so the total measures the trace's
            // height and not its length.
            var gold = 0;
            for (var x = 80; x < 1200; x += 2)
                if (shot.IsNear(x, y, 0xF5, 0xC5, 0x42, 40)) gold++;
            if (gold > 0) rows++;
        }
        // A moving trace must cover over 250 of the 450 rows. A flat one covers only its own
        // thickness, and the lower bound of 1 makes sure that it was drawn at all.
        if (replay) Assert.True(rows > 250, $"the walk's trace covers {rows} rows");
        else Assert.InRange(rows, 1, 12);
    }
}
