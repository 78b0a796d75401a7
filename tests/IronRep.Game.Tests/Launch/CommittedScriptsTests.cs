/*
 * Parses each `.script` file under the `scripts` folder beside the assets root, without running
 * it. `Scripts` lists the folder itself, so a newly added script becomes a test case with no
 * change here.
 */
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;

namespace IronRep.Game.Tests.Launch;

/// <summary>The script checks must not reject a play-through or tour the repository runs.</summary>
public class CommittedScriptsTests
{
    public static TheoryData<string> Scripts()
    {
        var scripts = Path.Combine(Path.GetDirectoryName(ResourceStore.FindAssetsRoot())!, "scripts");
        var data = new TheoryData<string>();
        // The file system promises no order; an ordinal sort gives the same order of cases on any
        // machine.
        foreach (var file in Directory.GetFiles(scripts, "*.script", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(scripts, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_committed_script_parses(string script)
    {
        var path = Path.Combine(Path.GetDirectoryName(ResourceStore.FindAssetsRoot())!, "scripts", script);
        Assert.NotEmpty(ScriptParser.Parse(File.ReadAllLines(path), script));
    }
}
