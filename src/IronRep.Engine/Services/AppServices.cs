namespace IronRep.Engine.Services;

/// <summary>
/// What the application knows about where it runs. One instance per host; the game reaches the
/// current one through <see cref="App.Services"/>.
/// </summary>
public sealed class AppServices
{
    /// <summary>The persistent data folder (XDG data home on Linux, overridden by --data-dir).</summary>
    public string PersistentDataPath { get; set; } = DefaultDataPath();
    public PlatformKind Platform { get; set; } = CurrentPlatform();
    public DeviceKind Device { get; set; } = DeviceKind.Desktop;
    /// <summary>The system language as an English name: "Russian", "English", "German", ...</summary>
    public string SystemLanguage { get; set; } = LanguageOf(System.Globalization.CultureInfo.CurrentUICulture);
    public bool IsRunning { get; set; } = true;
    public float ScreenAspect { get; set; } = 16f / 9f;
    /// <summary>Opens a URL or app link; returns false when nothing could take it.</summary>
    public Func<string, bool> OpenUrl { get; set; } = _ => false;
    /// <summary>The in-app purchase store; on a desktop the in-memory <see cref="Store.LocalStore"/>.</summary>
    public Store.IStore Store { get; set; } = new Store.LocalStore();

    public static string LanguageOf(System.Globalization.CultureInfo culture)
    {
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        return neutral == System.Globalization.CultureInfo.InvariantCulture ? "English" : neutral.EnglishName;
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "IronRep", "data");
    }

    private static PlatformKind CurrentPlatform() =>
        OperatingSystem.IsLinux() ? PlatformKind.Linux :
        OperatingSystem.IsWindows() ? PlatformKind.Windows :
        OperatingSystem.IsMacOS() ? PlatformKind.MacOS : PlatformKind.Other;
}
