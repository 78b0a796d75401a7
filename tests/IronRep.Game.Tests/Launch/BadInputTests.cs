/*
 * Starts the real program as a child process with one bad input per case and checks its exit code
 * and its output. The constructor lays out a temporary root with assets, a data folder and one
 * small valid scene; `Run` points the program at those assets, and `AssertOneLineOfOurs` judges
 * the text. Exit code 2 stands for a bad command line or script, 3 for a bad scene or template,
 * and 0 for bad settings that were passed over. xUnit builds a new instance for each case, so
 * files written by one case cannot disturb another.
 */
using IronRep.Game.Tests.Shell;

namespace IronRep.Game.Tests.Launch;

/// <summary>
/// Bad outside input through the real program: each case ends in one line of ours that names the
/// input, and the exit code says whether the game could go on; never a stack trace.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "ironrep-badinput", Guid.NewGuid().ToString("N"));

    public BadInputTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "assets", "Scenes"));
        Directory.CreateDirectory(Path.Combine(root, "assets", "Prefabs"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        // The smallest valid scene, for the cases whose fault lies in the settings or the script:
        // the scene itself must not be what stops them.
        File.WriteAllText(Path.Combine(root, "assets", "Scenes", "Probe.scene.json"), """{ "objects": [ { "name": "Clock" } ] }""");
        // A plain file to hand to `--data-dir`, which wants a folder. The `data` folder serves the
        // opposite case, a folder given to `--script`.
        File.WriteAllText(Path.Combine(root, "a-file"), "not a folder");
    }

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failure; the folder is then left
        // behind.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Attribute arguments must be constants, so a row cannot hold the random root. It writes ROOT,
    /// which is replaced here in the arguments and in the expected message alike.
    /// </summary>
    private string At(string relative) => relative.Replace("ROOT", root);

    private Task<(int exit, string output)> Run(params string[] args) =>
        PlayScript.RunProgram([.. args.Select(At)], new Dictionary<string, string> { ["IRONREP_ASSETS"] = Path.Combine(root, "assets") });

    private static void AssertOneLineOfOurs(string output, string expected)
    {
        // A substring match, so a row may give just the start of a message, as the `--frames -3`
        // row does.
        Assert.Contains(expected, output);
        Assert.DoesNotContain("   at ", output); // a stack frame
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [Theory]
    [InlineData("--width 100000", 2, "--width takes a whole number from 320 to 8192, not \"100000\"")]
    [InlineData("--height 0", 2, "--height takes a whole number from 180 to 8192")]
    [InlineData("--frames 99999999999999", 2, "--frames takes a whole number from 1 to 100000000")]
    [InlineData("--frames -3", 2, "--frames takes a whole number from 1")]
    [InlineData("--data-dir|", 2, "--data-dir needs a path, not an empty string")]
    [InlineData("--data-dir ROOT/a-file", 2, "--data-dir ROOT/a-file: a file, not a folder")]
    [InlineData("--data-dir /proc/ironrep-data", 2, "--data-dir /proc/ironrep-data: cannot write there")]
    [InlineData("--headless --script ROOT/missing.script", 2, "--script ROOT/missing.script: no such file")]
    [InlineData("--headless --script ROOT/data", 2, "--script ROOT/data: a folder, not a script file")]
    [InlineData("--script|", 2, "--script needs a path")]
    [InlineData("--lang fr", 2, "--lang takes ru or en, not fr")]
    public async Task A_bad_command_line_ends_in_one_line_naming_the_option(string line, int exit, string message)
    {
        // "|" separates arguments where one of them is empty.
        var args = line.Contains('|') ? line.Split('|') : line.Split(' ');
        // `"--data-dir|"` splits into the option and an empty string, which splitting at spaces
        // could not express. A row that tests `--data-dir` keeps its own value alone; the others
        // get the temporary data folder.
        var (code, output) = await Run([.. args, .. args.Contains("--data-dir") ? Array.Empty<string>() : ["--data-dir", "ROOT/data"]]);
        Assert.Equal(exit, code);
        AssertOneLineOfOurs(output, At(message));
    }

    [Theory]
    [InlineData("null", "Scenes/Bad.scene.json: a scene file is an object with an \"objects\" array, not null")]
    [InlineData("[]", "Scenes/Bad.scene.json: a scene file is an object with an \"objects\" array, not an array")]
    [InlineData("""{ "objects": [ { "template": 5 } ] }""", "Scenes/Bad.scene.json: objects[0]: \"template\" is a resource path, not a number")]
    [InlineData("""{ "objects": [ { "template": "Prefabs/Null" } ] }""", "Prefabs/Null.template.json: a template file is one object, not null")]
    public async Task A_scene_or_template_of_the_wrong_kind_exits_3_naming_the_file_and_place(string scene, string message)
    {
        File.WriteAllText(Path.Combine(root, "assets", "Scenes", "Bad.scene.json"), scene);
        // Written for each row, though only the last scene refers to it. The text null is valid
        // JSON, so the check on the kind of value is what has to refuse it, not the parser.
        File.WriteAllText(Path.Combine(root, "assets", "Prefabs", "Null.template.json"), "null");
        // The frame limit ends the run by itself if the scene is wrongly accepted; the exit code
        // then fails the test.
        var (code, output) = await Run("--headless", "--scene", "Bad", "--frames", "2", "--data-dir", "ROOT/data");
        Assert.Equal(3, code);
        AssertOneLineOfOurs(output, message);
    }

    /// <summary>
    /// The three texts are valid JSON with the wrong kind of root. Settings are optional, so the
    /// run goes on with defaults and exits 0, unlike a bad scene.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("\"str\"")]
    public async Task A_settings_file_that_is_not_an_object_is_ignored_with_one_line(string settings)
    {
        File.WriteAllText(Path.Combine(root, "data", "settings.json"), settings);
        var (code, output) = await Run("--headless", "--scene", "Probe", "--frames", "2", "--data-dir", "ROOT/data");
        Assert.Equal(0, code);
        AssertOneLineOfOurs(output, "not an object of names to values; defaults used");
    }

    /// <summary>
    /// `1e308` is still a finite double, so only a range check catches it. NaN compares false with
    /// any bound, so a test such as "less than zero" would let it through.
    /// </summary>
    [Theory]
    [InlineData("wait 1e308")]
    [InlineData("wait Infinity")]
    [InlineData("wait NaN")]
    [InlineData("wait -5")]
    [InlineData("frames 99999999999999")]
    [InlineData("frames -3")]
    public async Task A_script_line_out_of_range_is_rejected_before_the_run_with_its_number(string bad)
    {
        var script = Path.Combine(root, "bad.script");
        File.WriteAllLines(script, ["frames 1", bad]);
        var (code, output) = await Run("--headless", "--scene", "Probe", "--script", script, "--data-dir", "ROOT/data");
        Assert.Equal(2, code);
        AssertOneLineOfOurs(output, $"{script}:2: {bad}: ");
    }
}
