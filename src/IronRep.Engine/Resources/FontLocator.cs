using System.Collections.Concurrent;
using System.Diagnostics;

namespace IronRep.Engine.Resources;

/// <summary>Finds a font file for a family through fontconfig's fc-match, with DejaVu Sans as the default.</summary>
public static class FontLocator
{
    // One look-up per pattern, from whichever thread asks first; a later caller waits for that one.
    private static readonly ConcurrentDictionary<string, Lazy<string?>> cache = new();
    public const string DefaultFamily = "DejaVu Sans";

    public static string? Find(string family, bool bold)
    {
        var named = string.IsNullOrWhiteSpace(family) ? DefaultFamily : family;
        return cache.GetOrAdd(named + (bold ? ":bold" : ""), _ => new Lazy<string?>(() => Locate(named, bold, Match, KnownLocation))).Value;
    }

    /// <summary>
    /// The default family where distributions install it, else what fontconfig matches for the family,
    /// else for the default family. The default is not asked of fc-match when its file is in place:
    /// a child process with redirected output brings the process classes, pipes, the socket engine's
    /// thread and their compiled code, ~2 MiB resident for the rest of the run.
    /// </summary>
    internal static string? Locate(string family, bool bold, Func<string, string?> match, Func<bool, string?> known)
    {
        var style = bold ? ":bold" : "";
        var isDefault = string.Equals(family, DefaultFamily, StringComparison.OrdinalIgnoreCase);
        if (isDefault) return known(bold) ?? match(family + style);
        return match(family + style) ?? match(DefaultFamily + style) ?? known(bold);
    }

    private static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["--format=%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process == null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception)
        {
            return null; // no fontconfig on this machine
        }
    }

    // Debian and Ubuntu, Fedora, Arch.
    private static readonly string[] knownFolders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu-sans-fonts", "/usr/share/fonts/TTF"];

    private static string? KnownLocation(bool bold)
    {
        var name = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        foreach (var folder in knownFolders)
        {
            var file = Path.Combine(folder, name);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
