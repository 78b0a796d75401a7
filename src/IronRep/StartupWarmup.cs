using IronRep.Engine.Resources;
using IronRep.Engine.Ui;

namespace IronRep;

/// <summary>
/// Work the first screen needs that no frame has to do itself, started on the thread pool before
/// the window opens: finding the fonts (fontconfig runs as a process for a family not installed where distributions put it) and reading their advance
/// widths for text layout. Both caches are shared and thread-safe, so whoever asks first does the
/// work and a caller that comes while it runs waits for that one.
/// </summary>
public static class StartupWarmup
{
    public static void Start()
    {
        foreach (var bold in new[] { false, true })
            _ = Task.Run(() =>
            {
                if (FontLocator.Find(FontLocator.DefaultFamily, bold) is { } file) TrueTypeAdvances.ForFile(file);
            });
    }
}
