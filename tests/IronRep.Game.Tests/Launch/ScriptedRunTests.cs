/*
 * Checks the exit codes of a scripted run by starting the program headless on a one-object scene
 * in a temporary assets folder. The constructor writes the scene, and `RunScript` writes the given
 * lines to a script file, runs it and returns the exit code with the output.
 */
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Launch;

/// <summary>The program's scripted mode, run as a child process over its own assets folder.</summary>
public class ScriptedRunTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "ironrep-launch", Guid.NewGuid().ToString("N"));

    public ScriptedRunTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "assets", "Scenes"));
        File.WriteAllText(Path.Combine(root, "assets", "Scenes", "Probe.scene.json"), """{ "objects": [ { "name": "Clock" } ] }""");
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private Task<(int exit, string output)> RunScript(params string[] lines)
    {
        var script = Path.Combine(root, "play.script");
        // A second call in the same test overwrites the script, so the runs must follow one
        // another, as the awaits ensure.
        File.WriteAllLines(script, lines);
        return PlayScript.RunProgram(["--headless", "--scene", "Probe", "--script", script, "--data-dir", Path.Combine(root, "data")],
            new Dictionary<string, string> { ["IRONREP_ASSETS"] = Path.Combine(root, "assets") });
    }

    [Fact]
    public async Task A_passing_script_exits_0_and_a_failing_expect_exits_1_naming_the_line()
    {
        var (passExit, passOut) = await RunScript("wait 0.5", "expect [Clock].active == true");
        Assert.True(passExit == 0, passOut);
        var (failExit, failOut) = await RunScript("wait 0.1", "expect [Clock].active == false");
        Assert.Equal(1, failExit);
        Assert.Contains("play.script:2: expect [Clock].active == false: expected false, got true", failOut);
    }
}
