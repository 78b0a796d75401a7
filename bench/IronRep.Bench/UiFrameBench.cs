/*
 * Lengthens the gallery's scroll list before any measuring, then relies on the idle and scrolling
 * benchmarks inherited from ScrollListFrameBench.
 */
using BenchmarkDotNet.Attributes;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Ui;

namespace IronRep.Bench;

/// <summary>The gallery scene with 200 more rows in its scroll list.</summary>
[MemoryDiagnoser]
public class UiFrameBench : ScrollListFrameBench
{
    private const int ExtraRows = 200;

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        runner = BenchGame.Load("Gallery");
        var content = runner.Scene.Find("Content")!.Transform;
        for (var i = 0; i < ExtraRows; i++)
        {
            var row = runner.Scene.Instantiate("Scenes/GalleryRow", content)!;
            row.Name = "Extra " + i;
            // Each row's text is different and mixes Latin with Cyrillic letters.
            row.FindChild("Text")!.GetComponent<UiText>()!.Text = "Extra row " + i + " · Строка " + i;
        }
        // Runs a frame with the new rows in place before the viewport's centre is looked up.
        runner.Step();
        PointAt("Viewport");
    }
}
