/*
 * Draws the probe scene in three ways and judges each picture with ProbeExpectations.Check. One
 * test runs it in this process through DesktopSession; the other two start the built program
 * through RunProgram, once with a frame count and once with a script that takes the screenshot.
 * Each child run gets a fresh temp folder for its picture and data, deleted whether or not the
 * test passes.
 */
using System.Diagnostics;

namespace IronRep.Desktop.Tests;

/// <summary>The probe scene in the real window, in this process and through the program's own command line.</summary>
[Collection(DesktopCollection.Name)]
public sealed class DesktopProbeTests
{
    private readonly XvfbDisplay display;

    public DesktopProbeTests(XvfbDisplay display) { this.display = display; }

    [SkippableFact]
    public void ProbeSpriteIsDrawnAtItsPlaceInItsColour()
    {
        using var session = new DesktopSession(display);
        session.Run(ProbeExpectations.Scene, frames: 5);
        ProbeExpectations.Check(session.Screenshot("probe"));
    }

    [SkippableFact]
    public void ProgramRunsFramesAndSavesTheScreenshot()
    {
        // No DesktopSession is created here, so the display's skip reason has to be tested
        // directly.
        Skip.If(display.SkipReason != null, display.SkipReason);
        var folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "program.png");
            var (exit, errors) = RunProgram("--scene", ProbeExpectations.Scene, "--frames", "5", "--screenshot", shot, "--data-dir", folder);
            // The exit code is checked before the picture is read, so a failed run reports the
            // program's own error text and not a missing file.
            Assert.True(exit == 0, $"exit {exit}: {errors}");
            ProbeExpectations.Check(PngImage.Read(shot));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Runs the game's program (built beside these tests) and waits for it.</summary>
    [SkippableFact]
    public void A_script_plays_on_screen_and_its_screenshot_shows_the_scene()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var folder = Path.Combine(Path.GetTempPath(), "ironrep-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "scripted.png");
            var script = Path.Combine(folder, "probe.script");
            File.WriteAllLines(script, ["wait 0.2", "screenshot " + shot, "expect [Probe].active == true"]);
            var (exit, errors) = RunProgram("--scene", ProbeExpectations.Scene, "--script", script, "--data-dir", folder);
            Assert.True(exit == 0, $"exit {exit}: {errors}");
            ProbeExpectations.Check(PngImage.Read(shot));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    internal static (int Exit, string Errors) RunProgram(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "IronRep.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both pipes are drained while the child runs: one that fills a redirected pipe nobody
        // reads would block and never exit.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        // A hung child is killed with its descendants and reported as exit -1, which fails the
        // callers' check for 0.
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "did not exit within a minute");
        }
        return (process.ExitCode, errors.Result);
    }
}
