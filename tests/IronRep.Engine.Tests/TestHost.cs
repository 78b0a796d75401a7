/*
 * Builds an engine for one test, with assets and saved data in a folder of its own. The
 * constructor creates the folder before the store and runner that take its path. Dispose deletes
 * the tree, so hold the host in a using statement.
 */
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Engine.Tests;

/// <summary>A headless runner over a throw-away assets folder that a test fills with files.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost()
    {
        // The fresh Guid keeps tests that run at the same time out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "ironrep-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Resources = new ResourceStore(Root);
        Runner = new HeadlessRunner(Resources, new AppServices { PersistentDataPath = Path.Combine(Root, "data") });
        DebugLog.EchoToStderr = false;
    }

    public string Root { get; }
    public ResourceStore Resources { get; }
    public HeadlessRunner Runner { get; }
    public GameHost Host => Runner.Host;
    public Scene Scene => Runner.Host.Scene;

    public string Write(string relative, string content)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        return path;
    }

    public void Dispose()
    {
        // A folder that is already gone or still in use must not fail the test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
