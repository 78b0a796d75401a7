using IronRep.Engine.Resources;

namespace IronRep.Engine;

/// <summary>
/// One load of a data file: the file for error messages, the resource store, and the
/// references that wait until the whole tree exists (paths resolve against the file's roots).
/// </summary>
internal sealed class DataContext
{
    private readonly List<Action> fixups = new();

    public DataContext(string file, ResourceStore resources)
    {
        File = file;
        Resources = resources;
    }

    public string File { get; }
    public ResourceStore Resources { get; }
    /// <summary>The objects that object paths start from: the scene's roots, or a template's root.</summary>
    public List<SceneObject> Roots { get; } = new();
    public bool IsTemplate { get; set; }

    public void Later(Action fixup) => fixups.Add(fixup);

    public void RunFixups()
    {
        foreach (var f in fixups) f();
        fixups.Clear();
    }

    public DataLoadException Error(string where, string problem) => new(File, where, problem);

    /// <summary>"" or "." is a template's root; "a/b" walks names from the roots.</summary>
    public SceneObject? Resolve(string path)
    {
        if (IsTemplate)
        {
            var root = Roots[0];
            if (path is "" or ".") return root;
            if (path.StartsWith(root.Name + "/", StringComparison.Ordinal) && root.Transform.Find(path[(root.Name.Length + 1)..]) is { } under) return under.Object;
            return root.Transform.Find(path)?.Object;
        }
        return Scene.FindByPath(Roots, path);
    }
}
