using System.Runtime;

namespace IronRep;

/// <summary>
/// Records which methods start-up compiles and, from the next run on, compiles them ahead on
/// spare cores while the main thread opens the window and loads the menu (.NET's multi-core JIT).
/// The recording ends once the first frame is on screen and is written then on the thread pool:
/// the profile holds the start-up alone (not every screen the session went on to), and the
/// runtime's many small writes of it are not left to the process's exit. A run without a window
/// writes it at exit. The profile is a cache: it lives in the user's cache folder, a stale one is
/// ignored module by module by the runtime, and a folder that cannot be written just leaves
/// start-up as it was. IRONREP_JIT_PROFILE=0 turns it off.
/// </summary>
public static class StartupJitProfile
{
    public const string Variable = "IRONREP_JIT_PROFILE";
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        if (Environment.GetEnvironmentVariable(Variable) == "0") return;
        var folder = Folder();
        if (folder == null) return;
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            IronRep.Engine.Raylib.AfterFirstFrame.Window.Queue(Finish);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without a profile the methods are compiled on first call, as always.
        }
    }

    /// <summary>Ends the recording and writes the profile (a name of null stops the runtime's profile).</summary>
    private static void Finish()
    {
        try
        {
            ProfileOptimization.StartProfile(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The next run records again.
        }
    }

    /// <summary>XDG_CACHE_HOME or ~/.cache on Linux, the local application data elsewhere; null when there is no home.</summary>
    public static string? Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root;
        if (!string.IsNullOrEmpty(xdg)) root = xdg;
        else if (OperatingSystem.IsLinux())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            root = Path.Combine(home, ".cache");
        }
        else root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, "IronRep", "jit");
    }
}
